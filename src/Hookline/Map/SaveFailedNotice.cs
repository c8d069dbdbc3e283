using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Platform.Ui;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;

namespace Hookline.Map;

/// <summary>
/// The line at the top of every screen while the player's progress is not on the disk: it says
/// why the last save failed (a full disk, a folder that cannot be written) and that saving is
/// tried again. It goes as soon as a save gets through. One for the whole run, over every scene.
/// </summary>
public sealed class SaveFailedNotice : Behaviour
{
    /// <summary>Over the scenes' canvases and the sponsor break's.</summary>
    public const int SortingOrder = 31000;

    private static readonly SceneInstance<SaveFailedNotice> instance = new();

    public GameObject? plate;

    public Text? label;

    public Text? retry;

    public static SaveFailedNotice? Instance => instance.Value;

    /// <summary>True while the notice is on the screen.</summary>
    public bool isShown => plate != null && plate.activeSelf;

    /// <summary>Makes the notice for this run unless there is one.</summary>
    public static SaveFailedNotice Ensure()
    {
        if (Instance is SaveFailedNotice there)
        {
            return there;
        }

        GameObject root = OverlayCanvas("SaveFailedNotice", null, SortingOrder);
        Image back = Image("SaveFailedPlate", root.transform, "ui_panel_dark", Top, new Vector2(0, -54), new Vector2(920, 92));
        Text line = Label("TxtSaveFailed", back.transform, string.Empty, 28, Cream, Middle, new Vector2(0, 16), new Vector2(880, 40));
        Text again = Label("TxtSaveRetry", back.transform, SaveTexts.RetryWords.Text, 20, Cream, Middle, new Vector2(0, -22), new Vector2(880, 30));
        foreach (Text t in new[] { line, again })
        {
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 14;
            t.resizeTextMaxSize = t.fontSize;
        }

        SaveFailedNotice notice = root.AddComponent<SaveFailedNotice>();
        notice.plate = back.gameObject;
        notice.label = line;
        notice.retry = again;
        back.gameObject.SetActive(false);
        DontDestroyOnLoad(root);
        return notice;
    }

    protected override void Awake() => instance.Set(this);

    protected override void OnDestroy() => instance.Clear(this);

    protected override void Update()
    {
        Phrase? words = SaveTexts.For(PlayerPrefs.Player.LastSaveFault);
        if (words is not Phrase shown)
        {
            if (isShown)
            {
                plate!.SetActive(false);
            }

            return;
        }

        if (!isShown)
        {
            Log.Info("notice: " + shown.English);
            plate?.SetActive(true);
        }

        // The words follow the language if it changes meanwhile.
        if (label != null && !ReferenceEquals(label.text, shown.Text))
        {
            label.text = shown.Text;
        }

        if (retry != null && !ReferenceEquals(retry.text, SaveTexts.RetryWords.Text))
        {
            retry.text = SaveTexts.RetryWords.Text;
        }
    }
}
