/*
 * Maps the platform's system language to a game language through one stateless switch, so any
 * value without an arm of its own ends up as English.
 */
using Hookline.Platform.App;

namespace Hookline.Frontend;

/// <summary>The game's language for the system's.</summary>
public static class LanguageChoice
{
    /// <summary>
    /// Chinese without a named script counts as Simplified.
    /// </summary>
    public static GameLanguage FromSystem(SystemLanguage system) => system switch
    {
        SystemLanguage.ChineseSimplified or SystemLanguage.Chinese => GameLanguage.ChineseSimplified,
        SystemLanguage.ChineseTraditional => GameLanguage.ChineseTraditional,
        SystemLanguage.Japanese => GameLanguage.Japanese,
        SystemLanguage.Portuguese => GameLanguage.Portuguese,
        _ => GameLanguage.English,
    };
}
