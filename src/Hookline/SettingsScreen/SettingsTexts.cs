/*
 * Holds the keys of the settings words as Phrase values, which look their text up in GameTexts at
 * the moment they are read, so a language change needs nothing here. For the font loader, All
 * gathers the characters these screens draw by walking Every and LanguageNames and adding fixed
 * symbols and key names. A phrase left out of Every still shows its text, but its characters are
 * missing from All.
 */
using System.Text;
using Hookline.Shared;

namespace Hookline.SettingsScreen;

/// <summary>The texts of the settings panel and the controls page, in the five languages.</summary>
public static class SettingsTexts
{
    /// <summary>
    /// Static fields are set in textual order, so the phrases must stay above Every; one declared
    /// below it would be copied there as a default Phrase with a null key.
    /// </summary>
    public static readonly Phrase Title = new("SettingsTexts.Title");
    public static readonly Phrase Music = new("SettingsTexts.Music");
    public static readonly Phrase Effects = new("SettingsTexts.Effects");
    public static readonly Phrase FullScreen = new("SettingsTexts.FullScreen");
    public static readonly Phrase Language = new("SettingsTexts.Language");
    public static readonly Phrase SystemLanguage = new("SettingsTexts.SystemLanguage");
    public static readonly Phrase Throw1 = new("SettingsTexts.Throw1");
    public static readonly Phrase Throw2 = new("SettingsTexts.Throw2");
    public static readonly Phrase PressAKey = new("SettingsTexts.PressAKey");
    public static readonly Phrase On = new("SettingsTexts.On");
    public static readonly Phrase Off = new("SettingsTexts.Off");
    public static readonly Phrase Controls = new("SettingsTexts.Controls");

    public static readonly Phrase KeyboardColumn = new("SettingsTexts.KeyboardColumn");
    public static readonly Phrase PadColumn = new("SettingsTexts.PadColumn");
    public static readonly Phrase SecondPad = new("SettingsTexts.SecondPad");
    public static readonly Phrase DPad = new("SettingsTexts.DPad");
    public static readonly Phrase LeftStick = new("SettingsTexts.LeftStick");
    public static readonly Phrase Bomb = new("SettingsTexts.Bomb");
    public static readonly Phrase Laser = new("SettingsTexts.Laser");
    public static readonly Phrase DoublePower = new("SettingsTexts.DoublePower");
    public static readonly Phrase Piercing = new("SettingsTexts.Piercing");
    public static readonly Phrase Pause = new("SettingsTexts.Pause");
    public static readonly Phrase Back = new("SettingsTexts.Back");
    public static readonly Phrase Halves = new("SettingsTexts.Halves");

    public static readonly Phrase Menus = new("SettingsTexts.Menus");

    /// <summary>Each language by its own name, as language lists show them.</summary>
    public static string[] LanguageNames => [.. Lang.Codes.Select(OwnName.In)];

    /// <summary>Each language file names its own language under this key.</summary>
    private static readonly Phrase OwnName = new("Language.OwnName");

    /// <summary>The arrow keys as drawn on their caps.</summary>
    public const string Arrows = "↑↓←→";

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All
    {
        get
        {
            var b = new StringBuilder(Arrows);
            // AllVersions joins the text from every language that has a file, not just the current
            // one, so the result doesn't depend on the language in force.
            foreach (Phrase p in Every)
            {
                b.Append(p.AllVersions);
            }

            // OwnName is not in Every, so the names are added here. They follow the order of
            // Lang.Codes, which makes index 3 the name for "ja".
            foreach (string name in LanguageNames)
            {
                b.Append(name);
            }

            // These characters come from no phrase: signs, digits, capitals and the names of keys
            // and pad buttons. Repeats are left in.
            return b.Append(" /·–%0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ()F11EscapeEnterBackspaceSpaceStartLBRBLTRT").ToString();
        }
    }

    /// <summary>Every phrase the panel and the page show.</summary>
    public static readonly Phrase[] Every =
    {
        Title, Music, Effects, FullScreen, Language, SystemLanguage, Throw1, Throw2, PressAKey, On, Off, Controls,
        KeyboardColumn, PadColumn, SecondPad, DPad, LeftStick, Bomb, Laser, DoublePower, Piercing, Pause, Back, Menus, Halves,
    };
}
