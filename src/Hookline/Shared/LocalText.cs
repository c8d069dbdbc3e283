using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Shared;

/// <summary>Something on screen that shows words of the current language and can show them again in another.</summary>
public interface IRetranslate
{
    void Retranslate();
}

/// <summary>
/// A label that keeps its words in every language: its text is put again when the language
/// changes (at once if it is shown, else when it is next shown). The words are a phrase, or a
/// composer for texts built from several parts.
/// </summary>
public sealed class LocalText : Behaviour, IRetranslate
{
    private Text? label;
    private GameLanguage shown;

    public Phrase phrase;

    /// <summary>Composes the text instead of the phrase, where it is more than one phrase.</summary>
    public Func<string>? compose;

    /// <summary>Adds the words to a label that shows them now.</summary>
    public static Text Attach(Text label, Phrase words)
    {
        LocalText local = label.gameObject.AddComponent<LocalText>();
        local.phrase = words;
        local.Retranslate();
        return label;
    }

    /// <summary>Adds a composer to a label and shows what it composes.</summary>
    public static Text Attach(Text label, Func<string> compose)
    {
        LocalText local = label.gameObject.AddComponent<LocalText>();
        local.compose = compose;
        local.Retranslate();
        return label;
    }

    protected override void OnEnable()
    {
        // A composed text may hold more than words (a key the player chose): made again each time.
        if (label != null && (compose != null || shown != Lang.Current))
        {
            Retranslate();
        }
    }

    public void Retranslate()
    {
        label ??= GetComponent<Text>();
        if (label == null)
        {
            return;
        }

        label.text = compose != null ? compose() : phrase.Text;
        shown = Lang.Current;
    }
}

/// <summary>Changes the language of the running game: every text on screen shows the new one at once.</summary>
public static class LanguageSwitch
{
    public static void Apply(GameLanguage language)
    {
        LoadingOnces? holder = LoadingOnces.Instance;
        if (holder == null || holder.currentGameLanguage == language)
        {
            return;
        }

        holder.currentGameLanguage = language;
        var shown = new List<IRetranslate>();
        Behaviour.FindObjectsOfType(shown);
        foreach (IRetranslate t in shown)
        {
            t.Retranslate();
        }
    }
}
