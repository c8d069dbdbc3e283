/*
 * Spends the level's power-up stock and shows what is left of it and of each running clock. The
 * stock and clocks live in Session, and the properties here only read and write through to it, so
 * the wallet, the saves and this code see the same values. The Add methods check their conditions,
 * take one from stock and save it; the three timed kinds share CanStart and StartTimed. Update
 * then calls CheckBonues each frame to show the clocks and end what has run out, and lowers the
 * clocks itself. At level start SetPositionTime must run before RememberClockPanels, which records
 * where the panels were parked.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;
using Hookline.Progress;

namespace Hookline.Play;

/// <summary>The power-ups spent during a level: bomb, laser guide, double power and piercing hook.</summary>
public sealed partial class controlGamePlay
{
    /// <summary>
    /// Counted in play time: Update lowers the clocks only while the game is not paused and the
    /// level has time left.
    /// </summary>
    public const float PowerUpSeconds = 30f;

    // The stock and the clocks, as the controller's own names for them.
    public int numBomb { get => Session.numBomb; set => Session.numBomb = value; }

    public int numLaze { get => Session.Laze.Stock; set => Session.Laze.Stock = value; }

    public int numPower { get => Session.Power.Stock; set => Session.Power.Stock = value; }

    public int numPunch { get => Session.Punch.Stock; set => Session.Punch.Stock = value; }

    public float timeLaze { get => Session.Laze.Clock; set => Session.Laze.Clock = value; }

    public float timePower { get => Session.Power.Clock; set => Session.Power.Clock = value; }

    public float timePunch { get => Session.Punch.Clock; set => Session.Punch.Clock = value; }

    /// <summary>
    /// Wait before the next bomb. AddBomb sets it to 1, Update lowers it with the level clock, and
    /// a throw needs it below 0.
    /// </summary>
    public float delayTimeLuudan { get => Session.delayTimeLuudan; set => Session.delayTimeLuudan = value; }

    /// <summary>The bomb thrown down the rope.</summary>
    public Prefab? LuuDan;

    /// <summary>The laser guide line, shown while it runs.</summary>
    public GameObject? Laze;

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

    public void ResetNumBonues()
    {
        SetText(txtNumBomb, NumberText(numBomb));
        foreach (TimedPowerUp p in Session.Timed)
        {
            SetText(p.StockLabel, NumberText(p.Stock));
        }
    }

    /// <summary>Parks the three clock panels just beyond the right edge of the view.</summary>
    public void SetPositionTime()
    {
        // Screen point zero is a corner of the view, so the absolute X is half the view's width
        // when the camera is centred on X 0. Without a camera the fallback gives 8.888889, which
        // parks the panels at X 10.088889.
        Vector3 corner = Camera.main != null ? Camera.main.ScreenToWorldPoint(Vector3.Zero) : new Vector3(-8.888889f, -5f, 0f);
        float l = MathF.Abs(corner.X);
        foreach (TimedPowerUp p in Session.Timed)
        {
            Place(p.ClockPanel, new Vector3(l + 1.2f, p.PanelHeight, 0f));
        }
    }

    public void MovePopupTime(GameObject? _targetTF, Vector3 _EndP, float _time)
    {
        if (_targetTF == null)
        {
            return;
        }

        Sequence s = DOTween.Sequence();
        s.Append(_targetTF.transform.DOMove(_EndP, _time));
    }

    /// <summary>
    /// Starts only the clock; the guide line itself is switched on by the next CheckBonues, which
    /// follows the clock.
    /// </summary>
    public void AddLaze()
    {
        if (!CanStart(Session.Laze))
        {
            return;
        }

        PlaySound(AudTouch, false);
        StartTimed(Session.Laze);
    }

    public void AddPower()
    {
        if (!CanStart(Session.Power))
        {
            return;
        }

        PlaySound(AudTouch, false);
        animatorPlay?.SetAnimator(4);
        if (luoicau != null)
        {
            luoicau.speed = 10f;
        }

        StartTimed(Session.Power);
    }

    /// <summary>
    /// Piercing is switched on for player 1's hook here and switched off in CheckBonues when the
    /// clock has run out.
    /// </summary>
    public void AddPunch()
    {
        if (!CanStart(Session.Punch))
        {
            return;
        }

        PlaySound(AudTouch, false);
        luoicau?.SetHookPunch(true);
        StartTimed(Session.Punch);
    }

    /// <summary>A timed power-up starts only when it is not running and one is in stock.</summary>
    private static bool CanStart(TimedPowerUp p) => !p.Running && p.Stock > 0;

    /// <summary>
    /// A timed power-up starts: 30 seconds on its clock, one less in stock, its clock panel slides
    /// in, and the stock is saved.
    /// </summary>
    private void StartTimed(TimedPowerUp p)
    {
        p.Clock = PowerUpSeconds;
        p.Stock--;
        SetText(p.StockLabel, NumberText(p.Stock));
        // Two units left of the parked place brings the panel into view: parked at X 10.09, it
        // stops at 8.09.
        MovePopupTime(p.ClockPanel, p.Parked - new Vector3(2f, 0f, 0f), 0.5f);
        // Marks the panel as out, so that CheckBonues slides it back once after the clock ends.
        p.IsClose = true;
        SaveStock(p.Kind, p.Stock);
    }

    /// <summary>Used stock is saved at once.</summary>
    private void SaveStock(PowerUp kind, int stock)
    {
        ResetNumBonues();
        PlayerProgress.SetStock(kind, stock);
    }

    public void AddBomb()
    {
        // A bomb goes only down a rope that is travelling back, with the hook's isCollider unset,
        // its speed different from speedBegin, the wait over and at least one bomb in stock.
        if (daycau == null || luoicau == null || daycau.typeAction != TypeAction.KeoCau || luoicau.isCollider
            || delayTimeLuudan >= 0f || luoicau.speed == luoicau.speedBegin || numBomb < 1)
        {
            return;
        }

        PlaySound(AudTouch, false);
        animatorPlay?.SetAnimator(3);
        if (LuuDan != null)
        {
            GameObject bomb = LuuDan.Instantiate(daycau.transform.position, 0f);
            bomb.transform.localEulerAngles = daycau.transform.localEulerAngles;
            // The bomb must head down the rope, so an upward velocity is reversed: (1, 3) becomes
            // (-1, -3), while (1, -3) is kept.
            Vector2 direction = luoicau.velocity.Y < 0f ? luoicau.velocity : -luoicau.velocity;
            bomb.GetComponent<IThrownBomb>()?.StartMove(new Vector3(direction.X, direction.Y, 0f));
        }

        delayTimeLuudan = 1f;
        numBomb--;
        animatorPlay?.SetAnimator(3);
        SaveStock(PowerUp.Bomb, numBomb);
    }

    /// <summary>Each timed power-up's clock is shown; one that ran out slides its panel back and ends its effect.</summary>
    public void CheckBonues()
    {
        foreach (TimedPowerUp p in Session.Timed)
        {
            bool running = p.Running;
            // The line object is touched only when its state differs from the clock's, not every
            // frame.
            if (p == Session.Laze && Laze != null && Laze.activeSelf != running)
            {
                Laze.SetActive(running);
            }

            ShowClock(p.ClockLabel, running ? p.Clock : 0f, ref p.shownSeconds);
            // Goes on only for a clock that has stopped while its panel is still out; clearing
            // IsClose below keeps the slide from restarting every frame.
            if (running || !p.IsClose)
            {
                continue;
            }

            MovePopupTime(p.ClockPanel, p.Parked, 0.5f);
            p.IsClose = false;
            if (p == Session.Punch)
            {
                foreach (PlayerSlot player in Session.Players)
                {
                    player.Hook?.SetHookPunch(false);
                }
            }
        }
    }

    private void RememberClockPanels()
    {
        foreach (TimedPowerUp p in Session.Timed)
        {
            // The slides in and out are both measured from this position; a missing panel gets
            // zero, and MovePopupTime ignores it.
            p.Parked = p.ClockPanel?.transform.position ?? Vector3.Zero;
            p.IsClose = false;
        }
    }

    private static void Place(GameObject? panel, Vector3 world)
    {
        if (panel != null)
        {
            panel.transform.position = world;
        }
    }

    private static void ShowClock(Text? label, float seconds, ref int shown)
    {
        // Part seconds are dropped, so 29.9 shows as 29 and the last second shows as 0. The
        // caller's shown value lets the label change only when the whole number does.
        int whole = seconds > 0f ? (int)seconds : 0;
        if (whole != shown)
        {
            shown = whole;
            SetText(label, NumberText(whole));
        }
    }
}
