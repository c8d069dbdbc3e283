// The game's historic names for the level's values, the canvas's parts, the sounds and the stock,
// kept as one-line views over the level session (Session), the level's canvas (Hud) and its sounds
// (Sounds) for old callers. New code uses Session, Hud and Sounds.
using System.Numerics;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Progress;

namespace Hookline.Play;

public sealed partial class controlGamePlay
{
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

    // The players' hooks and ropes, as views of the two slots.
    public HookScript? luoicau => Session.Player1.Hook as HookScript;

    public RopeHookScript? daycau => Session.Player1.Rope as RopeHookScript;

    public HookScript1? luoicau1 => Session.Player2.Hook as HookScript1;

    public RopeHookScript1? daycau1 => Session.Player2.Rope as RopeHookScript1;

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

    // The sounds, as the controller's own names for them.
    public AudioClip? AudTarget => Sounds.Throw;

    public AudioClip? AudHook => Sounds.Hook;

    public AudioClip? AudBnGold => Sounds.BnGold;

    public AudioClip? AudShotTrue => Sounds.ShotTrue;

    public AudioClip? AudBnGift => Sounds.BnGift;

    public AudioClip? AudPull => Sounds.Pull;

    public AudioClip? AudTnt => Sounds.Tnt;

    public AudioClip? AudTouch => Sounds.Touch;

    public AudioClip? AudWin => Sounds.Win;

    public AudioClip? AudFail => Sounds.Fail;

    // The stock and the clocks, as the controller's own names for them.
    public int numBomb { get => Session.numBomb; set => Session.numBomb = value; }

    public int numLaze { get => Session.Laze.Stock; set => Session.Laze.Stock = value; }

    public int numPower { get => Session.Power.Stock; set => Session.Power.Stock = value; }

    public int numPunch { get => Session.Punch.Stock; set => Session.Punch.Stock = value; }

    public float timeLaze { get => Session.Laze.Clock; set => Session.Laze.Clock = value; }

    public float timePower { get => Session.Power.Clock; set => Session.Power.Clock = value; }

    public float timePunch { get => Session.Punch.Clock; set => Session.Punch.Clock = value; }

    public float delayTimeLuudan { get => Session.delayTimeLuudan; set => Session.delayTimeLuudan = value; }

    public Text txtNumBomb => Hud.PowerUps.BombStock;

    // The timed power-ups' labels and panels, as views of their entries.
    public Text? txtNumLaze => Session.Laze.StockLabel;

    public Text? txtNumPower => Session.Power.StockLabel;

    public Text? txtNumPunch => Session.Punch.StockLabel;

    public GameObject? ShowTimeLaze => Session.Laze.ClockPanel;

    public GameObject? ShowTimePower => Session.Power.ClockPanel;

    public GameObject? ShowTimePunch => Session.Punch.ClockPanel;

    public Text? txtTimeLaze => Session.Laze.ClockLabel;

    public Text? txtTimePower => Session.Power.ClockLabel;

    public Text? txtTimePunch => Session.Punch.ClockLabel;

    public Vector3 STTimeLaze => Session.Laze.Parked;

    public Vector3 STTimePower => Session.Power.Parked;

    public Vector3 STTimePunch => Session.Punch.Parked;

    /// <summary>The result popup of single and double play.</summary>
    public Prefab prefabPanelResultGame => Hud.ResultPopup;

    // The battle panel, in the scene.
    public GameObject panelResultGameVS => Hud.Battle.Panel;

    public GameObject endResultGame => Hud.Battle.Board;

    public GameObject _sucessResult => Hud.Battle.Won;

    public GameObject _failResult => Hud.Battle.Lost;

    public GameObject _nextBtnShow => Hud.Battle.Next;

    public Button buttonX5 => Hud.Battle.X5;

    /// <summary>The battle panel's line saying what decided the battle.</summary>
    public Text txtBattleReason => Hud.Battle.Reason;

    /// <summary>The most extra time the shop sells for one level.</summary>
    public const float MaxBoughtTime = PlayerProgress.MaxBoughtTime;

    /// <summary>The key of the carried gold of a play mode.</summary>
    public static string BalanceKey(int mode) => PlayerProgress.BalanceKey(mode);
}
