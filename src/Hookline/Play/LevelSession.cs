using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.SettingsFile;

namespace Hookline.Play;

/// <summary>
/// One level as it is played: what it asks (level, target, time), the clocks, the gold, the stock
/// and the power-up timers, and the two players. The scene builder makes it from the level's data
/// and hands it to the level's controller, which plays the level over it.
/// </summary>
public sealed class LevelSession
{
    public LevelSession()
    {
        Laze = new TimedPowerUp(PowerUp.Laser, -1.2f);
        Power = new TimedPowerUp(PowerUp.Power, 0f);
        Punch = new TimedPowerUp(PowerUp.Punch, 1.2f);
        Timed = new[] { Laze, Power, Punch };
        Players = new[] { new PlayerSlot("You:", 0), new PlayerSlot("P2:", 1) };
    }

    /// <summary>A level's session as its data asks it.</summary>
    public LevelSession(int level, int targetGold, int levelTargetGold, float timeMap)
        : this()
    {
        Level = level;
        TargetGold = targetGold;
        LvelTargetGold = levelTargetGold;
        TimeMap = timeMap;
    }

    // What the level asks.
    public int Level = 1;
    public int TargetGold = 650;
    public int LvelTargetGold = 650;
    public float TimeMap = 60f;

    /// <summary>The target in force once the carried gold is known.</summary>
    public int NewTargetGold;
    public int Endmap;

    /// <summary>0 single, 1 double, 2 battle.</summary>
    public int GameMapMode;

    /// <summary>A replay of a level already won in this mode.</summary>
    public bool isSecoundPlay;

    // The balances.
    public int Gold;

    /// <summary>The gold carried into the level (the mode's saved balance at start).</summary>
    public int carriedGold;
    public int Gem;
    public int HighScore;
    public int levelInARow;

    // The clocks.
    public float TimePlay;
    public float timeGift;

    /// <summary>The wait before another bomb may be thrown.</summary>
    public float delayTimeLuudan;

    /// <summary>The bombs in stock (the one power-up without a clock).</summary>
    public int numBomb;

    /// <summary>The laser guide, double power and the piercing hook: the three power-ups that run on a clock.</summary>
    public readonly TimedPowerUp Laze;
    public readonly TimedPowerUp Power;
    public readonly TimedPowerUp Punch;

    /// <summary>The three timed power-ups in the order their clocks are shown and checked.</summary>
    public readonly TimedPowerUp[] Timed;

    /// <summary>Player 1 and player 2 (player 2 only has a hook in double and battle play).</summary>
    public readonly PlayerSlot[] Players;

    /// <summary>Battle play: the shared balance with both players' gold, what the target is measured against.</summary>
    public int GoldTogether => Counts.Add(Gold, Players[0].Gold, Players[1].Gold);

    public PlayerSlot Player1 => Players[0];

    public PlayerSlot Player2 => Players[1];

    private bool IsBattle => GameMapMode == 2;

    /// <summary>
    /// The gold that goes on to the next level: all of it, but on a replay of a level already won
    /// in this mode the replay target is taken off, never below 0. Battle play counts both players'
    /// gold with the shared balance.
    /// </summary>
    public int KeptGold() => PlayerProgress.KeptGold(IsBattle ? GoldTogether : Gold, isSecoundPlay, LvelTargetGold);

    /// <summary>Gold earned in this level, without what was carried in (battle play: both players' together).</summary>
    public int OwnGold => IsBattle ? Player1.Gold + Player2.Gold : Gold - carriedGold;

    /// <summary>Seconds left on the level's clock, never below 0.</summary>
    public float TimeLeft => MathF.Max(0f, TimePlay);

    /// <summary>The scene name of a level.</summary>
    public static string SceneName(int level) => "Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One player of a level: the hook and rope, the gold delivered in battle play, the keys and the pad that throw.</summary>
public sealed class PlayerSlot
{
    public PlayerSlot(string caption, int index)
    {
        Caption = caption;
        Index = index;
    }

    /// <summary>0 for player 1, 1 for player 2; also the gamepad the player throws with.</summary>
    public int Index { get; }

    public HookBase? Hook;
    public RopeBase? Rope;

    /// <summary>Battle play: the gold this player delivered.</summary>
    public int Gold;

    /// <summary>The words before the player's gold on the battle HUD.</summary>
    public string Caption { get; }

    /// <summary>The gold the HUD shows now, so the label is only rebuilt when it changes.</summary>
    internal int shownGold = int.MinValue;

    /// <summary>
    /// The pause holds rope and hook where they are; their speeds are kept to give back, unless they
    /// are held already (then the kept speeds stay).
    /// </summary>
    public void Hold(bool alreadyHeld)
    {
        if (Rope != null)
        {
            if (!alreadyHeld)
            {
                Rope.tempSpeed = Rope.speed;
            }

            Rope.speed = 0f;
        }

        if (Hook != null)
        {
            if (!alreadyHeld)
            {
                Hook.tempSpeed = Hook.speed;
            }

            Hook.speed = 0f;
        }
    }

    /// <summary>The pause is over: hook and rope get their kept speeds back.</summary>
    public void Release()
    {
        if (Hook != null)
        {
            Hook.speed = Hook.tempSpeed;
        }

        if (Rope != null)
        {
            Rope.speed = Rope.tempSpeed;
        }
    }

    /// <summary>The level is over: rope and hook stop for good.</summary>
    public void Stop()
    {
        if (Rope != null)
        {
            Rope.speed = 0f;
        }

        if (Hook != null)
        {
            Hook.speed = 0f;
        }
    }

    /// <summary>
    /// Whether the player throws this frame: the player's throw key from the settings (Space as
    /// well for player 1), or, while the level is in play, A or the right trigger on the player's own pad.
    /// </summary>
    public bool Throws(bool playing)
    {
        PlayerOptions keys = PlayerOptions.Current;
        bool key = Index == 0
            ? Input.GetKeyDown(keys.ThrowKey1) || Input.GetKeyDown(KeyCode.Space)
            : Input.GetKeyDown(keys.ThrowKey2);
        bool pad = Input.GetPadDown(Index, PadButton.A) || Input.GetPadDown(Index, PadButton.RT);
        return key || (playing && pad);
    }
}

/// <summary>A power-up that runs for 30 seconds once started: its stock, its clock and the panel that shows the clock.</summary>
public sealed class TimedPowerUp
{
    /// <summary>How long one runs once started.</summary>
    public const float Seconds = 30f;

    public TimedPowerUp(PowerUp kind, float panelHeight)
    {
        Kind = kind;
        PanelHeight = panelHeight;
    }

    /// <summary>Which power-up it is, as its stock is saved.</summary>
    public PowerUp Kind { get; }

    /// <summary>Where its clock panel stands, up from the middle of the view (world units).</summary>
    public float PanelHeight { get; }

    public int Stock;

    /// <summary>The seconds left to run (0 or less: not running).</summary>
    public float Clock;

    public bool Running => Clock > 0f;

    /// <summary>The power-up button's stock badge.</summary>
    public Text? StockLabel;

    /// <summary>The clock panel, parked past the right edge, slid in while it runs.</summary>
    public GameObject? ClockPanel;
    public Text? ClockLabel;

    /// <summary>Where the clock panel is parked.</summary>
    public Vector3 Parked;

    /// <summary>The panel is in and has to slide back once the clock runs out.</summary>
    public bool IsClose;

    /// <summary>The seconds the clock label shows now.</summary>
    internal int shownSeconds = int.MinValue;
}
