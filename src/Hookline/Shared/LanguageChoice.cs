using Hookline.Platform.App;

namespace Hookline.Shared;

/// <summary>The game's language for the system's.</summary>
public static class LanguageChoice
{
    /// <summary>
    /// The language for a system language's name: plain "Chinese" first, then the names of the
    /// four languages other than English; any other name reads English.
    /// </summary>
    public static GameLanguage FromName(string systemLanguageName)
    {
        if (systemLanguageName == "Chinese")
        {
            return GameLanguage.ChineseSimplified;
        }

        if (systemLanguageName == nameof(GameLanguage.ChineseSimplified))
        {
            return GameLanguage.ChineseSimplified;
        }

        if (systemLanguageName == nameof(GameLanguage.ChineseTraditional))
        {
            return GameLanguage.ChineseTraditional;
        }

        if (systemLanguageName == nameof(GameLanguage.Japanese))
        {
            return GameLanguage.Japanese;
        }

        if (systemLanguageName == nameof(GameLanguage.Portuguese))
        {
            return GameLanguage.Portuguese;
        }

        return GameLanguage.English;
    }

    public static GameLanguage FromSystem(SystemLanguage system) => FromName(system.ToString());

    /// <summary>The language a settings choice names: "system" (or anything unknown) is the computer's, else a code (en, zh-Hans, zh-Hant, ja, pt).</summary>
    public static GameLanguage FromOption(string code) =>
        Lang.Parse(code) ?? FromSystem(Application.systemLanguage);
}
