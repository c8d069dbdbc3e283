using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;

namespace Hookline.Frontend;

/// <summary>A full-screen fade overlay: it fades its sprite once and then removes itself.</summary>
public sealed class EfectBlack : Behaviour
{
    private static readonly SceneInstance<EfectBlack> instance = new();

    /// <summary>The last overlay created.</summary>
    public static EfectBlack? Instance => instance.Value;

    public SpriteRenderer? _spriteRender;

    /// <summary>Start colour of <see cref="HideImage"/> (its alpha becomes 0 at start).</summary>
    public Color HideColor = Color.black;

    /// <summary>Start colour of <see cref="ShowImage"/> (its alpha becomes 1 at start).</summary>
    public Color ShowColor = Color.black;

    public Sequence? mySequence;

    protected override void Awake() => instance.Set(this);

    protected override void Start()
    {
        _spriteRender = GetComponent<SpriteRenderer>();
        ShowColor = ShowColor.WithAlpha(1f);
        HideColor = HideColor.WithAlpha(0f);
        HideImage();
    }

    protected override void OnDestroy() => instance.Clear(this);

    public void HideImage() => Fade(HideColor, 1f);

    public void ShowImage() => Fade(ShowColor, 0f);

    private void Fade(Color from, float toAlpha)
    {
        if (_spriteRender == null)
        {
            return;
        }

        _spriteRender.color = from;
        mySequence?.Kill();
        mySequence = DOTween.Sequence().SetLink(gameObject);
        mySequence.Append(_spriteRender.DOFade(toAlpha, 1f));
        mySequence.OnComplete(RemoveSelf);
    }

    private void RemoveSelf() => Destroy(gameObject);
}
