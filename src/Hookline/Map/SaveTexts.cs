using Hookline.Platform.Prefs;
using Hookline.Shared;

namespace Hookline.Map;

/// <summary>What the notice says when the progress could not be saved, in the five languages.</summary>
public static class SaveTexts
{
    public static readonly Phrase DiskFullWords = new("SaveTexts.DiskFullWords");

    public static readonly Phrase DeniedWords = new("SaveTexts.DeniedWords");

    public static readonly Phrase TooLargeWords = new("SaveTexts.TooLargeWords");

    public static readonly Phrase FailedWords = new("SaveTexts.FailedWords");

    public static readonly Phrase RetryWords = new("SaveTexts.RetryWords");

    /// <summary>Every text above.</summary>
    public static readonly Phrase[] Every = [DiskFullWords, DeniedWords, TooLargeWords, FailedWords, RetryWords];

    /// <summary>The words for a fault (none for <see cref="SaveFault.None"/>).</summary>
    public static Phrase? For(SaveFault fault) => fault switch
    {
        SaveFault.None => null,
        SaveFault.DiskFull => DiskFullWords,
        SaveFault.Denied => DeniedWords,
        SaveFault.TooLarge => TooLargeWords,
        _ => FailedWords,
    };

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All => string.Concat(Every.Select(p => p.AllVersions));
}
