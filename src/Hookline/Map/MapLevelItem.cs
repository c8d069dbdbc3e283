using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Map;

/// <summary>
/// One level button of the map: shows whether its level is open (and, in battle play, whether
/// an open level's last battle was lost), and starts the level on its first click. A click on a
/// locked level shakes the button and sounds a refusal, every time.
/// </summary>
public sealed class MapLevelItem : Behaviour
{
    /// <summary>0-based level index: the button starts scene "Level" + (_id + 1).</summary>
    public int _id;

    /// <summary>Shown when the level is open.</summary>
    public GameObject? _chooseEffect;

    /// <summary>Shown in battle play when the level is open but its last battle was not won.</summary>
    public GameObject? _chooseEffectLose;

    public Button? _levelItemBtn;

    public bool isWin;

    /// <summary>Set by the first click; later clicks are ignored.</summary>
    public bool isClick;

    /// <summary>How far the refused button shakes, in layout units, and for how long.</summary>
    public const float ShakeStrength = 10f, ShakeSeconds = 0.35f;

    private Tween? refusal;
    private System.Numerics.Vector3 restPosition;

    /// <summary>The refusal shake is on.</summary>
    public bool isShaking => refusal != null && refusal.IsActive();

    protected override void Awake()
    {
        _levelItemBtn = GetComponent<Button>();
        _levelItemBtn?.onClick.AddListener(OnClickItem);
        if (_id != 0)
        {
            _chooseEffect?.SetActive(false);
            _chooseEffectLose?.SetActive(false);
        }
    }

    /// <summary>Refreshes the two markers; <paramref name="currentLevel"/> is the highest level won in the mode.</summary>
    public void Init(bool isVSMode, int currentLevel)
    {
        isWin = PlayerProgress.BattleWon(_id);
        if (currentLevel < _id || !isVSMode || isWin)
        {
            _chooseEffect?.SetActive(_id <= currentLevel);
            _chooseEffectLose?.SetActive(false);
        }
        else
        {
            _chooseEffect?.SetActive(false);
            _chooseEffectLose?.SetActive(true);
        }
    }

    private void OnClickItem()
    {
        MapLevelPlane? plane = MapLevelPlane.Instance;
        if (plane != null && plane.EndMap < _id)
        {
            Refuse();
        }

        if (isClick)
        {
            return;
        }

        if (plane != null)
        {
            plane._currentLevelIndex = _id;
            if (plane.EndMap >= _id)
            {
                plane.ClickGame();
            }
        }

        isClick = true;
    }

    private void Refuse()
    {
        FindObjectOfType<IMenuClick>()?.PlayRefusal();
        if (isShaking)
        {
            refusal!.Kill();
            transform.localPosition = restPosition;
        }
        else
        {
            restPosition = transform.localPosition;
        }

        refusal = transform.DOShakePosition(ShakeSeconds, ShakeStrength, vibrato: 18, randomness: 20f);
        refusal.OnComplete(() => transform.localPosition = restPosition);
    }
}
