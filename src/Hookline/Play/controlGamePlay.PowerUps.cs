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
    public const float PowerUpSeconds = 30f;

    public int numBomb;
    public int numLaze;
    public int numPower;
    public int numPunch;
    public float timeLaze;
    public float timePower;
    public float timePunch;
    public float delayTimeLuudan;

    /// <summary>The bomb thrown down the rope.</summary>
    public Prefab? LuuDan;

    /// <summary>The laser guide line, shown while it runs.</summary>
    public GameObject? Laze;

    public Text? txtNumBomb;
    public Text? txtNumLaze;
    public Text? txtNumPower;
    public Text? txtNumPunch;
    public GameObject? ShowTimeLaze;
    public GameObject? ShowTimePower;
    public GameObject? ShowTimePunch;
    public Text? txtTimeLaze;
    public Text? txtTimePower;
    public Text? txtTimePunch;
    public Vector3 STTimeLaze;
    public Vector3 STTimePower;
    public Vector3 STTimePunch;
    public bool IsCloseLaze;
    public bool IsClosePower;
    public bool IsClosePunch;

    private int shownLaze = int.MinValue;
    private int shownPower = int.MinValue;
    private int shownPunch = int.MinValue;

    public void ResetNumBonues()
    {
        SetText(txtNumBomb, NumberText(numBomb));
        SetText(txtNumLaze, NumberText(numLaze));
        SetText(txtNumPower, NumberText(numPower));
        SetText(txtNumPunch, NumberText(numPunch));
    }

    /// <summary>Parks the three clock panels just beyond the right edge of the view.</summary>
    public void SetPositionTime()
    {
        Vector3 corner = Camera.main != null ? Camera.main.ScreenToWorldPoint(Vector3.Zero) : new Vector3(-8.888889f, -5f, 0f);
        float l = MathF.Abs(corner.X);
        Place(ShowTimeLaze, new Vector3(l + 1.2f, -1.2f, 0f));
        Place(ShowTimePower, new Vector3(l + 1.2f, 0f, 0f));
        Place(ShowTimePunch, new Vector3(l + 1.2f, 1.2f, 0f));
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

    public void AddLaze()
    {
        if (timeLaze > 0f || numLaze <= 0)
        {
            return;
        }

        PlaySound(AudTouch, false);
        StartTimed(ref timeLaze, ref numLaze, txtNumLaze, ShowTimeLaze, STTimeLaze);
        IsCloseLaze = true;
        SaveStock(PowerUp.Laser, numLaze);
    }

    public void AddPower()
    {
        if (timePower > 0f || numPower <= 0)
        {
            return;
        }

        PlaySound(AudTouch, false);
        animatorPlay?.SetAnimator(4);
        if (luoicau != null)
        {
            luoicau.speed = 10f;
        }

        StartTimed(ref timePower, ref numPower, txtNumPower, ShowTimePower, STTimePower);
        IsClosePower = true;
        SaveStock(PowerUp.Power, numPower);
    }

    public void AddPunch()
    {
        if (timePunch > 0f || numPunch <= 0)
        {
            return;
        }

        PlaySound(AudTouch, false);
        luoicau?.SetHookPunch(true);
        StartTimed(ref timePunch, ref numPunch, txtNumPunch, ShowTimePunch, STTimePunch);
        IsClosePunch = true;
        SaveStock(PowerUp.Punch, numPunch);
    }

    /// <summary>A timed power-up starts: 30 seconds on its clock, one less in stock, its clock panel slides in.</summary>
    private void StartTimed(ref float clock, ref int stock, Text? stockLabel, GameObject? panel, Vector3 parked)
    {
        clock = PowerUpSeconds;
        stock--;
        SetText(stockLabel, NumberText(stock));
        MovePopupTime(panel, parked - new Vector3(2f, 0f, 0f), 0.5f);
    }

    /// <summary>Used stock is saved at once.</summary>
    private void SaveStock(PowerUp kind, int stock)
    {
        ResetNumBonues();
        PlayerProgress.SetStock(kind, stock);
    }

    public void AddBomb()
    {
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
            Vector2 direction = luoicau.velocity.Y < 0f ? luoicau.velocity : -luoicau.velocity;
            bomb.GetComponent<IThrownBomb>()?.StartMove(new Vector3(direction.X, direction.Y, 0f));
        }

        delayTimeLuudan = 1f;
        numBomb--;
        animatorPlay?.SetAnimator(3);
        SaveStock(PowerUp.Bomb, numBomb);
    }

    public void CheckBonues()
    {
        if (timeLaze > 0f)
        {
            if (Laze != null && !Laze.activeSelf)
            {
                Laze.SetActive(true);
            }

            ShowClock(txtTimeLaze, timeLaze, ref shownLaze);
        }
        else
        {
            if (Laze != null && Laze.activeSelf)
            {
                Laze.SetActive(false);
            }

            ShowClock(txtTimeLaze, 0f, ref shownLaze);
            if (IsCloseLaze)
            {
                MovePopupTime(ShowTimeLaze, STTimeLaze, 0.5f);
                IsCloseLaze = false;
            }
        }

        SetPower();
        if (timePunch > 0f)
        {
            ShowClock(txtTimePunch, timePunch, ref shownPunch);
        }
        else
        {
            ShowClock(txtTimePunch, 0f, ref shownPunch);
            if (IsClosePunch)
            {
                MovePopupTime(ShowTimePunch, STTimePunch, 0.5f);
                IsClosePunch = false;
                luoicau?.SetHookPunch(false);
                if (_GameMapMode != 0)
                {
                    luoicau1?.SetHookPunch(false);
                }
            }
        }
    }

    public void SetPower()
    {
        if (timePower > 0f)
        {
            ShowClock(txtTimePower, timePower, ref shownPower);
        }
        else
        {
            ShowClock(txtTimePower, 0f, ref shownPower);
            if (IsClosePower)
            {
                MovePopupTime(ShowTimePower, STTimePower, 0.5f);
                IsClosePower = false;
            }
        }
    }

    private void RememberClockPanels()
    {
        STTimeLaze = ShowTimeLaze?.transform.position ?? Vector3.Zero;
        STTimePower = ShowTimePower?.transform.position ?? Vector3.Zero;
        STTimePunch = ShowTimePunch?.transform.position ?? Vector3.Zero;
        IsCloseLaze = false;
        IsClosePower = false;
        IsClosePunch = false;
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
        int whole = seconds > 0f ? (int)seconds : 0;
        if (whole != shown)
        {
            shown = whole;
            SetText(label, NumberText(whole));
        }
    }
}
