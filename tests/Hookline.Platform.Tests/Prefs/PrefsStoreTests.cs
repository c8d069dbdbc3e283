/*
 * Pins down how the store treats types, keys and its text listing, using stores built in memory
 * without a path. A value can be read only as the type it was last written with; a read as another
 * type gives the default, just as an absent key does. Each test builds its own store, so the order
 * they run in does not matter.
 */
using Hookline.Platform.Prefs;

namespace Hookline.Platform.Tests.Prefs;

// In-memory behaviour only: no file, no log, no statics.
public class PrefsStoreTests
{
    // Each stored key holds "120" in its own type, so a read that converts between types shows up.
    private static PrefsStore Sample()
    {
        var store = new PrefsStore();
        store.SetInt("anInt", 120);
        store.SetFloat("aFloat", 120f);
        store.SetString("aString", "120");
        return store;
    }

    /// <summary>
    /// The defaults differ from 120, from zero and from empty text, so a refused read cannot pass
    /// for a converted value or for the built-in default.
    /// </summary>
    public static TheoryData<string, string, object> Reads => new()
    {
        // reader, key, expected; every read passes the default -1, -1f or "none"
        { "int", "anInt", 120 },
        { "int", "aFloat", -1 },
        { "int", "aString", -1 },
        { "int", "absent", -1 },
        { "float", "aFloat", 120f },
        { "float", "anInt", -1f },
        { "float", "aString", -1f },
        { "float", "absent", -1f },
        { "string", "aString", "120" },
        { "string", "anInt", "none" },
        { "string", "aFloat", "none" },
        { "string", "absent", "none" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void AReadReturnsTheValueOnlyForItsOwnType(string reader, string key, object expected)
    {
        PrefsStore store = Sample();
        // The string arm leaves the switch without a common type, so each arm is boxed as it is.
        // With the int and float arms alone, an int would turn into a float first.
        object actual = reader switch
        {
            "int" => store.GetInt(key, -1),
            "float" => store.GetFloat(key, -1f),
            _ => store.GetString(key, "none"),
        };

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void ReadsWithoutADefaultGiveZeroOrEmpty()
    {
        PrefsStore store = Sample();

        Assert.Equal(0, store.GetInt("aFloat"));
        Assert.Equal(0f, store.GetFloat("anInt"));
        Assert.Equal("", store.GetString("absent"));
    }

    [Fact]
    public void WritingAnotherTypeReplacesTheValue()
    {
        var store = new PrefsStore();
        store.SetInt("BonuesTime", 20);
        store.SetFloat("BonuesTime", 20.5f);

        Assert.Equal(-1, store.GetInt("BonuesTime", -1));
        Assert.Equal(20.5f, store.GetFloat("BonuesTime"));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var store = new PrefsStore();
        store.SetInt("NumberGold", 120);
        store.SetInt("numbergold", 7);

        Assert.False(store.HasKey("NUMBERGOLD"));
        Assert.Equal(-1, store.GetInt("Numbergold", -1));
        Assert.Equal(120, store.GetInt("NumberGold"));
        Assert.Equal(7, store.GetInt("numbergold"));

        store.DeleteKey("numbergold");
        Assert.True(store.HasKey("NumberGold"));
    }

    [Fact]
    public void ListingIsSortedOrdinallyWithRoundTripFloatsAndEscapedText()
    {
        var store = new PrefsStore();
        // Keys go in out of order; ordinal order puts capitals first, so Z comes before a. The tab
        // and line break in this text must be escaped, since the listing uses them to part columns
        // and rows.
        store.SetString("b", "tab\there\nnext \\ end");
        store.SetFloat("a", 0.1f);
        store.SetInt("Z", -3);
        store.SetFloat("A", float.NegativeInfinity);
        store.SetFloat("B", 1e-45f);
        var output = new StringWriter();

        store.WriteListing(output);

        // Rows end in a bare \n on every system, whereas a StringWriter's default line end on
        // Windows is \r\n.
        Assert.Equal(
            "A\tfloat\t-Infinity\n" +
            "B\tfloat\t1E-45\n" +
            "Z\tint\t-3\n" +
            "a\tfloat\t0.1\n" +
            "b\tstring\ttab\\there\\nnext \\\\ end\n",
            output.ToString());
    }
}
