
namespace Hookline.Shared;

/// <summary>One text the game composes, in the five languages; immutable.</summary>
public readonly record struct Phrase(string English, string ChineseSimplified, string ChineseTraditional, string Japanese, string Portuguese)
{
    /// <summary>The text of the current language.</summary>
    public string Text => Lang.Pick(English, ChineseSimplified, ChineseTraditional, Japanese, Portuguese);

    /// <summary>Every version joined, for the font loader.</summary>
    public string AllVersions => English + ChineseSimplified + ChineseTraditional + Japanese + Portuguese;
}
