using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.SettingsFile;
using Hookline.Shared;

namespace Hookline.SettingsScreen;

/// <summary>
/// The one place the settings panel's values take effect: the two volumes in the mixer, the
/// language of every text, and the file they are kept in.
/// </summary>
public static class GameOptions
{
    private static readonly FlowLocal<string?> Folder = new(null);

    /// <summary>Where <c>settings.json</c> is written; null writes nothing (set by the program for its flow, tests leave it or set their own).</summary>
    public static string? SaveFolder
    {
        get => Folder.Value;
        set => Folder.Value = value;
    }

    /// <summary>The language the options choose: "system" is the computer's.</summary>
    public static GameLanguage LanguageOf(PlayerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return LanguageChoice.FromOption(options.Language);
    }

    /// <summary>Puts the volumes into the mixer (the language is the holder's, chosen when it starts).</summary>
    public static void ApplyVolumes(PlayerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        AudioKit.musicVolume = options.MusicVolume / 100f;
        AudioKit.effectsVolume = options.EffectsVolume / 100f;
    }

    /// <summary>The options from now on: in force at once, and kept in the file when <paramref name="save"/>.</summary>
    public static void Change(PlayerOptions next, bool save)
    {
        ArgumentNullException.ThrowIfNull(next);
        bool languageChanged = next.Language != PlayerOptions.Current.Language;
        PlayerOptions.Current = next;
        ApplyVolumes(next);
        if (languageChanged)
        {
            LanguageSwitch.Apply(LanguageOf(next));
        }

        if (save && SaveFolder != null)
        {
            SettingsWriter.SaveOptions(SaveFolder, next);
        }
    }
}
