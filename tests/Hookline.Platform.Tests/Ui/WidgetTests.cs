/*
 * Checks toggles, toggle groups and sliders by driving them with simulated clicks and drags, and
 * by setting them from code. Each test builds widgets in a fresh UiKit, attaches listeners that
 * log each change, steps a frame and then compares state, notifications and visible parts.
 * MakeToggle and MakeSlider assemble the object trees, and the pointer positions in the tests
 * follow from the places and sizes given there.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Platform.Tests.Ui;

[Collection("Engine")]
public sealed class WidgetTests
{
    [Fact]
    public void AToggleFlipsOnEachClickAndShowsItsMarkWhileOn()
    {
        var kit = new UiKit();
        Toggle toggle = MakeToggle(kit, 667, 375);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        kit.host.Step();

        kit.host.Click(667, 375);
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic!.enabled);

        kit.host.Click(667, 375);
        Assert.False(toggle.isOn);
        Assert.False(toggle.graphic.enabled);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.graphic.enabled);
        // Only the two clicks were reported. SetIsOnWithoutNotify showed the mark again but left
        // the listener uncalled.
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void InAGroupOneToggleStaysOnAndTurningAnotherOnTurnsTheFirstOff()
    {
        var kit = new UiKit();
        ToggleGroup group = kit.canvas.gameObject.AddComponent<ToggleGroup>();
        Toggle single = MakeToggle(kit, 400, 375);
        Toggle twin = MakeToggle(kit, 667, 375);
        Toggle battle = MakeToggle(kit, 934, 375);
        var log = new List<string>();
        foreach ((Toggle t, string name) in new[] { (single, "single"), (twin, "twin"), (battle, "battle") })
        {
            t.group = group;
            t.onValueChanged.AddListener(on => log.Add(name + (on ? " on" : " off")));
        }

        single.isOn = true;
        kit.host.Step();
        // Drops the notification from turning the first toggle on, so the log below holds only
        // what the clicks cause.
        log.Clear();

        kit.host.Click(934, 375);
        // The order matters: the toggle that loses its place reports off before the new one
        // reports on.
        Assert.Equal(new[] { "single off", "battle on" }, log);

        // Clicking the toggle that is on cannot leave the group with none on.
        kit.host.Click(934, 375);
        Assert.True(battle.isOn);
        Assert.Equal(2, log.Count);

        // The group's rule also applies when a toggle is set from code: battle goes off without a
        // click.
        twin.isOn = true;
        Assert.Equal(new[] { false, true, false }, new[] { single.isOn, twin.isOn, battle.isOn });
        Assert.Same(twin, group.ActiveToggle());

        group.allowSwitchOff = true;
        // This clicks twin, which is on. With allowSwitchOff set, the click may now turn it off
        // and leave none on.
        kit.host.Click(667, 375);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The value is min + (max - min) × along, so 0.75 of -1 to 1 gives 0.5 and half of 20 to 40
    /// gives 30. Right to left measures from the other end: 0.25 becomes 0.75, hence 7.5. Whole
    /// numbers round 2.7 to 3.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 0f, 10f, false, 0.27f, 2.7f)]
    [InlineData(Slider.Direction.LeftToRight, 0f, 10f, true, 0.27f, 3f)]
    [InlineData(Slider.Direction.RightToLeft, 0f, 10f, false, 0.25f, 7.5f)]
    [InlineData(Slider.Direction.LeftToRight, 20f, 40f, false, 0.5f, 30f)]
    [InlineData(Slider.Direction.LeftToRight, -1f, 1f, false, 0.75f, 0.5f)]
    public void PressingASliderSetsTheValueFromWhereAlongTheTrack(Slider.Direction direction, float min, float max, bool whole, float along, float expected)
    {
        var kit = new UiKit();
        Slider slider = MakeSlider(kit, out _, out _);
        slider.direction = direction;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        var seen = new List<float>();
        // Listening starts after direction and range are set, so changes caused by the setup are
        // not recorded.
        slider.onValueChanged.AddListener(seen.Add);
        kit.host.Step();

        // The track is 400 units wide, centred at x = 667.
        kit.host.Click(467 + 400 * along, 375);

        Assert.Equal(expected, slider.value, 4);
        Assert.Equal(expected, seen[^1], 4);
    }

    [Fact]
    public void ASliderFollowsTheDragAndMovesItsFillAndHandle()
    {
        var kit = new UiKit();
        Slider slider = MakeSlider(kit, out RectTransform fill, out RectTransform handle);
        kit.host.Step();

        // The track starts at 467 and is 400 long, so 40 units along it is 0.1 and 320 units is
        // 0.8.
        kit.Press(467 + 40, 375);
        Assert.Equal(0.1f, slider.value, 4);

        // The pointer may leave the slider while the press holds.
        kit.MoveTo(467 + 320, 500);
        Assert.Equal(0.8f, slider.value, 4);
        kit.Release(467 + 320, 500);
        // After the release the slider must ignore the pointer, even when it is back over the
        // track.
        kit.MoveTo(467 + 100, 375);
        Assert.Equal(0.8f, slider.value, 4);

        Assert.Equal(new Vector2(0, 0), fill.anchorMin);
        // The slider shows its value through anchors, which are fractions of the parent area: the
        // fill's right anchor and the handle's anchor both sit at 0.8.
        Assert.Equal(0.8f, fill.anchorMax.X, 4);
        Assert.Equal(0.8f, handle.anchorMin.X, 4);

        // The fill covers the track from its left end to 80% of it; the handle sits at 80%.
        Vector2 fillRight = fill.NormalizedToWorld(new Vector2(1, 0.5f));
        Vector2 handleCentre = handle.NormalizedToWorld(new Vector2(0.5f, 0.5f));
        // Converting back to layout units checks the real position as well as the anchor: 80% of
        // 400 is 320 from the left end.
        Assert.Equal(467 + 320, kit.canvas.WorldToLayout(fillRight).X, 3);
        Assert.Equal(467 + 320, kit.canvas.WorldToLayout(handleCentre).X, 3);
        Assert.Equal(467, kit.canvas.WorldToLayout(fill.NormalizedToWorld(Vector2.Zero)).X, 3);
    }

    private static Toggle MakeToggle(UiKit kit, float x, float y)
    {
        RectTransform box = kit.Box("Toggle", x, y, 120, 60);
        box.gameObject.AddComponent<Image>();
        Toggle toggle = box.gameObject.AddComponent<Toggle>();
        // The mark is a child of its own, so hiding its image while the toggle is off leaves the
        // box visible.
        GameObject mark = GameObject.CreateUi("Checkmark", box);
        mark.rectTransform.Stretch();
        toggle.graphic = mark.AddComponent<Image>();
        return toggle;
    }

    /// <summary>A 400 × 40 slider with a background at the middle of the screen; fill area and handle area stretch over it.</summary>
    private static Slider MakeSlider(UiKit kit, out RectTransform fill, out RectTransform handle)
    {
        RectTransform box = kit.Box("Slider", 667, 375, 400, 40);
        box.gameObject.AddComponent<Image>();
        Slider slider = box.gameObject.AddComponent<Slider>();
        // The fill and the handle each get a parent area covering the whole track. Anchor
        // fractions then match track fractions, which the position checks rely on; an inset area
        // would shift them.
        RectTransform fillArea = GameObject.CreateUi("Fill Area", box).rectTransform;
        fillArea.Stretch();
        fill = GameObject.CreateUi("Fill", fillArea).rectTransform;
        fill.Stretch();
        fill.gameObject.AddComponent<Image>();
        RectTransform handleArea = GameObject.CreateUi("Handle Slide Area", box).rectTransform;
        handleArea.Stretch();
        handle = GameObject.CreateUi("Handle", handleArea).rectTransform;
        handle.sizeDelta = new Vector2(30, 0);
        handle.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }
}
