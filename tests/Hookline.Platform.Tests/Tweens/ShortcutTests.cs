/*
 * Runs the tween shortcuts on transforms, UI rectangles and sprites and checks where they end and
 * which component they report as their target. One theory covers them by name: a switch starts the
 * tween and pairs it with its target and a function that reads the affected value, and the same
 * steps and assertions then serve all of them. Rotation has a second test, because the path taken
 * matters there as well as the end.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;

namespace Hookline.Platform.Tests.Tweens;

[Collection("Engine")]
public sealed class ShortcutTests
{
    /// <summary>
    /// Positions are expected in world space, also for the local shortcuts. Numbers that a shortcut
    /// should leave alone are listed at their starting values, so DOMoveY expects X to stay at 11
    /// and DOFade expects the red, green and blue it began with.
    /// </summary>
    [Theory]
    [InlineData("DOMove", 1f, 2f, 3f)]
    [InlineData("DOMoveX", 4f, 1f, 1f)]
    [InlineData("DOMoveY", 11f, 4f, 1f)]
    [InlineData("DOLocalMove", 11f, 2f, 3f)]
    [InlineData("DOLocalMoveX", 14f, 1f, 1f)]
    [InlineData("DOLocalMoveY", 11f, 4f, 1f)]
    [InlineData("DOScale3", 2f, 3f, 4f)]
    [InlineData("DOScale", 0.5f, 0.5f, 0.5f)]
    [InlineData("DOScaleX", 3f, 1f, 1f)]
    [InlineData("DOScaleY", 1f, 3f, 1f)]
    [InlineData("DORotate", 0f, 0f, 45f)]
    [InlineData("DOLocalRotate", 0f, 0f, 45f)]
    [InlineData("DOAnchorPos", -1155f, 20f)]
    [InlineData("DOAnchorPosX", -1155f, 1f)]
    [InlineData("DOAnchorPosY", 1f, -1155f)]
    [InlineData("DOSizeDelta", 300f, 40f)]
    [InlineData("DOFade", 1f, 0.5f, 0f, 0.25f)]
    [InlineData("DOColor", 0.2f, 0.4f, 0.6f, 0.8f)]
    public void EachShortcutReachesItsEndAndKnowsItsTarget(string shortcut, params float[] expected)
    {
        var host = new HeadlessHost();
        var parent = GameObject.CreateUi("parent", null);
        // The offset parent makes local and world space differ: moving X to 4 ends at world 4 with
        // DOMoveX but at 14 with DOLocalMoveX.
        parent.transform.position = new Vector3(10f, 0f, 0f);
        var go = GameObject.CreateUi("thing", parent.transform);
        Transform t = go.transform;
        RectTransform rect = go.rectTransform;
        // This also makes the anchored position start at (1, 1), which is why the axis a
        // single-axis anchor shortcut leaves alone is expected to be 1.
        t.localPosition = new Vector3(1f, 1f, 1f);
        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        sprite.color = new Color(1f, 0.5f, 0f, 1f);
        const float d = 0.5f;

        (Tween tween, Component target, Func<float[]> read) = shortcut switch
        {
            "DOMove" => Case(t.DOMove(new Vector3(1f, 2f, 3f), d), t, () => Floats(t.position)),
            "DOMoveX" => Case(t.DOMoveX(4f, d), t, () => Floats(t.position)),
            "DOMoveY" => Case(t.DOMoveY(4f, d), t, () => Floats(t.position)),
            "DOLocalMove" => Case(t.DOLocalMove(new Vector3(1f, 2f, 3f), d), t, () => Floats(t.position)),
            "DOLocalMoveX" => Case(t.DOLocalMoveX(4f, d), t, () => Floats(t.position)),
            "DOLocalMoveY" => Case(t.DOLocalMoveY(4f, d), t, () => Floats(t.position)),
            "DOScale3" => Case(t.DOScale(new Vector3(2f, 3f, 4f), d), t, () => Floats(t.localScale)),
            "DOScale" => Case(t.DOScale(0.5f, d), t, () => Floats(t.localScale)),
            "DOScaleX" => Case(t.DOScaleX(3f, d), t, () => Floats(t.localScale)),
            "DOScaleY" => Case(t.DOScaleY(3f, d), t, () => Floats(t.localScale)),
            "DORotate" => Case(t.DORotate(new Vector3(0f, 0f, 45f), d), t, () => Floats(t.eulerAngles)),
            "DOLocalRotate" => Case(t.DOLocalRotate(new Vector3(0f, 0f, 45f), d), t, () => Floats(t.localEulerAngles)),
            "DOAnchorPos" => Case(rect.DOAnchorPos(new Vector2(-1155f, 20f), d), rect, () => Floats(rect.anchoredPosition)),
            "DOAnchorPosX" => Case(rect.DOAnchorPosX(-1155f, d), rect, () => Floats(rect.anchoredPosition)),
            "DOAnchorPosY" => Case(rect.DOAnchorPosY(-1155f, d), rect, () => Floats(rect.anchoredPosition)),
            "DOSizeDelta" => Case(rect.DOSizeDelta(new Vector2(300f, 40f), d), rect, () => Floats(rect.sizeDelta)),
            "DOFade" => Case(sprite.DOFade(0.25f, d), sprite, () => Floats(sprite.color)),
            "DOColor" => Case(sprite.DOColor(new Color(0.2f, 0.4f, 0.6f, 0.8f), d), sprite, () => Floats(sprite.color)),
            _ => throw new ArgumentException(shortcut),
        };

        // The target is the component the shortcut was called on, so a fade belongs to the sprite
        // and not to its transform. Killing or querying tweens by target depends on this.
        Assert.Same(target, tween.target);
        Assert.True(DOTween.IsTweening(target));
        host.Step();
        // One frame in, the value must still be on its way; a shortcut that jumped straight to its
        // end would fail here.
        Assert.NotEqual(expected, read());
        // Together with the step above this runs for longer than the duration, so the tween has
        // ended.
        host.RunSeconds(d);
        Assert.Equal(expected, read(), new FloatComparer());
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void RotationsTakeTheShortWayUnlessToldToTurnFurther()
    {
        var host = new HeadlessHost(0.125f);
        var needle = new GameObject("needle");
        var wheel = new GameObject("wheel");
        needle.transform.localAngleZ = 10f;
        wheel.transform.localAngleZ = 30f;
        // From 10 to 350 the short way is 20 degrees backwards through 0, while the long way would
        // be at 180 after half the time.
        needle.transform.DORotate(new Vector3(0f, 0f, 350f), 1f).SetEase(Ease.Linear);
        // FastBeyond360 keeps the full amount, and relative adds it to the start: 30 + 810 = 840.
        // InOutSine is at one half midway, so the wheel then stands at 30 + 405 = 435.
        wheel.transform.DORotate(new Vector3(0f, 0f, 810f), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.InOutSine);

        host.Step(4);
        // The angle may be reported close to 0 or close to 360; the remainder brings both near
        // zero.
        Assert.Equal(0f, Math.Abs(Math.IEEERemainder(needle.transform.eulerAngles.Z, 360.0)), 1e-3f);
        Assert.Equal(435f, wheel.transform.eulerAngles.Z, 1e-3f);

        host.Step(4);
        Assert.Equal(350f, needle.transform.eulerAngles.Z);
        Assert.Equal(840f, wheel.transform.eulerAngles.Z);
    }

    /// <summary>
    /// Turns the shortcuts' own tween types into plain Tween, so that the arms of the switch share
    /// one tuple type.
    /// </summary>
    private static (Tween, Component, Func<float[]>) Case(Tween tween, Component target, Func<float[]> read) => (tween, target, read);

    private static float[] Floats(Vector3 v) => new[] { v.X, v.Y, v.Z };

    private static float[] Floats(Vector2 v) => new[] { v.X, v.Y };

    private static float[] Floats(Color c) => new[] { c.r, c.g, c.b, c.a };

    /// <summary>
    /// Compares single numbers; the assertion applies it to the arrays element by element.
    /// </summary>
    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Numbers within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
