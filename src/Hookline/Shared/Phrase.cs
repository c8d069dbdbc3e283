
namespace Hookline.Shared;

/// <summary>
/// One text the game shows, by its key into the language files (see <see cref="GameTexts"/>);
/// immutable. The text itself is read in the current language when it is shown.
/// </summary>
public readonly record struct Phrase(string Key)
{
    /// <summary>The text of the current language.</summary>
    public string Text => GameTexts.Get(Key, Lang.Code);

    /// <summary>The text in the language of <paramref name="code"/> (English where that language has none).</summary>
    public string In(string code) => GameTexts.Get(Key, code);

    /// <summary>The text of the current language with its figures put in ({0}, {1}, ...).</summary>
    public string Format(params object[] figures) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Text, figures);

    public string English => In("en");

    public string ChineseSimplified => In("zh-Hans");

    public string ChineseTraditional => In("zh-Hant");

    public string Japanese => In("ja");

    public string Portuguese => In("pt");

    /// <summary>Every version joined, for the font loader.</summary>
    public string AllVersions => GameTexts.AllVersions(Key);
}
