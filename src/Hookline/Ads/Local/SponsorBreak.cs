using System.Numerics;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Ads.Local;

/// <summary>
/// A full-screen sponsor break: a promoted game of ours, a countdown and a close button, drawn over
/// everything and kept across scene loads. Watched to the end, it reports the reward; closed at
/// any time, it reports whether it was watched. While it shows, the game under it is held: time
/// stands still, all audio is paused, and presses and keys reach only the break.
/// </summary>
public sealed class SponsorBreak : Behaviour
{
    /// <summary>Above every scene's canvases and fades.</summary>
    public const int SortingOrder = 30000;

    private static readonly SceneInstance<SponsorBreak> current = new();

    /// <summary>The break on screen, if any.</summary>
    public static SponsorBreak? Current => current.Value;

    public SponsorGame game = SponsorGames.All[0];
    public float seconds = 5f;
    public Text? txtCountdown;
    public Text? txtHint;
    public Image? progress;
    public Button? buttonClose;

    private Action? onEarned;
    private Action<bool>? onClosed;
    private string[] countdownLabels = Array.Empty<string>();
    private float left;
    private int shown = -1;
    private bool earned;
    private bool closed;
    private Hold? clock;
    private Hold? sound;
    private Hold? keys;

    /// <summary>The window lost the focus during the countdown: it stands until the player goes on.</summary>
    public bool isHeld { get; private set; }

    /// <summary>Seconds left until the reward (0 once earned).</summary>
    public float secondsLeft => MathF.Max(0f, left);

    /// <summary>The whole seconds the countdown shows.</summary>
    public int countdown => (int)MathF.Ceiling(secondsLeft);

    public bool rewardEarned => earned;

    /// <summary>Puts a break on screen; <paramref name="earnedReward"/> is called when the countdown ends, <paramref name="finished"/> when it closes.</summary>
    public static SponsorBreak Open(SponsorGame game, float seconds, Action earnedReward, Action<bool> finished)
    {
        SponsorBreak view = Make(game);
        view.seconds = seconds;
        view.left = seconds;
        view.onEarned = earnedReward;
        view.onClosed = finished;
        view.Hold();
        view.Refresh();
        return view;
    }

    /// <summary>
    /// The one way a break ends, whatever ends it (the close button, Escape or the pad's back,
    /// Enter once earned, the break destroyed under it): the clock, the sound and the keyboard go
    /// back and the caller hears once whether the reward was earned.
    /// </summary>
    public void Close() => End(destroy: true);

    private void End(bool destroy)
    {
        if (closed)
        {
            return;
        }

        closed = true;
        clock?.Release();
        sound?.Release();
        keys?.Release();
        if (destroy)
        {
            Destroy(gameObject);
        }

        Action<bool>? done = onClosed;
        onClosed = null;
        onEarned = null;
        done?.Invoke(earned);
    }

    protected override void Awake() => current.Set(this);

    protected override void Update()
    {
        // Closed by its button this frame: it is gone at the frame's end and reads nothing more.
        if (closed)
        {
            return;
        }

        if (Input.GetKeyDown(this, KeyCode.Escape) || (earned && Input.GetKeyDown(this, KeyCode.Return)))
        {
            Close();
            return;
        }

        if (isHeld && (Input.GetKeyDown(this, KeyCode.Return) || Input.GetKeyDown(this, KeyCode.Space)))
        {
            GoOn();
        }

        if (!earned && !isHeld)
        {
            left -= Time.unscaledDeltaTime;
            if (left <= 0f)
            {
                left = 0f;
                earned = true;
                Action? reward = onEarned;
                onEarned = null;
                reward?.Invoke();
            }

            Refresh();
        }
    }

    /// <summary>The window lost the focus: the countdown stands; coming back starts nothing by itself.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !earned && !closed && !isHeld)
        {
            isHeld = true;
            shown = -1;
            Refresh();
        }
    }

    /// <summary>A click on the break or Enter: a countdown held by a lost focus runs on.</summary>
    public void GoOn()
    {
        if (!isHeld)
        {
            return;
        }

        isHeld = false;
        shown = -1;
        Refresh();
    }

    protected override void OnDestroy()
    {
        End(destroy: false);
        current.Clear(this);
    }

    /// <summary>A real network's video has the screen to itself: nothing under it moves, sounds or reads keys meanwhile.</summary>
    private void Hold()
    {
        clock = Time.HoldClock(this);
        sound = AudioKit.HoldSound(this);
        keys = Input.HoldKeyboard(this, SortingOrder);
    }

    private void Refresh()
    {
        if (progress != null)
        {
            progress.fillAmount = seconds <= 0 ? 1f : 1f - secondsLeft / seconds;
        }

        int now = earned ? -2 : countdown;
        if (now == shown)
        {
            return;
        }

        shown = now;
        if (txtCountdown != null)
        {
            txtCountdown.text = earned ? SponsorGames.RewardEarned : countdownLabels[Math.Clamp(now, 0, countdownLabels.Length - 1)];
            txtCountdown.color = earned ? SceneKit.GoldText : Cream;
        }

        if (txtHint != null)
        {
            txtHint.text = earned ? SponsorGames.CloseHint : isHeld ? SponsorGames.PausedHint : SponsorGames.CloseEarlyHint;
        }
    }

    private static SponsorBreak Make(SponsorGame game)
    {
        var root = GameObject.CreateUi("SponsorBreak", null);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        DontDestroyOnLoad(root);
        SponsorBreak view = root.AddComponent<SponsorBreak>();
        view.game = game;
        Transform ui = root.transform;

        // The backdrop takes every press that misses the break's own buttons.
        Image back = Blocker("Backdrop", ui, 1f);
        back.color = Color.Hex("#150E24");
        back.gameObject.AddComponent<Button>().onClick.AddListener(view.GoOn);
        Image glow = Image("Glow", ui, "sponsor_glow", Middle, new Vector2(0, 40), new Vector2(1334, 750));
        glow.rectTransform.Stretch();

        Image frame = Image("Frame", ui, "ui_panel", Middle, new Vector2(0, 42), new Vector2(774, 458));
        Image("Art", frame.transform, game.Art, Middle, Vector2.Zero, new Vector2(720, 405));

        Image tag = Image("Sponsored", ui, "ui_panel_dark", TopLeft, new Vector2(120, -44), new Vector2(204, 52));
        Label("TxtSponsored", tag.transform, SponsorGames.SponsoredLabel, 22, Cream, Middle, new Vector2(0, 1), new Vector2(190, 40));

        Image plate = Image("CountdownPlate", ui, "ui_panel_dark", Top, new Vector2(0, -44), new Vector2(340, 56));
        view.txtCountdown = Label("TxtCountdown", plate.transform, "", 26, Cream, Middle, new Vector2(0, 1), new Vector2(320, 44));

        view.buttonClose = Button("ButtonCloseBreak", ui, "ui_button_round", "icon_close", TopRight, new Vector2(-52, -50), new Vector2(76, 76), view.Close);

        Label("TxtGameName", ui, game.Name, 44, SceneKit.GoldText, Middle, new Vector2(0, -220), new Vector2(900, 56));
        Label("TxtMakers", ui, SponsorGames.MakersLabel + "  ·  " + game.Tagline(), 22, Cream, Middle, new Vector2(0, -262), new Vector2(1100, 32));

        Image bar = Image("ProgressBar", ui, "ui_panel_dark", Bottom, new Vector2(0, 66), new Vector2(724, 24));
        Image fill = Image("ProgressFill", bar.transform, "ui_white", Left, new Vector2(362, 0), new Vector2(708, 10), SceneKit.GoldText);
        fill.type = Platform.Ui.Image.Type.Filled;
        fill.fillMethod = Platform.Ui.Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        view.progress = fill;
        view.txtHint = Label("TxtHint", ui, "", 18, Cream.WithAlpha(0.75f), Bottom, new Vector2(0, 30), new Vector2(900, 28));

        int most = AdSettings.MostBreakSeconds;
        view.countdownLabels = new string[most + 1];
        for (int i = 0; i <= most; i++)
        {
            view.countdownLabels[i] = SponsorGames.RewardIn(i);
            FontCoverage.Require(view.countdownLabels[i]);
        }

        FontCoverage.Require(SponsorGames.SponsoredLabel + SponsorGames.MakersLabel + game.Tagline() + game.Name +
            SponsorGames.RewardEarned + SponsorGames.CloseEarlyHint + SponsorGames.CloseHint + SponsorGames.PausedHint);
        return view;
    }
}
