using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Replays;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;

namespace Hookline.Frontend;

/// <summary>
/// A kept run played for the player to watch, under a label ("Replay" from the map, "Demo" in the
/// attract mode), with the level's own gold and clock as they were. It plays on a copy of the
/// saves and takes no input of the player's: anything at all ends it, as does the result standing
/// a few seconds, and the menu comes back (the map, when it was started there).
/// </summary>
public sealed class ReplayShow : Behaviour
{
    /// <summary>How long the result stays up before the show ends.</summary>
    public const float ResultSeconds = 4f;

    public static readonly Phrase ReplayWords = new("ReplayShow.ReplayWords");

    private static readonly SceneInstance<ReplayShow> instance = new();

    public static ReplayShow? Instance => instance.Value;

    public RunPlayback? playback { get; private set; }

    /// <summary>The label's text as it shows (for probes and tests).</summary>
    public string? label => text?.text;

    private Text? text;
    private bool backToMap;
    private bool ending;
    private bool menuAsked;
    private float sinceEnd;

    /// <summary>The map's "Watch best": the level's kept best in that mode, if it can be read (else one log line and nothing).</summary>
    public static void WatchBest(int level, int mode)
    {
        if (Instance != null)
        {
            return;
        }

        RunReplay? run = ReplayFiles.Load(level, mode);
        if (run != null)
        {
            Begin(run, ReplayWords, backToMap: true);
        }
    }

    public static ReplayShow Begin(RunReplay run, Phrase words, bool backToMap)
    {
        var go = new GameObject("ReplayShow");
        DontDestroyOnLoad(go);
        ReplayShow show = go.AddComponent<ReplayShow>();
        show.backToMap = backToMap;
        show.ShowLabel(words);
        show.playback = RunPlayback.Begin(run, endOnInput: true);
        show.playback.Interrupted += _ => show.End();
        return show;
    }

    protected override void Awake() => instance.Set(this);

    protected override void Update()
    {
        if (menuAsked)
        {
            // The menu is built: open the map on the mode the player had chosen.
            ControlMenu? menu = ControlMenu.Instance;
            if (menu != null && SceneManager.GetActiveScene().name == "Menu")
            {
                if (backToMap)
                {
                    menu.OnClickContinueBtn();
                }

                Destroy(gameObject);
            }

            return;
        }

        if (ending || playback == null || !playback.Done)
        {
            return;
        }

        sinceEnd += Time.unscaledDeltaTime;
        if (sinceEnd >= ResultSeconds)
        {
            End();
        }
    }

    /// <summary>Back to the menu; the player's own saves are in force again from here.</summary>
    public void End()
    {
        if (ending)
        {
            return;
        }

        ending = true;
        if (playback != null)
        {
            playback.RestoreSaves();
            Destroy(playback.gameObject);
            playback = null;
        }

        if (text != null)
        {
            text.gameObject.SetActive(false);
        }

        SceneManager.LoadScene("Menu");
        menuAsked = true;
    }

    private void ShowLabel(Phrase words)
    {
        GameObject root = OverlayCanvas("ReplayCanvas", transform, 400);
        Image plate = Image("ReplayPlate", root.transform, "ui_panel_dark", Bottom, new Vector2(0, 40), new Vector2(280, 60));
        FontCoverage.Require(words.AllVersions);
        text = Label("TxtReplay", plate.transform, words.Text, 34, GoldText, Middle, new Vector2(0, 1), new Vector2(260, 48));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 16;
        text.resizeTextMaxSize = 34;
    }

    protected override void OnDestroy()
    {
        if (playback != null)
        {
            playback.RestoreSaves();
            Destroy(playback.gameObject);
        }

        instance.Clear(this);
    }
}
