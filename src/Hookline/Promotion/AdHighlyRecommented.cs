using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;

namespace Hookline.Promotion;

/// <summary>
/// The menu's highly-recommended panel: one of our games, its icon pulsing gently. The icon (or
/// Enter) opens the more-games screen; the close button (or Escape) closes the panel. Its parts
/// are found by name below its object.
/// </summary>
public sealed class AdHighlyRecommented : Behaviour
{
    public Transform? _recommentedSonTrans;
    public Transform? _animationLayerTrans;
    public RawImage? _recommentedImg;
    public Button? _closeBtn;
    public Button? _openBtn;

    /// <summary>The game shown.</summary>
    public MoreGameInfo? adhrm;

    public Tween? _animationTweener;

    /// <summary>The shown game's name and description, where the panel has places for them.</summary>
    public Text? _nameText;
    public Text? _descriptionText;

    /// <summary>
    /// Created in Awake, so showing or hiding a found panel relies on Awake having run. Want on
    /// showing is paired with LetGo on hiding.
    /// </summary>
    private KeyboardTurn keys = null!;

    public bool isShown => _recommentedSonTrans != null && _recommentedSonTrans.gameObject.activeSelf;

    /// <summary>Shows the panel when the common promotion list holds a game.</summary>
    public void CheckIsShowAdHighlyRecommented()
    {
        if (PromotionChoice.CommonListHasGames())
        {
            ShowAdHighlyRecommented();
        }
    }

    public void ShowAdHighlyRecommented()
    {
        MoreGameInfo? game = PromotionChoice.PickRecommended(PromotionChoice.ListInUse());
        if (game == null)
        {
            return;
        }

        // It comes up by itself, over whatever its screen shows (the settings panel, say): drawn on
        // top, as the keyboard it takes says it is.
        transform.SetAsLastSibling();
        _recommentedSonTrans?.gameObject.SetActive(true);
        adhrm = game;
        if (_recommentedImg != null)
        {
            _recommentedImg.texture = game.commonGameIconTexture;
        }

        string name = BuiltInCatalogue.NameOf(game), description = BuiltInCatalogue.DescriptionOf(game);
        FontCoverage.Require(name);
        FontCoverage.Require(description);
        if (_nameText != null)
        {
            _nameText.text = name;
        }

        if (_descriptionText != null)
        {
            _descriptionText.text = description;
        }

        keys.Want();
        Pulse();
    }

    public void HideAdHighlyRecommented()
    {
        if (_recommentedSonTrans != null)
        {
            _recommentedSonTrans.gameObject.SetActive(false);
            keys.LetGo();
        }
    }

    public void OnClickOpenBtn()
    {
        // Hiding comes first, so the keyboard turn is released before the more-games screen opens.
        HideAdHighlyRecommented();
        StoreLinks.OpenMoreGames();
    }

    protected override void Awake()
    {
        keys = new KeyboardTurn(this);
        _recommentedSonTrans = FindBelow(transform, "RecommentedSonTrans");
        if (_recommentedSonTrans != null)
        {
            _animationLayerTrans = FindBelow(_recommentedSonTrans, "AnimationLayerTrans");
            _recommentedImg = FindBelow(_recommentedSonTrans, "Image_App")?.GetComponent<RawImage>();
            _closeBtn = FindBelow(_recommentedSonTrans, "Button_Close")?.GetComponent<Button>();
            // The same object as the picture: the icon itself is the open button.
            _openBtn = FindBelow(_recommentedSonTrans, "Image_App")?.GetComponent<Button>();
        }

        _closeBtn?.onClick.AddListener(HideAdHighlyRecommented);
        _openBtn?.onClick.AddListener(OnClickOpenBtn);
    }

    protected override void Update()
    {
        if (!isShown)
        {
            return;
        }

        if (keys.Down(KeyCode.Escape))
        {
            HideAdHighlyRecommented();
        }
        else if (keys.Down(KeyCode.Return))
        {
            OnClickOpenBtn();
        }
    }

    protected override void OnDisable()
    {
        // The pulse loops without end, so it has to be killed here; hiding the panel does not stop
        // it.
        _animationTweener?.Kill();
        _animationTweener = null;
    }

    protected override void OnDestroy() => keys.Drop();

    private void Pulse()
    {
        _animationTweener?.Kill();
        _animationTweener = null;
        if (_animationLayerTrans == null)
        {
            return;
        }

        // A killed pulse can leave the scale anywhere between 0.97 and 1. Resetting it makes each
        // new pulse swing over the full range: half a second down, half a second back.
        _animationLayerTrans.localScale = Vector3.One;
        _animationTweener = _animationLayerTrans.DOScale(0.97f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The first object of that name anywhere below <paramref name="root"/>, depth first.</summary>
    internal static Transform? FindBelow(Transform root, string name)
    {
        int n = root.childCount;
        for (int i = 0; i < n; i++)
        {
            Transform child = root.GetChild(i);
            if (child.gameObject.name == name)
            {
                return child;
            }

            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child beats a direct second child. The root's own name is not tested.
            if (FindBelow(child, name) is Transform deeper)
            {
                return deeper;
            }
        }

        return null;
    }
}
