using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Promotion;

/// <summary>
/// A small icon that shows our games one after the other, each for <see cref="_updateSpakeTime"/>
/// seconds of game time, with an advertisement badge; pressed, it opens the more-games screen.
/// Until there is a game to show it stays hidden.
/// </summary>
public sealed class AdsPromotionIcon : Behaviour
{
    public Image? _iconImage;
    public Image? _image_Ads;
    public Button? _iconBtn;

    /// <summary>The game shown.</summary>
    public MoreGameInfo? _adsMessageItem;

    public float _updateSpakeTime = 5f;
    public float _nextUpdateTime = 2f;
    public bool _isStartTiming;

    private readonly List<Graphic> badge = new();

    public void OnClickIconBtn() => StoreLinks.OpenMoreGames();

    protected override void Awake()
    {
        _iconImage = GetComponent<Image>();
        _iconBtn = GetComponent<Button>();
        _image_Ads = transform.Find("Image_Ads")?.GetComponent<Image>();

        // The badge's caption shows and hides with the badge.
        _image_Ads?.gameObject.GetComponentsInChildren(badge);
        ShowBadge(false);
        if (_iconImage != null)
        {
            _iconImage.enabled = false;
        }

        if (_iconBtn != null)
        {
            _iconBtn.enabled = false;
            _iconBtn.onClick.AddListener(OnClickIconBtn);
        }
    }

    protected override void OnEnable() => ShowNext();

    protected override void Update()
    {
        if (_isStartTiming && Time.time > _nextUpdateTime)
        {
            _isStartTiming = false;
            ShowNext();
        }
    }

    /// <summary>The next game from the manager; with none, the icon stays as it is and the cycle stops.</summary>
    private void ShowNext()
    {
        MoreGameInfo? game = GameInfomationsManager.instance?.GetIconAdsMessageItem();
        if (game == null)
        {
            return;
        }

        _adsMessageItem = game;
        if (_iconImage != null)
        {
            _iconImage.enabled = true;
            _iconImage.sprite = PromotionChoice.SpriteOf(game.commonGameIconTexture);
        }

        ShowBadge(true);
        if (_iconBtn != null)
        {
            _iconBtn.enabled = true;
        }

        _nextUpdateTime = Time.time + _updateSpakeTime;
        _isStartTiming = true;
    }

    private void ShowBadge(bool on)
    {
        foreach (Graphic g in badge)
        {
            g.enabled = on;
        }
    }
}
