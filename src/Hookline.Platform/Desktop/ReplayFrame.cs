using System.Text.Json;

using Hookline.Platform.Storage;

namespace Hookline.Platform.Desktop;

/// <summary>
/// One frame's draw list in plain raylib terms (source and destination rectangles, rotations,
/// premultiplied tints, line segments, text), saved beside the frame's textures and fonts so a
/// bare raylib loop can draw exactly the same picture. Written by <see cref="FrameRecording"/>,
/// drawn by <see cref="BareReplay"/>.
/// </summary>
public sealed class ReplayFrame
{
    public const string FileName = "frame.json";

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    public float DesignWidth { get; set; }

    public float DesignHeight { get; set; }

    public bool Msaa { get; set; }

    /// <summary>Premultiplied RGBA of the picture's background.</summary>
    public byte[] Clear { get; set; } = new byte[4];

    /// <summary>PNG files of premultiplied pixels, in the folder.</summary>
    public List<string> Textures { get; set; } = new();

    public List<ReplayFont> Fonts { get; set; } = new();

    public List<ReplayOp> Ops { get; set; } = new();

    public void Save(string folder) =>
        OutputFile.Write(Path.Combine(folder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, ReplayJson.Default.ReplayFrame), AtomicFile.SharedMode);

    public static ReplayFrame Load(string folder) =>
        JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(folder, FileName)), ReplayJson.Default.ReplayFrame)
        ?? throw new InvalidDataException("no frame in " + folder);
}

/// <summary>A font file in the folder, the glyph size it is loaded at and the characters wanted.</summary>
public sealed class ReplayFont
{
    public string File { get; set; } = "";

    public int GlyphSize { get; set; }

    public int[] Codepoints { get; set; } = Array.Empty<int>();
}

/// <summary>
/// One draw: a texture ("q": <see cref="Texture"/>, <see cref="Source"/>, <see cref="Dest"/> with its
/// top-left corner as the rotation's centre, <see cref="Rotation"/> in degrees), a line ("l":
/// <see cref="Points"/> x, y pairs and <see cref="Width"/>) or a text ("t": <see cref="Font"/>,
/// <see cref="Text"/>, <see cref="Dest"/> x, y, <see cref="Size"/> and <see cref="Spacing"/>, and
/// under the letters an <see cref="Outline"/> and a <see cref="Shadow"/> as <see cref="Under"/>
/// says: outline width, shadow offset x and y and the letters' emboldening, in atlas pixels), all in layout units, with a
/// premultiplied <see cref="Tint"/>.
/// </summary>
public sealed class ReplayOp
{
    public char Kind { get; set; }

    public int Texture { get; set; }

    public float[] Source { get; set; } = Array.Empty<float>();

    public float[] Dest { get; set; } = Array.Empty<float>();

    public float Rotation { get; set; }

    public byte[] Tint { get; set; } = new byte[4];

    public float[] Points { get; set; } = Array.Empty<float>();

    public float Width { get; set; }

    public int Font { get; set; }

    public string Text { get; set; } = "";

    public float Size { get; set; }

    public float Spacing { get; set; }

    public byte[] Outline { get; set; } = new byte[4];

    public byte[] Shadow { get; set; } = new byte[4];

    public float[] Under { get; set; } = new float[4];
}
