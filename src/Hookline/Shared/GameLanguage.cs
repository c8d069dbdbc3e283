namespace Hookline.Shared;

/// <summary>The languages every text the game composes itself comes in.</summary>
public enum GameLanguage
{
    English = 1,
    ChineseSimplified = 2,
    ChineseTraditional = 3,
    Japanese = 4,
    Portuguese = 5,
}

/// <summary>The current language and the languages' codes; anything but 2 to 5 reads English.</summary>
public static class Lang
{
    public static GameLanguage Current =>
        LoadingOnces.Instance?.currentGameLanguage ?? LoadingOnces.StartLanguage ?? GameLanguage.English;

    /// <summary>The codes of the five languages the settings offer, in their order.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "zh-Hans", "zh-Hant", "ja", "pt"];

    /// <summary>The code of the language the texts are shown in: one of the five, or one that only has a text file.</summary>
    public static string Code => LoadingOnces.StartTextLanguage ?? CodeOf(Current);

    public static string CodeOf(GameLanguage language) => language switch
    {
        GameLanguage.ChineseSimplified => "zh-Hans",
        GameLanguage.ChineseTraditional => "zh-Hant",
        GameLanguage.Japanese => "ja",
        GameLanguage.Portuguese => "pt",
        _ => "en",
    };

    /// <summary>Reads a command-line code: en, zh-Hans, zh-Hant, ja, pt.</summary>
    public static GameLanguage? Parse(string code) => code switch
    {
        "en" => GameLanguage.English,
        "zh-Hans" => GameLanguage.ChineseSimplified,
        "zh-Hant" => GameLanguage.ChineseTraditional,
        "ja" => GameLanguage.Japanese,
        "pt" => GameLanguage.Portuguese,
        _ => null,
    };
}
