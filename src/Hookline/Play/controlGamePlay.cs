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

    // The level's values, as the controller's own names for them.
    public int Level { get => Session.Level; set => Session.Level = value; }

    public int TargetGold { get => Session.TargetGold; set => Session.TargetGold = value; }

    public int LvelTargetGold { get => Session.LvelTargetGold; set => Session.LvelTargetGold = value; }

    public float TimeMap { get => Session.TimeMap; set => Session.TimeMap = value; }

    public int NewTargetGold { get => Session.NewTargetGold; set => Session.NewTargetGold = value; }

    public int Endmap { get => Session.Endmap; set => Session.Endmap = value; }

    public int _GameMapMode { get => Session.GameMapMode; set => Session.GameMapMode = value; }

    public bool isSecoundPlay { get => Session.isSecoundPlay; set => Session.isSecoundPlay = value; }

    public int Gold { get => Session.Gold; set => Session.Gold = value; }

    /// <summary>The gold carried into the level (the mode's saved balance at start).</summary>
    public int carriedGold { get => Session.carriedGold; set => Session.carriedGold = value; }

    public int P1_GoldNum { get => Session.Player1.Gold; set => Session.Player1.Gold = value; }

    public int P2_GoldNum { get => Session.Player2.Gold; set => Session.Player2.Gold = value; }

    public int Gem { get => Session.Gem; set => Session.Gem = value; }

    public int HighScore { get => Session.HighScore; set => Session.HighScore = value; }

    public int levelInARow { get => Session.levelInARow; set => Session.levelInARow = value; }

    public float timeGift { get => Session.timeGift; set => Session.timeGift = value; }

    public float TimePlay { get => Session.TimePlay; set => Session.TimePlay = value; }

    /// <summary>The gold the single-play HUD has counted up to.</summary>
    public float tempGold;

    // Flags and references.
    public bool isPauseGame;
    public bool canShowResult;
    public int isMusic = 1;
    public AudioSource? MusicControl;
    public SpriteRenderer? _EfectBlack;
    public Color ShowColor = Color.black;
    public Color HideColor = Color.black;

    // The players' hooks and ropes, as views of the two slots.
    public HookScript? luoicau => Session.Player1.Hook as HookScript;

    public RopeHookScript? daycau => Session.Player1.Rope as RopeHookScript;

    public HookScript1? luoicau1 => Session.Player2.Hook as HookScript1;

    public RopeHookScript1? daycau1 => Session.Player2.Rope as RopeHookScript1;

    public PlayerAnimator? animatorPlay;
    public Sequence? mySequence;

    private LevelHudView? hud;

    /// <summary>The level's canvas as the level builder made it (set before the level starts).</summary>
    public LevelHudView Hud
    {
        get => hud ?? throw new InvalidOperationException("the level's canvas is built with the level");
        set => hud = value;
    }

    // The canvas's parts, as the controller's own names for them.
    public GameObject panelStartGame => Hud.Start.Panel;

    public GameObject StartGame => Hud.Start.Board;

    public Text txtTargetGold => Hud.Start.Target;

    /// <summary>The start panel's line with the carried gold, shown when that gold set the target.</summary>
    public Text txtCarriedGold => Hud.Start.Carried;

    public GameObject PanelPausegame => Hud.Pause.Panel;

    public GameObject PauseGame => Hud.Pause.Board;

    public GameObject PauNextLevel => Hud.Pause.NextLevel;

    /// <summary>The pause panel's music switch: the two faces of its button.</summary>
    public GameObject OnMusic => Hud.Pause.MusicOn;

    public GameObject OffMusic => Hud.Pause.MusicOff;

    public Text txtTimePlay => Hud.Score.Time;

    public Text txtScore => Hud.Score.Gold;

    public Text txtTargetScore => Hud.Score.Target;

    public Text txtLevel => Hud.Score.Mission;

    public GameObject scoreControl1 => Hud.Score.SinglePlay;

    public GameObject scoreControl2 => Hud.Score.Battle;

    public Text time_Text => Hud.Score.BattleTime;

    public Text p1_Gold => Hud.Score.Player1Gold;

    public Text p2_Gold => Hud.Score.Player2Gold;

    /// <summary>Battle play: the target in force and the carried gold on the HUD.</summary>
    public Text txtTargetBattle => Hud.Score.BattleTarget;

    public Text txtCarriedBattle => Hud.Score.BattleCarried;

    // Where reward flights end.
    public Transform PosGold => Hud.Score.Gold.transform;

    public Transform PosTime => Hud.Score.Time.transform;

    public Transform PosBomb => Hud.PowerUps.Bomb;

    public Transform PosLaze => Hud.PowerUps.Laze;

    public Transform PosPower => Hud.PowerUps.Power;

    public Transform PosPunch => Hud.PowerUps.Punch;

    /// <summary>The level's sounds as the level builder picked them.</summary>
    public LevelSounds Sounds { get; set; } = LevelSounds.None;

    // The throw sound when the level was given none.
    private AudioClip? fallbackThrow;

    // The sounds, as the controller's own names for them.
    public AudioClip? AudTarget => Sounds.Throw ?? fallbackThrow;

    public AudioClip? AudHook => Sounds.Hook;

    public AudioClip? AudBnGold => Sounds.BnGold;

    public AudioClip? AudShotTrue => Sounds.ShotTrue;

    public AudioClip? AudBnGift => Sounds.BnGift;

    public AudioClip? AudPull => Sounds.Pull;

    public AudioClip? AudTnt => Sounds.Tnt;

    public AudioClip? AudTouch => Sounds.Touch;

    public AudioClip? AudWin => Sounds.Win;

    public AudioClip? AudFail => Sounds.Fail;

    /// <summary>Name of the built-in throw sound used when a scene sets none.</summary>
    public const string FallbackThrowSound = "Sounds/AudTarget";

    // The level's music, as the scene set it on the sound channel.
    private AudioClip? levelMusic;

    // The pause panel's resume slide while it runs.
    private Sequence? pauseClosing;

    // What the labels last showed, so a label is only rebuilt when its value changes.
    private int shownSeconds = int.MinValue;
    private int shownGold = int.MinValue;

    private static readonly SceneInstance<controlGamePlay> instance = new();

    public static controlGamePlay? Instance => instance.Value;

    public static string GoldLabel => new Phrase("controlGamePlay.GoldLabel").Text;

    public static string TargetLabel => new Phrase("controlGamePlay.TargetLabel").Text;

    public static string LevelLabel => new Phrase("controlGamePlay.LevelLabel").Text;

    private bool IsBattle => _GameMapMode == 2;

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
        _GameMapMode = PlayerProgress.ControlMode;
        isSecoundPlay = Level <= PlayerProgress.MapLevel(_GameMapMode);
        if (Level >= 4)
        {
            TargetGold -= 300;
        }

        if (_GameMapMode != 0)
        {
            LvelTargetGold += 900;
        }

        if (Sounds.Throw is null)
        {
            fallbackThrow = Resources.Load<AudioClip>(FallbackThrowSound);
        }
        Platform.App.Application.sleepTimeout = Platform.App.SleepTimeout.NeverSleep;
        timeGift = PlayerProgress.TimeGift;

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
        numBomb = stock.Bombs;
        numPower = stock.Powers;
        numLaze = stock.Lasers;
        numPunch = stock.Punches;

        TimePlay = TimeMap + PlayerProgress.BoughtTime;
        PlayerProgress.UseBoughtTime();

        int carried = PlayerProgress.CarriedGold(_GameMapMode);
        carriedGold = carried;
        Gold = carried;
        Gem = PlayerProgress.Gems;
        HighScore = PlayerProgress.HighScore;
        Endmap = MAX_LEVEL;

        foreach (TimedPowerUp p in Session.Timed)
        {
            p.Clock = 0f;
        }

        RememberClockPanels();
        canShowResult = true;
        int runningTarget = TargetGold + (_GameMapMode != 0 ? 900 : 0);
        NewTargetGold = ProgressRules.TargetInForce(runningTarget, LvelTargetGold, carried);
        bool lowered = NewTargetGold < runningTarget;
        if (lowered)
        {
            Log.Info("level " + Level + ": carried gold " + carried + " sets the target to " + NewTargetGold + " instead of " + runningTarget);
        }

        if (txtCarriedGold != null)
        {
            txtCarriedGold.gameObject.SetActive(lowered);
            txtCarriedGold.text = PlayTexts.CarriedGoldWords.Text + " " + NumberText(carried);
        }

        // The early-advance check starts once the target it compares against is known.
        if (PauNextLevel != null)
        {
            StartCoroutine(CheckNextLevelLoop());
        }

        PanelPausegame.SetActive(false);
        timeLaze = -1f;
        SetText(txtTargetScore, TargetLabel + NewTargetGold);

        if (IsBattle)
        {
            scoreControl1.SetActive(false);
            scoreControl2.SetActive(true);
            ShowBattleGold();
            SetText(txtTargetBattle, TargetLabel + NewTargetGold);
            SetText(txtCarriedBattle, PlayTexts.CarriedWords.Text + NumberText(carried));
        }
        else
        {
            scoreControl1.SetActive(true);
            scoreControl2.SetActive(false);
            SetCount(txtScore, GoldLabel, Gold);
            shownGold = Gold;
            tempGold = carried;
        }

        PlayerHooks hooks = PlayerHooks.Find(_GameMapMode);
        foreach (PlayerSlot player in Session.Players)
        {
            player.Hook = hooks.Hook(second: player.Index == 1);
            player.Rope = hooks.Rope(second: player.Index == 1);
        }

        animatorPlay = PlayerAnimator.Instance;
        ResetNumBonues();
        ShowStartPanel();
        levelInARow = PlayerProgress.LevelInARow;
        SetText(txtLevel, LevelLabel + " " + Level);
    }

    protected override void Update()
    {
        // The back key opens the pause panel and closes it again; once the level is over it
        // leads home (the keyboard's part). Over the settings panel it is the panel's.
        if (Platform.Input.Input.GetKeyDown(Platform.Input.KeyCode.Escape) && resultsShown == 0 && !SettingsScreen.SettingsPanel.IsOpen)
        {
            TogglePause();
        }

        RefreshDisplay();
        CheckBonues();
        if (TimePlay <= 0f && canShowResult)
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

        if (!isPauseGame && TimePlay > 0f)
        {
            float dt = Time.deltaTime;
            delayTimeLuudan -= dt;
            TimePlay -= dt;
            foreach (TimedPowerUp p in Session.Timed)
            {
                p.Clock -= dt;
            }
        }

        timeGift -= Time.deltaTime;
    }

    // Whatever was written without a save (a framework record, the mode) is made durable when the level goes.
    protected override void OnDestroy() => PlayerProgress.SavePending();

    /// <summary>The most extra time the shop sells for one level.</summary>
    public const float MaxBoughtTime = PlayerProgress.MaxBoughtTime;

    /// <summary>The key of the carried gold of a play mode.</summary>
    public static string BalanceKey(int mode) => PlayerProgress.BalanceKey(mode);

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
        if (StartGame == null)
        {
            return;
        }

        mySequence = DOTween.Sequence();
        mySequence.Append(StartGame.transform.DOMove(new Vector3(0f, -10f, 0f), 0.5f));
        mySequence.OnComplete(() =>
        {
            // Paused while the panel slid away: the game stays held until the pause is closed.
            isPauseGame = PanelPausegame != null && PanelPausegame.activeSelf && pauseClosing == null;
            panelStartGame.SetActive(false);
        });
        PlaySound(AudTouch, false);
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

        bool alreadyShowing = PanelPausegame != null && PanelPausegame.activeSelf && !closing;
        Hud.Pause.Panel.SetActive(true);
        if (PauseGame != null)
        {
            mySequence = DOTween.Sequence();
            mySequence.Append(PauseGame.transform.DOMove(Vector3.Zero, 0.1f));
        }

        isPauseGame = true;
        foreach (PlayerSlot player in Session.Players)
        {
            player.Hold(alreadyShowing);
        }

        PauNextLevel.SetActive(NextLevelAllowed());
        ShowMusicIcons();
        PlaySound(AudTouch, false);
    }

    /// <summary>Whether the pause panel is up (and not sliding away).</summary>
    public bool isPausePanelShown => PanelPausegame != null && PanelPausegame.activeSelf && pauseClosing == null;

    /// <summary>Escape and P: the pause panel opens, or closes when it is up. Nothing once the level is left.</summary>
    public void TogglePause()
    {
        if (leaving || resultsShown > 0)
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
        if (!hasFocus && !leaving && resultsShown == 0 && TimePlay > 0f && !isPausePanelShown)
        {
            Log.Info("level " + Level + ": the window lost focus; paused");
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
            PlaySound(AudTouch, false);
        }
        else
        {
            MusicControl.Stop();
        }
    }

    private void ShowMusicIcons()
    {
        OnMusic.SetActive(isMusic == 1);
        OffMusic.SetActive(isMusic != 1);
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

        if (PauseGame != null)
        {
            mySequence = DOTween.Sequence();
            mySequence.Append(PauseGame.transform.DOMove(PauseGame.transform.position + new Vector3(0f, 6f, 0f), 0.1f));
            pauseClosing = mySequence;
            mySequence.OnComplete(() =>
            {
                pauseClosing = null;
                PanelPausegame.SetActive(false);
            });
        }

        for (int i = Session.Players.Length - 1; i >= 0; i--)
        {
            Session.Players[i].Release();
        }

        // Paused over the start panel (the back key works there too): resuming goes back to the
        // start panel's hold, not straight into play with the panel still up.
        isPauseGame = panelStartGame != null && panelStartGame.activeSelf;
        PlaySound(AudTouch, false);
    }

    public void EfectOpenScreen()
    {
        if (_EfectBlack == null)
        {
            return;
        }

        _EfectBlack.color = ShowColor;
        mySequence = DOTween.Sequence();
        mySequence.Append(_EfectBlack.DOFade(0f, 0.3f).SetEase(Ease.InOutSine));
    }

    public void EfectCloseScreen(string _nameSc)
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

    public void ShowNextLevel() => TimePlay = 0f;

    /// <summary>
    /// The early advance is offered once the gold is strictly above the target. In battle play it
    /// stands for a won battle, so player 1 must also be at least level with player 2, as the
    /// battle's result asks.
    /// </summary>
    public bool NextLevelAllowed()
    {
        if (Level >= Endmap)
        {
            return false;
        }

        return IsBattle ? P1_GoldNum >= P2_GoldNum && Session.GoldTogether > NewTargetGold : Gold > NewTargetGold;
    }

    private IEnumerator CheckNextLevelLoop()
    {
        while (true)
        {
            PauNextLevel.SetActive(NextLevelAllowed());
            yield return NextLevelCheckPause;
        }
    }

    private void ShowStartPanel()
    {
        isPauseGame = true;
        panelStartGame.SetActive(true);
        SetText(txtTargetGold, NewTargetGold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (StartGame != null)
        {
            mySequence = DOTween.Sequence();
            mySequence.Append(StartGame.transform.DOMove(Vector3.Zero, 0.5f));
        }
    }

    private void RefreshDisplay()
    {
        int seconds = TimePlay > 0f ? (int)TimePlay : 0;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            SetText(IsBattle ? time_Text : txtTimePlay, seconds == 0 ? "0" : NumberText(seconds));
        }

        if (IsBattle)
        {
            ShowBattleGold();
            return;
        }

        if (tempGold < Gold)
        {
            tempGold += 300f * Time.deltaTime;
            int shown = tempGold > Gold ? Gold : (int)tempGold;
            if (shown != shownGold)
            {
                shownGold = shown;
                SetCount(txtScore, GoldLabel, shown);
            }
        }
        else if (shownGold != Gold && tempGold >= Gold && shownGold < Gold)
        {
            // The count has passed the balance: show the exact value (the display never counts down).
            shownGold = Gold;
            SetCount(txtScore, GoldLabel, Gold);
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
                SetCount(i == 0 ? p1_Gold : p2_Gold, player.Caption, player.Gold);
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
    public void Retranslate()
    {
        SetText(txtTargetScore, TargetLabel + NewTargetGold);
        if (shownGold != int.MinValue)
        {
            SetCount(txtScore, GoldLabel, shownGold);
        }

        SetText(txtLevel, LevelLabel + " " + Level);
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
