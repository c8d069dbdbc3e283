using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;

namespace Hookline.Play;

/// <summary>
/// A short named animation of a UI object, played by name: it moves the object by
/// <see cref="moveBy"/>, scales it to <see cref="scaleTo"/> and fades it (its group, or else its
/// own graphic) to <see cref="fadeTo"/> in <see cref="length"/> seconds.
/// </summary>
public sealed class UiClip : Behaviour
{
    public string clipName = string.Empty;
    public float length = 0.5f;
    public Vector2 moveBy;
    public float scaleTo = 1f;
    public float fadeTo;
    public Ease ease = Ease.InQuad;

    private Sequence? playing;
    private Vector3 restPosition;
    private Vector3 restScale = Vector3.One;

    protected override void Awake()
    {
        restPosition = transform.localPosition;
        restScale = transform.localScale;
    }

    /// <summary>Stops the clip and puts the object back where it rests.</summary>
    public void Rewind()
    {
        playing?.Kill();
        playing = null;
        transform.localPosition = restPosition;
        transform.localScale = restScale;
    }

    /// <summary>True while the clip of that name runs.</summary>
    public bool IsPlaying(string name) => playing != null && playing.IsActive() && name == clipName;

    /// <summary>Plays the clip if it is called <paramref name="name"/>; false when it is not this one.</summary>
    public bool Play(string name)
    {
        if (name != clipName)
        {
            return false;
        }

        playing?.Kill();
        Transform t = transform;
        Vector3 from = t.localPosition;

        playing = DOTween.Sequence().SetLink(gameObject);
        playing.Append(t.DOLocalMove(from + new Vector3(moveBy, 0), length).SetEase(ease));
        playing.Join(t.DOScale(scaleTo, length).SetEase(ease));
        CanvasGroup? group = GetComponent<CanvasGroup>();
        Graphic? graphic = GetComponent<Graphic>();
        if (group != null)
        {
            playing.Join(DOTween.To(() => group.alpha, a => group.alpha = a, fadeTo, length));
        }
        else if (graphic != null)
        {
            playing.Join(DOTween.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), fadeTo, length));
        }

        return true;
    }
}
