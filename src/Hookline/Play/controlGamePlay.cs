using System.Collections;
using System.Numerics;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.Shared;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Play;

/// <summary>
/// The hub of a level: reads the saved state when the level starts, runs the level clock and the
/// power-up clocks, shows time, gold, target and mission, keeps the counters the playfield
/// credits, owns the scene's sound channel, the start and pause panels and the fades.
/// </summary>
public sealed partial class controlGamePlay : Behaviour, Shared.IRetranslate
{
    public const int MAX_LEVEL = 50;

    private static readonly WaitForSeconds NextLevelCheckPause = new(2f);

    /// <summary>The level being played: its clocks, gold, target, stock and players.</summary>
    public LevelSession Session { get; set; } = new();

    /// <summary>The gold the single-play HUD has counted up to.</summary>
    private float tempGold;

    // Flags and references.
    public bool isPauseGame;
    public bool canShowResult;
    public int isMusic = 1;
    public AudioSource? MusicControl;
    public SpriteRenderer? _EfectBlack;
    public Color ShowColor = Color.black;
    public Color HideColor = Color.black;

    public PlayerAnimator? animatorPlay;
    public Sequence? mySequence;

    private LevelHudView? hud;

    /// <summary>The level's canvas as the level builder made it (set before the level starts).</summary>
    public LevelHudView Hud
    {
        get => hud ?? throw new InvalidOperationException("the level's canvas is built with the level");
        set => hud = value;
    }

    /// <summary>The level's sounds as the level builder picked them (the built-in throw where it picked none).</summary>
    public LevelSounds Sounds { get; set; } = LevelSounds.None;

    /// <summary>How the level ended: the popup or the battle's verdict, and who hears of a win.</summary>
    public LevelOutcome Outcome { get; } = new();

    /// <summary>The level's balances, as the playfield, the popup and the sponsor rewards credit them.</summary>
    public LevelWallet Wallet { get; }

    // The level's music, as the scene set it on the sound channel.
    private AudioClip? levelMusic;

    // The pause panel's resume slide while it runs.
    private Sequence? pauseClosing;

    // What the labels last showed, so a label is only rebuilt when its value changes.
    private int shownSeconds = int.MinValue;
    private int shownGold = int.MinValue;

    private static readonly SceneInstance<controlGamePlay> instance = new();

    public static controlGamePlay? Instance => instance.Value;

    private bool IsBattle => Session.GameMapMode == 2;

    public controlGamePlay() => Wallet = new LevelWallet(() => Session, ResetNumBonues);

    protected override void Awake()
    {
        instance.Set(this);
        if (Camera.main != null)
        {
            Camera.main.clearSolidColor = true;
        }
    }

    protected override void Start()
    {
        Session.GameMapMode = PlayerProgress.ControlMode;
        Session.isSecoundPlay = Session.Level <= PlayerProgress.MapLevel(Session.GameMapMode);
        if (Session.Level >= 4)
        {
            Session.TargetGold -= 300;
        }

        if (Session.GameMapMode != 0)
        {
            Session.LvelTargetGold += 900;
        }

        if (Sounds.Throw is null)
        {
            Sounds = Sounds with { Throw = Resources.Load<AudioClip>(LevelSounds.FallbackThrow) };
        }
        Platform.App.Application.sleepTimeout = Platform.App.SleepTimeout.NeverSleep;
        Session.timeGift = PlayerProgress.TimeGift;

        MusicControl = GetComponent<AudioSource>();
        levelMusic = MusicControl?.clip;
        _EfectBlack = GetComponentInChildren<SpriteRenderer>();
        ShowColor.a = 1f;
        HideColor.a = 0f;
        EfectOpenScreen();

        isMusic = PlayerProgress.Music;
        if (isMusic == 1 && MusicControl != null)
        {
            MusicControl.loop = true;
            MusicControl.Play();
        }

        SetPositionTime();
        Stock stock = PlayerProgress.Stock;
        Session.numBomb = stock.Bombs;
        Session.Power.Stock = stock.Powers;
        Session.Laze.Stock = stock.Lasers;
        Session.Punch.Stock = stock.Punches;

        Session.TimePlay = Session.TimeMap + PlayerProgress.BoughtTime;
        PlayerProgress.UseBoughtTime();

        int carried = PlayerProgress.CarriedGold(Session.GameMapMode);
        Session.carriedGold = carried;
        Session.Gold = carried;
        Session.Gem = PlayerProgress.Gems;
        Session.HighScore = PlayerProgress.HighScore;
        Session.Endmap = MAX_LEVEL;

        foreach (TimedPowerUp p in Session.Timed)
        {
            p.Clock = 0f;
        }

        RememberClockPanels();
        canShowResult = true;
        int runningTarget = Session.TargetGold + (Session.GameMapMode != 0 ? 900 : 0);
        Session.NewTargetGold = ProgressRules.TargetInForce(runningTarget, Session.LvelTargetGold, carried);
        bool lowered = Session.NewTargetGold < runningTarget;
        if (lowered)
        {
            Log.Info("level " + Session.Level + ": carried gold " + carried + " sets the target to " + Session.NewTargetGold + " instead of " + runningTarget);
        }

        if (Hud.Start.Carried != null)
        {
            Hud.Start.Carried.gameObject.SetActive(lowered);
            Hud.Start.Carried.text = PlayTexts.CarriedGoldWords.Text + " " + NumberText(carried);
        }

        // The early-advance check starts once the target it compares against is known.
        if (Hud.Pause.NextLevel != null)
        {
            StartCoroutine(CheckNextLevelLoop());
        }

        Hud.Pause.Panel.SetActive(false);
        Session.Laze.Clock = -1f;
        SetText(Hud.Score.Target, PlayTexts.TargetLabel + Session.NewTargetGold);

        if (IsBattle)
        {
            Hud.Score.SinglePlay.SetActive(false);
            Hud.Score.Battle.SetActive(true);
            ShowBattleGold();
            SetText(Hud.Score.BattleTarget, PlayTexts.TargetLabel + Session.NewTargetGold);
            SetText(Hud.Score.BattleCarried, PlayTexts.CarriedWords.Text + NumberText(carried));
        }
        else
        {
            Hud.Score.SinglePlay.SetActive(true);
            Hud.Score.Battle.SetActive(false);
            SetCount(Hud.Score.Gold, PlayTexts.GoldLabel, Session.Gold);
            shownGold = Session.Gold;
            tempGold = carried;
        }

        PlayerHooks hooks = PlayerHooks.Find(Session.GameMapMode);
        foreach (PlayerSlot player in Session.Players)
        {
            player.Hook = hooks.Hook(second: player.Index == 1);
            player.Rope = hooks.Rope(second: player.Index == 1);
        }

        animatorPlay = PlayerAnimator.Instance;
        ResetNumBonues();
        ShowStartPanel();
        Session.levelInARow = PlayerProgress.LevelInARow;
        SetText(Hud.Score.Mission, PlayTexts.LevelLabel + " " + Session.Level);
    }

    protected override void Update()
    {
        // The back key opens the pause panel and closes it again; once the level is over it
        // leads home (the keyboard's part). Over the settings panel it is the panel's.
        if (Platform.Input.Input.GetKeyDown(Platform.Input.KeyCode.Escape) && Outcome.Shown == 0 && !SettingsScreen.SettingsPanel.IsOpen)
        {
            TogglePause();
        }

        RefreshDisplay();
        CheckBonues();
        if (Session.TimePlay <= 0f && canShowResult)
        {
            if (IsBattle)
            {
                OnEndResultGame();
            }
            else
            {
                ShowResultGame();
            }

            canShowResult = false;
        }

        if (!isPauseGame && Session.TimePlay > 0f)
        {
            float dt = Time.deltaTime;
            Session.delayTimeLuudan -= dt;
            Session.TimePlay -= dt;
            foreach (TimedPowerUp p in Session.Timed)
            {
                p.Clock -= dt;
            }
        }

        Session.timeGift -= Time.deltaTime;
    }

    // Whatever was written without a save (a framework record, the mode) is made durable when the level goes.
    protected override void OnDestroy() => PlayerProgress.SavePending();

    /// <summary>The scene's one sound channel. A looped sound replaces what plays; a one-shot plays over it.</summary>
    public void PlaySound(AudioClip? _sound, bool loop)
    {
        if (isMusic != 1 || MusicControl == null)
        {
            return;
        }

        MusicControl.loop = loop;
        if (!loop)
        {
            MusicControl.PlayOneShot(_sound);
        }
        else
        {
            MusicControl.clip = _sound;
            MusicControl.Play();
        }
    }

    public void ClickStartGame()
    {
        if (Hud.Start.Board == null)
        {
            return;
        }

        mySequence = DOTween.Sequence();
        mySequence.Append(Hud.Start.Board.transform.DOMove(new Vector3(0f, -10f, 0f), 0.5f));
        mySequence.OnComplete(() =>
        {
            // Paused while the panel slid away: the game stays held until the pause is closed.
            isPauseGame = Hud.Pause.Panel != null && Hud.Pause.Panel.activeSelf && pauseClosing == null;
            Hud.Start.Panel.SetActive(false);
        });
        PlaySound(Sounds.Touch, false);
    }

    public void OnPauseGame()
    {
        // A pause during the resume slide takes the panel back: the close is cancelled, and the
        // ropes, already given back their speeds, are held again from those speeds.
        bool closing = pauseClosing != null;
        if (pauseClosing != null)
        {
            pauseClosing.Kill();
            pauseClosing = null;
        }

        GameObject panel = Hud.Pause.Panel;
        bool alreadyShowing = panel != null && panel.activeSelf && !closing;
        Hud.Pause.Panel.SetActive(true);
        if (Hud.Pause.Board != null)
        {
            mySequence = DOTween.Sequence();
            mySequence.Append(Hud.Pause.Board.transform.DOMove(Vector3.Zero, 0.1f));
        }

        isPauseGame = true;
        foreach (PlayerSlot player in Session.Players)
        {
            player.Hold(alreadyShowing);
        }

        Hud.Pause.NextLevel.SetActive(NextLevelAllowed());
        ShowMusicIcons();
        PlaySound(Sounds.Touch, false);
    }

    /// <summary>Whether the pause panel is up (and not sliding away).</summary>
    public bool isPausePanelShown => Hud.Pause.Panel != null && Hud.Pause.Panel.activeSelf && pauseClosing == null;

    /// <summary>Escape and P: the pause panel opens, or closes when it is up. Nothing once the level is left.</summary>
    public void TogglePause()
    {
        if (leaving || Outcome.Shown > 0)
        {
            return;
        }

        if (isPausePanelShown)
        {
            ClosePanelPause();
        }
        else
        {
            OnPauseGame();
        }
    }

    /// <summary>
    /// The window lost the keyboard: a level in play is paused behind its panel. Coming back
    /// resumes nothing by itself; the player closes the panel.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !leaving && Outcome.Shown == 0 && Session.TimePlay > 0f && !isPausePanelShown)
        {
            Log.Info("level " + Session.Level + ": the window lost focus; paused");
            OnPauseGame();
        }
    }

    /// <summary>The pause panel's music switch: music and sounds off or on, saved at once.</summary>
    public void ChangeSTMusic()
    {
        isMusic = isMusic == 1 ? 0 : 1;
        PlayerProgress.SetMusic(isMusic);
        ShowMusicIcons();
        if (MusicControl == null)
        {
            return;
        }

        if (isMusic == 1)
        {
            // The looped pull sound may have taken the channel: the level's music comes back.
            MusicControl.clip = levelMusic;
            MusicControl.loop = true;
            MusicControl.Play();
            PlaySound(Sounds.Touch, false);
        }
        else
        {
            MusicControl.Stop();
        }
    }

    private void ShowMusicIcons()
    {
        Hud.Pause.MusicOn.SetActive(isMusic == 1);
        Hud.Pause.MusicOff.SetActive(isMusic != 1);
    }

    /// <summary>
    /// The one way the pause panel closes (resume, Enter, P, Escape, the pad's B and Start): the
    /// level gets its ropes and clock back once, however many of them come in one frame.
    /// </summary>
    public void ClosePanelPause()
    {
        if (!isPausePanelShown)
        {
            return;
        }

        if (Hud.Pause.Board != null)
        {
            mySequence = DOTween.Sequence();
            mySequence.Append(Hud.Pause.Board.transform.DOMove(Hud.Pause.Board.transform.position + new Vector3(0f, 6f, 0f), 0.1f));
            pauseClosing = mySequence;
            mySequence.OnComplete(() =>
            {
                pauseClosing = null;
                Hud.Pause.Panel.SetActive(false);
            });
        }

        for (int i = Session.Players.Length - 1; i >= 0; i--)
        {
            Session.Players[i].Release();
        }

        // Paused over the start panel (the back key works there too): resuming goes back to the
        // start panel's hold, not straight into play with the panel still up.
        isPauseGame = Hud.Start.Panel != null && Hud.Start.Panel.activeSelf;
        PlaySound(Sounds.Touch, false);
    }

    private void EfectOpenScreen()
    {
        if (_EfectBlack == null)
        {
            return;
        }

        _EfectBlack.color = ShowColor;
        mySequence = DOTween.Sequence();
        mySequence.Append(_EfectBlack.DOFade(0f, 0.3f).SetEase(Ease.InOutSine));
    }

    private void EfectCloseScreen(string _nameSc)
    {
        if (_EfectBlack == null)
        {
            SceneManager.LoadScene(_nameSc);
            return;
        }

        _EfectBlack.color = HideColor;
        mySequence = DOTween.Sequence();
        mySequence.Append(_EfectBlack.DOFade(1f, 0.3f).SetEase(Ease.InOutSine));
        mySequence.OnComplete(() => SceneManager.LoadScene(_nameSc));
    }

    public void OpenScreen(string _nameScreen) => SceneManager.LoadScene(_nameScreen);

    public void ShowNextLevel() => Session.TimePlay = 0f;

    /// <summary>
    /// The early advance is offered once the gold is strictly above the target. In battle play it
    /// stands for a won battle, so player 1 must also be at least level with player 2, as the
    /// battle's result asks.
    /// </summary>
    public bool NextLevelAllowed()
    {
        if (Session.Level >= Session.Endmap)
        {
            return false;
        }

        return IsBattle ? Session.Player1.Gold >= Session.Player2.Gold && Session.GoldTogether > Session.NewTargetGold : Session.Gold > Session.NewTargetGold;
    }

    private IEnumerator CheckNextLevelLoop()
    {
        while (true)
        {
            Hud.Pause.NextLevel.SetActive(NextLevelAllowed());
            yield return NextLevelCheckPause;
        }
    }

    private void ShowStartPanel()
    {
        isPauseGame = true;
        Hud.Start.Panel.SetActive(true);
        SetText(Hud.Start.Target, Session.NewTargetGold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Hud.Start.Board != null)
        {
            mySequence = DOTween.Sequence();
            mySequence.Append(Hud.Start.Board.transform.DOMove(Vector3.Zero, 0.5f));
        }
    }

    private void RefreshDisplay()
    {
        int seconds = Session.TimePlay > 0f ? (int)Session.TimePlay : 0;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            SetText(IsBattle ? Hud.Score.BattleTime : Hud.Score.Time, seconds == 0 ? "0" : NumberText(seconds));
        }

        if (IsBattle)
        {
            ShowBattleGold();
            return;
        }

        if (tempGold < Session.Gold)
        {
            tempGold += 300f * Time.deltaTime;
            int shown = tempGold > Session.Gold ? Session.Gold : (int)tempGold;
            if (shown != shownGold)
            {
                shownGold = shown;
                SetCount(Hud.Score.Gold, PlayTexts.GoldLabel, shown);
            }
        }
        else if (shownGold != Session.Gold && tempGold >= Session.Gold && shownGold < Session.Gold)
        {
            // The count has passed the balance: show the exact value (the display never counts down).
            shownGold = Session.Gold;
            SetCount(Hud.Score.Gold, PlayTexts.GoldLabel, Session.Gold);
        }
    }

    private void ShowBattleGold()
    {
        for (int i = 0; i < Session.Players.Length; i++)
        {
            PlayerSlot player = Session.Players[i];
            if (player.Gold != player.shownGold)
            {
                player.shownGold = player.Gold;
                SetCount(i == 0 ? Hud.Score.Player1Gold : Hud.Score.Player2Gold, player.Caption, player.Gold);
            }
        }
    }

    // Small numbers (the clocks, the stock) are shown from a table, so a ticking clock makes no garbage.
    private static readonly string[] SmallNumbers = MakeSmallNumbers(1000);

    private static string NumberText(int value) =>
        value >= 0 && value < SmallNumbers.Length ? SmallNumbers[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeSmallNumbers(int count)
    {
        var table = new string[count];
        for (int i = 0; i < count; i++)
        {
            table[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return table;
    }

    // The gold counts up every frame after a catch: composed in the label, it makes no string.
    /// <summary>The HUD's captions again, in the language just chosen.</summary>
    void Shared.IRetranslate.Retranslate()
    {
        SetText(Hud.Score.Target, PlayTexts.TargetLabel + Session.NewTargetGold);
        if (shownGold != int.MinValue)
        {
            SetCount(Hud.Score.Gold, PlayTexts.GoldLabel, shownGold);
        }

        SetText(Hud.Score.Mission, PlayTexts.LevelLabel + " " + Session.Level);
    }

    private static void SetCount(Text? label, string caption, int value) => label?.SetText(caption, value);

    private static void SetText(Text? label, string value)
    {
        if (label != null)
        {
            label.text = value;
        }
    }
}
