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
    /// <summary>The bomb thrown down the rope.</summary>
    public Prefab? LuuDan;

    /// <summary>The laser guide line, shown while it runs.</summary>
    public GameObject? Laze;

    private void ResetNumBonues()
    {
        SetText(Hud.PowerUps.BombStock, NumberText(Session.numBomb));
        foreach (TimedPowerUp p in Session.Timed)
        {
            SetText(p.StockLabel, NumberText(p.Stock));
        }
    }

    /// <summary>Parks the three clock panels just beyond the right edge of the view.</summary>
    private void SetPositionTime()
    {
        Vector3 corner = Camera.main != null ? Camera.main.ScreenToWorldPoint(Vector3.Zero) : new Vector3(-8.888889f, -5f, 0f);
        float l = MathF.Abs(corner.X);
        foreach (TimedPowerUp p in Session.Timed)
        {
            Place(p.ClockPanel, new Vector3(l + 1.2f, p.PanelHeight, 0f));
        }
    }

    private void MovePopupTime(GameObject? _targetTF, Vector3 _EndP, float _time)
    {
        if (_targetTF == null)
        {
            return;
        }

        Sequence s = DOTween.Sequence();
        s.Append(_targetTF.transform.DOMove(_EndP, _time));
    }

    public void AddLaze()
    {
        if (!CanStart(Session.Laze))
        {
            return;
        }

        PlaySound(Sounds.Touch, false);
        StartTimed(Session.Laze);
    }

    public void AddPower()
    {
        if (!CanStart(Session.Power))
        {
            return;
        }

        PlaySound(Sounds.Touch, false);
        animatorPlay?.SetAnimator(4);
        if (Hook1 != null)
        {
            Hook1.speed = 10f;
        }

        StartTimed(Session.Power);
    }

    public void AddPunch()
    {
        if (!CanStart(Session.Punch))
        {
            return;
        }

        PlaySound(Sounds.Touch, false);
        Hook1?.SetHookPunch(true);
        StartTimed(Session.Punch);
    }

    // Player 1's hook, as the power-ups drive it.
    private HookScript? Hook1 => Session.Player1.Hook as HookScript;

    /// <summary>A timed power-up starts only when it is not running and one is in stock.</summary>
    private static bool CanStart(TimedPowerUp p) => !p.Running && p.Stock > 0;

    /// <summary>
    /// A timed power-up starts: 30 seconds on its clock, one less in stock, its clock panel slides
    /// in, and the stock is saved.
    /// </summary>
    private void StartTimed(TimedPowerUp p)
    {
        p.Clock = TimedPowerUp.Seconds;
        p.Stock--;
        SetText(p.StockLabel, NumberText(p.Stock));
        MovePopupTime(p.ClockPanel, p.Parked - new Vector3(2f, 0f, 0f), 0.5f);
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
        HookScript? hook = Hook1;
        RopeHookScript? rope = Session.Player1.Rope as RopeHookScript;
        if (rope == null || hook == null || rope.typeAction != TypeAction.KeoCau || hook.isCollider
            || Session.delayTimeLuudan >= 0f || hook.speed == hook.speedBegin || Session.numBomb < 1)
        {
            return;
        }

        PlaySound(Sounds.Touch, false);
        animatorPlay?.SetAnimator(3);
        if (LuuDan != null)
        {
            GameObject bomb = LuuDan.Instantiate(rope.transform.position, 0f);
            bomb.transform.localEulerAngles = rope.transform.localEulerAngles;
            Vector2 direction = hook.velocity.Y < 0f ? hook.velocity : -hook.velocity;
            bomb.GetComponent<IThrownBomb>()?.StartMove(new Vector3(direction.X, direction.Y, 0f));
        }

        Session.delayTimeLuudan = 1f;
        Session.numBomb--;
        animatorPlay?.SetAnimator(3);
        SaveStock(PowerUp.Bomb, Session.numBomb);
    }

    /// <summary>Each timed power-up's clock is shown; one that ran out slides its panel back and ends its effect.</summary>
    private void CheckBonues()
    {
        foreach (TimedPowerUp p in Session.Timed)
        {
            bool running = p.Running;
            if (p == Session.Laze && Laze != null && Laze.activeSelf != running)
            {
                Laze.SetActive(running);
            }

            ShowClock(p.ClockLabel, running ? p.Clock : 0f, ref p.shownSeconds);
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
