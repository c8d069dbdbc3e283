/*
 * Pops the label up to size while it rises, fades it over the second half of its life, then
 * destroys the object.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;

namespace Hookline.Wheel;

/// <summary>The "+2" that rises from the spin counter when spins are added, fades and goes away.</summary>
public sealed class AddSpinEffect : Behaviour
{
    public float rise = 70f;
    public float life = 1.1f;

    protected override void Start()
    {
        Transform t = transform;
        t.localScale = new Vector3(0.6f, 0.6f, 1f);
        Sequence s = DOTween.Sequence().SetLink(gameObject);
        s.Append(t.DOScale(1.2f, 0.25f).SetEase(Ease.OutBack));
        s.Join(t.DOLocalMoveY(t.localPosition.Y + rise, life).SetEase(Ease.OutQuad));
        Text? label = GetComponent<Text>();
        if (label != null)
        {
            // Inserted at an absolute time: with life 1.1 the fade runs from 0.55 to 1.1 seconds,
            // ending as the object goes.
            s.Insert(life * 0.5f, DOTween.To(() => label.color.a, a => label.color = label.color.WithAlpha(a), 0f, life * 0.5f));
        }

        Destroy(gameObject, life);
    }
}
