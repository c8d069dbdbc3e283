using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Platform.Tweens;

/// <summary>
/// Ready-made tweens of transforms, UI rectangles and sprites. Each one has the component as
/// its target, so destroying the object ends its tweens silently and DOTween.Kill(component)
/// finds them.
/// </summary>
public static class ShortcutExtensions
{
    /// <summary>World position.</summary>
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.position.X, x => t.position = t.position with { X = x }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.position.Y, y => t.position = t.position with { Y = y }, endValue, duration).SetTarget(t);

    /// <summary>Position relative to the parent.</summary>
    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.localPosition.X, x => t.localPosition = t.localPosition with { X = x }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.localPosition.Y, y => t.localPosition = t.localPosition with { Y = y }, endValue, duration).SetTarget(t);

    /// <summary>Local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>Local scale, the same on all three axes.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    public static Tweener<float> DOScaleX(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.localScale.X, x => t.localScale = t.localScale with { X = x }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOScaleY(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.localScale.Y, y => t.localScale = t.localScale with { Y = y }, endValue, duration).SetTarget(t);

    /// <summary>
    /// World rotation in degrees (only z turns anything in this flat world). Fast takes the
    /// short way round and ends exactly on <paramref name="endValue"/>; FastBeyond360 turns by the
    /// whole difference, so with SetRelative it turns by exactly that many degrees.
    /// </summary>
    public static Tweener<Vector3> DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        new Vector3Tweener(() => t.eulerAngles, v => t.eulerAngles = v, endValue, duration) { shortestAngles = mode == RotateMode.Fast }.SetTarget(t);

    /// <summary>Rotation relative to the parent, as <see cref="DORotate"/>.</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        new Vector3Tweener(() => t.localEulerAngles, v => t.localEulerAngles = v, endValue, duration) { shortestAngles = mode == RotateMode.Fast }.SetTarget(t);

    /// <summary>
    /// Shakes the local position in x and y by up to <paramref name="strength"/> units, turning
    /// <paramref name="vibrato"/> times a second, each turn within ±randomness/2 degrees of
    /// straight back; <paramref name="snapping"/> keeps x and y on whole units, <paramref name="fadeOut"/>
    /// calms it down towards the end. It ends exactly where it started.
    /// </summary>
    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        WaypointTween.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut).SetTarget(t);

    /// <summary>Shakes the local scale in x and y, like <see cref="DOShakePosition"/>.</summary>
    public static Tween DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        WaypointTween.Shake(() => t.localScale, v => t.localScale = v, duration, strength, vibrato, randomness, snapping: false, fadeOut).SetTarget(t);

    /// <summary>
    /// Kicks the local scale to start + <paramref name="punch"/>, then swings back and forth
    /// (<paramref name="elasticity"/> 0..1: how far past the start it swings) and settles at the start.
    /// </summary>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        WaypointTween.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Anchored position of a UI rectangle, in layout units.</summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        DOTween.To(() => t.anchoredPosition, v => t.anchoredPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<float> DOAnchorPosX(this RectTransform t, float endValue, float duration) =>
        DOTween.To(() => t.anchoredPosition.X, x => t.anchoredPosition = t.anchoredPosition with { X = x }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOAnchorPosY(this RectTransform t, float endValue, float duration) =>
        DOTween.To(() => t.anchoredPosition.Y, y => t.anchoredPosition = t.anchoredPosition with { Y = y }, endValue, duration).SetTarget(t);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform t, Vector2 endValue, float duration) =>
        DOTween.To(() => t.sizeDelta, v => t.sizeDelta = v, endValue, duration).SetTarget(t);

    /// <summary>The sprite's alpha; the colour channels stay.</summary>
    public static Tweener<float> DOFade(this SpriteRenderer r, float endValue, float duration) =>
        DOTween.To(() => r.color.a, a => r.color = r.color.WithAlpha(a), endValue, duration).SetTarget(r);

    /// <summary>The sprite's colour, alpha included.</summary>
    public static Tweener<Color> DOColor(this SpriteRenderer r, Color endValue, float duration) =>
        DOTween.To(() => r.color, c => r.color = c, endValue, duration).SetTarget(r);
}
