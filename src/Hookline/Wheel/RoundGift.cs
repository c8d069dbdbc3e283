using System.Collections;
using System.Globalization;
using System.Numerics;
using Hookline.Ads;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Wheel;

/// <summary>
/// The lucky wheel: spins from the first visit, from the hourly free spins and from sponsor
/// breaks; each spin draws a sector, turns the wheel so that it ends under the pointer and pays
/// the sector's prize. The daily bonus is counted on the first visit of each day.
/// </summary>
public sealed partial class RoundGift : Behaviour
{
    public const int INIT_SPIN_COUNT = 2;

    private static readonly SceneInstance<RoundGift> instance = new();
    private static readonly EngineLocal<RunState> Run = new(static () => new RunState());

    public static RoundGift? Instance => instance.Value;

    /// <summary>Spins available (2 at the start of a run, read from the saves when a wheel is made).</summary>
    public static int numSpin
    {
        get => Run.Value.numSpin;
        set => Run.Value.numSpin = value;
    }

    /// <summary>"Now" at the last countdown tick.</summary>
    public static DateTime currentTime
    {
        get => Run.Value.currentTime;
        set => Run.Value.currentTime = value;
    }

    /// <summary>When the next free spins are due.</summary>
    public static DateTime nextFreeSpinTime
    {
        get => Run.Value.nextFreeSpinTime;
        set => Run.Value.nextFreeSpinTime = value;
    }

    /// <summary>Time left at the last tick.</summary>
    public static TimeSpan timeSpan
    {
        get => Run.Value.timeSpan;
        set => Run.Value.timeSpan = value;
    }

    private WheelView? view;

    /// <summary>The wheel and its counters as the wheel builder made them (set before the wheel starts).</summary>
    public WheelView View
    {
        get => view ?? throw new InvalidOperationException("the wheel's canvas is built with the wheel");
        set => view = value;
    }
    public int NumAngle = 12;
    public int MinLap = 5;
    public float timeRound = 5f;

    public int Value;
    public float AngleRotate;
    public float OldRotate;
    public bool isSpinning;

    public int numGem;
    public int numLaze;
    public int numPower;
    public int numPunch;
    public int numBomb;
    public int TimePlay;

    public Sequence? mysequence;

    // The running spin, whatever the popup's animations did to mysequence since.
    private Sequence? spinSequence;

    // Declared with the wheel; the prize rule goes by sector number, not by these.
    public int typeGift;
    public readonly Dictionary<int, TypeGift> _Convert = new();

    /// <summary>The sector the pointer points at, from the wheel's drawn turn.</summary>
    public int sectorUnderPointer =>
        WheelGeometry.SectorUnderPointer(View.Disc.transform.localAngleZ, NumAngle);

    protected override void Awake()
    {
        DateTime now = WheelClock.Now;
        if (PlayerProgress.HasSpins)
        {
            nextFreeSpinTime = FreeSpinTime.Read(PlayerProgress.NextFreeSpins, now);
        }
        else
        {
            nextFreeSpinTime = now.AddHours(1);
            PlayerProgress.FirstWheelVisit(FreeSpinTime.Write(nextFreeSpinTime));
        }

        numSpin = PlayerProgress.Spins;
        instance.Set(this);
    }

    protected override void Start()
    {
        if (NumAngle <= 0)
        {
            NumAngle = 1;
        }

        numGem = PlayerProgress.Gems;
        Stock stock = PlayerProgress.Stock;
        numLaze = stock.Lasers;
        numPunch = stock.Punches;
        numPower = stock.Powers;
        numBomb = stock.Bombs;
        Show(View.Gems, numGem);
        Show(View.Bombs, numBomb);
        Show(View.Lasers, numLaze);
        Show(View.Punches, numPunch);
        Show(View.Powers, numPower);
        Show(View.Spins, numSpin);

        OldRotate = 0;
        Value = 0;

        DateTime date = WheelClock.Now;
        int today = date.Year * 10000 + date.Month * 100 + date.Day;
        TimePlay = PlayerProgress.LastWheelDay;
        if (TimePlay < today)
        {
            PlayerProgress.DailyWheelVisit(today);
        }

        View.Disc.transform.localAngleZ = WheelGeometry.HomeDegrees(NumAngle);

        StartCoroutine(BonusTimeCounter());
    }

    protected override void Update()
    {
        View.WatchAd.interactable = RewardedVideo.IsReady();
    }

    protected override void OnDestroy() => instance.Clear(this);

    /// <summary>The free-spin countdown: one tick a second while the wheel is open.</summary>
    private IEnumerator BonusTimeCounter()
    {
        var oneSecond = new WaitForSeconds(1f);
        while (true)
        {
            Tick();
            yield return oneSecond;
        }
    }

    public void StartSpin()
    {
        if (isSpinning || numSpin <= 0)
        {
            return;
        }

        numSpin -= 1;
        AngleRotate = RandomRotate() + MinLap * 360;

        // The spent spin and its prize are saved together before the wheel turns: however the
        // game ends during the turn, the player has both, once.
        PlayerProgress.SpinDrawn(numSpin, PrizeOf(Value));
        Show(View.Spins, numSpin);
        if (PlayerProgress.SoundOn)
        {
            AudioKit.PlaySound("Luckywheel", loop: true);
        }

        isSpinning = true;

        // What completes the last landing to a whole turn, taken from where the wheel really is,
        // so every spin ends exactly on its sector however many came before.
        float home = WheelGeometry.HomeDegrees(NumAngle);
        OldRotate = WheelGeometry.Normalize(home - View.Disc.transform.localAngleZ);
        Transform wheel = View.Disc.transform;
        mysequence = DOTween.Sequence().SetLink(gameObject);
        mysequence.Append(wheel.DOLocalRotate(new Vector3(0, 0, AngleRotate + OldRotate), timeRound, RotateMode.FastBeyond360)
            .SetRelative()
            .SetEase(Ease.InOutSine));
        mysequence.OnComplete(SpinDone);
        spinSequence = mysequence;
    }

    /// <summary>Draws the sector of this spin and returns how far it lies past the wheel's home.</summary>
    private float RandomRotate()
    {
        if (NumAngle == 0)
        {
            NumAngle = 1;
        }

        Value = Rand.Range(1, NumAngle + 1);
        return Value * (360 / NumAngle);
    }

    private void SpinDone()
    {
        spinSequence = null;
        // Keep the drawn turn within one revolution; the picture is the same.
        View.Disc.transform.localAngleZ = WheelGeometry.Normalize(View.Disc.transform.localAngleZ);

        GetGift();
        isSpinning = false;
    }

    /// <summary>What a sector pays: 1 and 11 two gems, 2, 4, 6, 9 and 12 one, 8 three; 3 a laser, 5 a double power, 7 a punch; 10 the bombs refilled.</summary>
    private static WheelPrize PrizeOf(int sector) => sector switch
    {
        1 or 11 => new WheelPrize(2),
        2 or 4 or 6 or 9 or 12 => new WheelPrize(1),
        8 => new WheelPrize(3),
        3 => new WheelPrize(0, PowerUp.Laser),
        5 => new WheelPrize(0, PowerUp.Power),
        7 => new WheelPrize(0, PowerUp.Punch),
        10 => new WheelPrize(0, BombRefill: true),
        _ => default,
    };

    /// <summary>The spin's prize (saved when the spin began) comes into the counters, with its popup.</summary>
    private void GetGift()
    {
        Log.Info("lucky wheel: sector " + Value.ToString(CultureInfo.InvariantCulture));
        if (PlayerProgress.SoundOn)
        {
            AudioKit.PlaySound("Win");
        }

        AudioKit.StopSound("Luckywheel");
        WheelPrize prize = PrizeOf(Value);
        numGem = Counts.Add(numGem, prize.Gems);
        switch (prize.One)
        {
            case PowerUp.Laser:
                numLaze = Counts.Add(numLaze, 1);
                break;
            case PowerUp.Power:
                numPower = Counts.Add(numPower, 1);
                break;
            case PowerUp.Punch:
                numPunch = Counts.Add(numPunch, 1);
                break;
        }

        Show(View.Gems, numGem);
        Show(View.Lasers, numLaze);
        Show(View.Powers, numPower);
        Show(View.Punches, numPunch);
        if (prize.BombRefill)
        {
            numBomb = Math.Max(numBomb, PlayerProgress.WheelBombs);
        }

        Show(View.Bombs, numBomb);
        if (prize == default)
        {
            // A sector beyond the table pays nothing and shows nothing.
            return;
        }

        ShowPopup(Value switch
        {
            1 or 11 => View.Popup.TwoGems,
            2 or 4 or 6 or 9 or 12 => View.Popup.OneGem,
            8 => View.Popup.ThreeGems,
            3 => View.Popup.Laser,
            5 => View.Popup.Power,
            7 => View.Popup.Punch,
            _ => View.Popup.Bomb,
        });
    }

    private void ShowPopup(GameObject go)
    {
        View.Popup.Board.SetActive(true);
        controlIconPopup(go);
        View.Popup.Dim.SetActive(true);
        mysequence = DOTween.Sequence().SetLink(gameObject);
        mysequence.Append(ZoomPopup(new Vector3(1.1f, 1.1f, 1f), 0.3f));
        mysequence.Append(ZoomPopup(Vector3.One, 0.1f));
    }

    private void controlIconPopup(GameObject g)
    {
        View.Popup.OneGem.SetActive(false);
        View.Popup.TwoGems.SetActive(false);
        View.Popup.ThreeGems.SetActive(false);
        View.Popup.Laser.SetActive(false);
        View.Popup.Power.SetActive(false);
        View.Popup.Punch.SetActive(false);
        View.Popup.Bomb.SetActive(false);
        g.SetActive(true);
    }

    private Tweener<Vector3> ZoomPopup(Vector3 endScale, float _time) => View.Popup.Board.transform.DOScale(endScale, _time);

    public void closePopup()
    {
        mysequence = DOTween.Sequence().SetLink(gameObject);
        mysequence.Append(ZoomPopup(new Vector3(1.1f, 1.1f, 1f), 0.1f));
        mysequence.Append(ZoomPopup(Vector3.Zero, 0.3f));
        View.Popup.Dim.SetActive(false);
    }

    public void onClickButtonWatchAdForSpin()
    {
        if (!RewardedVideo.IsReady())
        {
            return;
        }

        RewardedVideo.Show(OnVideoDone);
    }

    public void BackHome()
    {
        // Leaving mid-spin still pays the drawn sector: the spin was spent.
        if (isSpinning)
        {
            spinSequence?.Kill();
            SpinDone();
        }

        SceneManager.LoadScene("Menu");
    }

    /// <summary>Before the countdown to the next free spins.</summary>
    public static readonly Phrase GetItWords = new("RoundGift.GetItWords");

    private string ShowGetItText() => GetItWords.Text;

    private void Tick()
    {
        currentTime = WheelClock.Now;
        timeSpan = nextFreeSpinTime - currentTime;
        View.NextFreeSpin.text = ShowGetItText() + string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", (int)timeSpan.TotalHours, timeSpan.Minutes, timeSpan.Seconds);

        // Due once less than a second is left (however long ago it fell due: one grant, a new hour).
        if (timeSpan.Ticks < TimeSpan.TicksPerSecond)
        {
            nextFreeSpinTime = WheelClock.Now.AddHours(1);
            AddSpins(2, FreeSpinTime.Write(nextFreeSpinTime));
        }
    }

    private void OnVideoDone(bool watched)
    {
        if (!watched)
        {
            return;
        }

        if (isDestroyed)
        {
            // The wheel closed while the break ran: the spins are still the player's.
            numSpin = Counts.Add(numSpin, 2);
            PlayerProgress.SetSpins(numSpin);
            return;
        }

        AddSpins(2);
    }

    private void AddSpins(int spins, string? nextFreeSpins = null)
    {
        numSpin = Counts.Add(numSpin, spins);
        if (nextFreeSpins != null)
        {
            PlayerProgress.FreeSpinsGranted(numSpin, nextFreeSpins);
        }
        else
        {
            PlayerProgress.SetSpins(numSpin);
        }

        Show(View.Spins, numSpin);
        Instantiate(View.AddSpinEffect, View.Spins.transform.position, 0f, View.Spins.transform.parent);
    }

    private static void Show(Text label, int value) => label.text = value.ToString(CultureInfo.InvariantCulture);

    private sealed class RunState
    {
        public int numSpin = INIT_SPIN_COUNT;
        public DateTime currentTime;
        public DateTime nextFreeSpinTime;
        public TimeSpan timeSpan;
    }
}
