/*
 * Checks small screen effects on a headless engine: a fading overlay, a ripple of image copies, a
 * turning object, a frame counter and a component that sets the canvas scaler. A test hands its
 * build action to Scene, which registers it under one fixture name and loads it; the test then
 * steps frames through the host and reads the components' state. Screen size, frame rate and the
 * registered builder are static, so Dispose sets them again after each test. A value that a
 * component must react to is set before the scene loads.
 */
using System.Numerics;
using Hookline.Frontend;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;

namespace Hookline.Tests.Frontend;

public sealed class ScreenEffectsTests : IDisposable
{
    private readonly HeadlessHost host;

    public ScreenEffectsTests()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so a screen size or
    /// frame rate changed by one test does not reach the next.
    /// </summary>
    public void Dispose()
    {
        // The fixture's builder holds the test's objects; no static may keep them.
        SceneManager.Register("EffectsFixture", static () => { });
        Application.targetFrameRate = 60;
        Screen.width = Screen.ReferenceWidth;
        Screen.height = Screen.ReferenceHeight;
    }

    /// <summary>
    /// The build action runs during the load, so locals it assigns can be read as soon as this
    /// returns. Registering under the same name again puts the new builder in place of the last
    /// one.
    /// </summary>
    private void Scene(Action build)
    {
        SceneManager.Register("EffectsFixture", build);
        host.LoadScene("EffectsFixture");
    }

    private static Transform Canvas()
    {
        GameObject go = GameObject.CreateUi("Canvas", null);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        return go.transform;
    }

    [Fact]
    public void TheFadeOverlayFadesInAndRemovesItselfASecondAfterTheSceneStarts()
    {
        SpriteRenderer? r = null;
        Scene(() =>
        {
            var go = new GameObject("EfectBlack");
            r = go.AddComponent<SpriteRenderer>();
            r.color = Color.white;
            go.AddComponent<EfectBlack>().HideColor = new Color(0.2f, 0.1f, 0f, 0.7f);
        });

        Assert.NotNull(EfectBlack.Instance);
        // WithAlpha(1f) takes alpha out of the comparison. The renderer began white, so a match
        // shows that it took red, green and blue from HideColor; its alpha starts near 0, not at
        // 0.7.
        Assert.Equal(new Color(0.2f, 0.1f, 0f, 1f), r!.color.WithAlpha(1f));
        Assert.InRange(r.color.a, 0f, 0.05f);
        host.RunSeconds(0.5f);
        Assert.InRange(r.color.a, 0.3f, 0.9f);
        // 0.5 + 0.45 = 0.95 s, just short of the second; the next 0.1 s passes it.
        host.RunSeconds(0.45f);
        Assert.False(r.gameObject.isDestroyed);
        host.RunSeconds(0.1f);
        Assert.True(r.gameObject.isDestroyed);
        Assert.Null(EfectBlack.Instance);
    }

    [Fact]
    public void ARippleWithoutAnImageOrChildrenDoesNothing()
    {
        DoScaleAnimation? ripple = null;
        Scene(() => ripple = GameObject.CreateUi("Ripple", Canvas()).AddComponent<DoScaleAnimation>());

        host.RunSeconds(5f);

        // Five seconds would give several copies at one a second. The parent's single child is the
        // ripple itself, so nothing was placed beside it either.
        Assert.Equal(0, ripple!.copiesMade);
        Assert.Equal(0, ripple.transform.childCount);
        Assert.Equal(1, ripple.transform.parent!.childCount);
    }

    [Fact]
    public void ARippleCopiesItsFirstChildEverySecondAndEachCopyGrowsFadesAndGoes()
    {
        DoScaleAnimation? ripple = null;
        Image? source = null;
        Scene(() =>
        {
            GameObject holder = GameObject.CreateUi("Ripple", Canvas());
            GameObject child = GameObject.CreateUi("Glow", holder.transform);
            child.rectTransform.sizeDelta = new Vector2(200, 80);
            // The source sits off centre so that the copy's zero position below can't be mistaken
            // for a copied one.
            child.transform.localPosition = new Vector3(30, 10, 0);
            source = child.AddComponent<Image>();
            ripple = holder.AddComponent<DoScaleAnimation>();
        });

        // At 0.9 s the source is still the only child. At 1.05 s the first copy exists and follows
        // it at index 1.
        host.RunSeconds(0.9f);
        Assert.Equal(1, ripple!.transform.childCount);
        host.RunSeconds(0.15f);
        Assert.Equal(1, ripple.copiesMade);
        Transform copy = ripple.transform.GetChild(1);
        Image image = copy.gameObject.GetComponent<Image>()!;
        Assert.Equal(Vector3.Zero, copy.localPosition);
        Assert.Equal(new Vector2(200, 80), copy.gameObject.rectTransform.sizeDelta);
        Assert.Same(source!.sprite, image.sprite);
        Assert.InRange(image.color.a, 0.45f, 0.5f);

        // The copy is now about 1.45 s old: almost at its largest scale of 1.2 and almost
        // transparent.
        host.RunSeconds(1.4f);
        Assert.InRange(copy.localScale.X, 1.18f, 1.2f);
        Assert.InRange(image.color.a, 0f, 0.03f);

        // With the defaults never more than two copies at once.
        int most = 0;
        for (int i = 0; i < 60 * 5; i++)
        {
            host.Step();
            most = Math.Max(most, ripple.transform.childCount - 1);
        }

        Assert.Equal(2, most);
        // 0.9 + 0.15 + 1.4 + 5 = 7.45 s have run, so seven copies were made and the eighth is not
        // yet due.
        Assert.Equal(7, ripple.copiesMade);
    }

    [Fact]
    public void ARotationTurnsByItsAxisEachFrameAndResumesWhereItStopped()
    {
        SlefRotate? spin = null;
        Scene(() =>
        {
            spin = new GameObject("Rays").AddComponent<SlefRotate>();
            spin.axis = new Vector3(0, 0, 1);
        });
        // The angle is read after the load, so only the steps below are measured.
        float start = spin!.transform.localAngleZ;

        host.Step(60);
        // An axis of (0, 0, 1) turns one degree a frame, so 60 frames give 60 degrees. The 30
        // disabled frames add nothing, and ten more after enabling make 70.
        Assert.Equal(start + 60f, spin.transform.localAngleZ, 3);
        spin.enabled = false;
        Assert.False(spin.rotate);
        host.Step(30);
        Assert.Equal(start + 60f, spin.transform.localAngleZ, 3);
        spin.enabled = true;
        host.Step(10);
        Assert.Equal(start + 70f, spin.transform.localAngleZ, 3);
    }

    [Fact]
    public void TheFrameCounterSetsSixtyFramesAndCountsAndDrawsOnlyWhenShown()
    {
        // Starts from a rate other than 60, so the assertion below can only pass if the component
        // sets it.
        Application.targetFrameRate = 30;
        ShowFps? fps = null;
        Scene(() => fps = new GameObject("ShowFps").AddComponent<ShowFps>());

        Assert.Equal(60, Application.targetFrameRate);
        host.Step(30);
        Assert.Equal(0, fps!._frames);
        Assert.Equal(string.Empty, fps.labelText);
        Assert.Equal(0, fps.transform.childCount);

        fps.Show = true;
        host.Step(30);
        // Thirty frames of 1/60 s are half a second, which is enough for a reading. Hiding the
        // counter empties the label by the next frame.
        Assert.Equal("FPS:60.00", fps.labelText);
        fps.Show = false;
        host.Step();
        Assert.Equal(string.Empty, fps.labelText);
    }

    /// <summary>
    /// 1334 x 750 is about 1.7787, just over 16:9 (1.7778), and matches height. 1920 x 1080 is
    /// exactly 16:9 and still matches width, so the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1f)]
    [InlineData(1334, 750, 1f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(1920, 1080, 0f)]
    public void TheCanvasScalesByHeightOnlyOnScreensWiderThanSixteenToNine(int width, int height, float match)
    {
        Screen.width = width;
        Screen.height = height;
        CanvasScaler? scaler = null;
        Scene(() =>
        {
            Transform canvas = Canvas();
            scaler = canvas.gameObject.GetComponent<CanvasScaler>();
            // 0.5 is neither expected result, so a component that left the scaler alone would fail
            // each case.
            scaler!.matchWidthOrHeight = 0.5f;
            canvas.gameObject.AddComponent<UIAdaptation>();
        });

        Assert.Equal(match, scaler!.matchWidthOrHeight);
    }
}
