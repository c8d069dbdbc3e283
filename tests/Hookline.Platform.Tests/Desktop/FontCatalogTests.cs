/*
 * Tests how font files are found and ranked for Latin and for CJK text. Faces come from three
 * sources: a scan of directories, a single file name, or the text output of fontconfig. Each
 * yields FontFace entries that RankLatin and RankCjk filter and order, best first. The scan tests
 * build a tree of files under a temporary root that Dispose removes.
 */
using Hookline.Platform.Desktop;

namespace Hookline.Platform.Tests.Desktop;

public sealed class FontCatalogTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "hookline-fonts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // a font tree (files separated by '|') → the Latin and CJK files picked first ("" for none)
    public static TheoryData<string, string, string> Trees => new()
    {
        {
            "truetype/dejavu/DejaVuSans.ttf|truetype/dejavu/DejaVuSans-Bold.ttf|truetype/dejavu/DejaVuSansMono-Bold.ttf|truetype/dejavu/DejaVuSerif-Bold.ttf|opentype/noto/NotoSansCJK-Bold.ttc|truetype/wqy/wqy-zenhei.ttc|README.txt",
            "DejaVuSans-Bold.ttf",
            "NotoSansCJK-Bold.ttc"
        },
        {
            "liberation/LiberationSans-Regular.ttf|liberation/LiberationSans-Bold.ttf|liberation/LiberationSans-BoldItalic.ttf|droid/DroidSansFallbackFull.ttf",
            "LiberationSans-Bold.ttf",
            "DroidSansFallbackFull.ttf"
        },
        {
            // Windows keeps short names
            "Fonts/arial.ttf|Fonts/arialbd.ttf|Fonts/msyh.ttc|Fonts/msyhbd.ttc|Fonts/times.ttf",
            "arialbd.ttf",
            "msyhbd.ttc"
        },
        {
            // macOS names with spaces
            "Supplemental/Arial Bold.ttf|Supplemental/Arial.ttf|PingFang.ttc|Hiragino Sans GB.ttc",
            "Arial Bold.ttf",
            "PingFang.ttc"
        },
        {
            "ubuntu/Ubuntu-R.ttf|ubuntu/Ubuntu-B.ttf|ubuntu/UbuntuMono-B.ttf",
            "Ubuntu-B.ttf",
            ""
        },
        {
            "serif/DejaVuSerif.ttf|mono/DejaVuSansMono.ttf|notes.txt",
            "",
            ""
        },
    };

    /// <summary>
    /// Where a tree offers a bold sans it must win over the regular, italic, mono and serif files
    /// beside it. The last tree has only serif and mono faces, so both rankings come up empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trees))]
    public void ScanFindsFontFilesAndRanksABoldSansAndACjkFace(string tree, string latin, string cjk)
    {
        foreach (string file in tree.Split('|'))
        {
            string path = Path.Combine(root, "fonts", file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The files are empty, so a face can be judged only by its path and name, never by
            // font data.
            File.WriteAllBytes(path, Array.Empty<byte>());
        }

        // The first directory is never created; Scan has to pass over it and still read the
        // second.
        List<FontFace> faces = FontCatalog.Scan(new[] { Path.Combine(root, "missing"), Path.Combine(root, "fonts") });

        Assert.DoesNotContain(faces, f => f.Path.EndsWith(".txt", StringComparison.Ordinal));
        Assert.Equal(tree.Split('|').Count(f => !f.EndsWith(".txt", StringComparison.Ordinal)), faces.Count);
        // An empty ranking makes FirstOrDefault return null, which becomes the "" that the data
        // uses for no face.
        Assert.Equal(latin, FontCatalog.RankLatin(faces).Select(f => Path.GetFileName(f.Path)).FirstOrDefault() ?? "");
        Assert.Equal(cjk, FontCatalog.RankCjk(faces).Select(f => Path.GetFileName(f.Path)).FirstOrDefault() ?? "");
    }

    [Fact]
    public void ACjkFaceIsNeverTheLatinChoice()
    {
        var faces = new List<FontFace>
        {
            FontCatalog.FaceFromFileName("/f/DroidSansFallback.ttf"),
            FontCatalog.FaceFromFileName("/f/NotoSansCJK-Bold.ttc"),
        };

        // Both names are recognised as CJK, so the Latin ranking stays empty and does not fall
        // back to them, even though one is a bold sans.
        Assert.Empty(FontCatalog.RankLatin(faces));
        Assert.Equal(2, FontCatalog.RankCjk(faces).Count);
    }

    [Fact]
    public void FontconfigLinesGiveFacesWithTheirIndexAndLanguages()
    {
        // Fields are separated by tabs: path, face index, family, style, and languages joined by
        // '|'.
        string output =
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf\t0\tDejaVu Sans\tBold\taa|en|fr\n" +
            "/usr/share/fonts/dejavu/DejaVuSans.ttf\t0\tDejaVu Sans\tBook\taa|en|fr\n" +
            "/usr/share/fonts/noto/NotoSansCJK-Regular.ttc\t2\tNoto Sans CJK SC\tRegular\ten|ja|zh-cn|zh-tw\n" +
            "/usr/share/fonts/noto/NotoSans[wght].ttf\t196608\tNoto Sans\tBold\ten\n" +
            "/usr/share/fonts/misc/some.pcf.gz\t0\tFixed\tRegular\ten\n" +
            "/usr/share/fonts/other/Unknown Han.ttf\t0\tSome Han Font\tRegular\tzh-cn\n" +
            "garbage line\n";

        List<FontFace> faces = FontCatalog.ParseFontconfig(output);

        // Seven lines go in and four faces come out; a line without the expected fields is dropped
        // and does not throw.
        Assert.Equal(4, faces.Count);
        Assert.Equal("DejaVu Sans", FontCatalog.RankLatin(faces)[0].Family);
        Assert.Equal("Bold", FontCatalog.RankLatin(faces)[0].Style);
        List<FontFace> cjk = FontCatalog.RankCjk(faces);
        // The second face has no well-known CJK family name but lists zh-cn among its languages;
        // it is kept, ranked behind the Noto face.
        Assert.Equal(new[] { "Noto Sans CJK SC", "Some Han Font" }, cjk.Select(f => f.Family));
        // A .ttc file holds several faces, so the index from the second field must be kept to load
        // the right one.
        Assert.Equal(2, cjk[0].Index);
    }
}
