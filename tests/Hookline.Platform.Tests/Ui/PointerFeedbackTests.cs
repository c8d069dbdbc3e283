/*
 * Follows what the player sees as the pointer moves over, presses and leaves buttons: the cursor
 * shape, the extra light drawn over a highlighted widget and the darker tint of a held one.
 * Pointer changes go through kit or straight into the static input feed; a change fed directly
 * shows only after the next Step.
 */
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;

namespace Hookline.Platform.Tests.Ui;

/// <summary>A widget under the pointer shines and asks for a hand; one held down is drawn darker.</summary>
[Collection("Engine")]
public sealed class PointerFeedbackTests
{
    /// <summary>
    /// In each row only the open button can light up. The other three sit under the pointer in turn
    /// but are switched off, in a switched-off group, or covered by a later and therefore higher
    /// image.
    /// </summary>
    [Theory]
    [InlineData("over a button", 400f, 375f, true)]
    [InlineData("over a button switched off", 900f, 375f, false)]
    [InlineData("over a button under a group that is switched off", 667f, 600f, false)]
    [InlineData("over nothing", 667f, 150f, false)]
    [InlineData("over a plain picture on top of a button", 400f, 200f, false)]
    public void TheWidgetUnderThePointerIsHighlightedAndTheCursorIsAHand(string where, float x, float y, bool hand)
    {
        var kit = new UiKit();
        Button open = kit.Button(400, 375);
        Button off = kit.Button(900, 375);
        off.interactable = false;
        Button grouped = kit.Button(667, 600);
        grouped.gameObject.AddComponent<CanvasGroup>().interactable = false;
        Button covered = kit.Button(400, 200);
        kit.Box("Cover", 400, 200, 300, 120).gameObject.AddComponent<Image>();
        kit.host.Step();

        kit.MoveTo(x, y);

        // Compares two truths, so a hand where none is due fails as well.
        Assert.True(hand == (kit.host.cursor == CursorShape.Hand), where + ": cursor " + kit.host.cursor);
        Assert.Equal(hand, open.isHighlighted);
        Assert.False(off.isHighlighted || grouped.isHighlighted || covered.isHighlighted, where);
        Assert.Equal(hand ? open : null, EventSystem.current.highlightedSelectable);

        // Once the pointer leaves the window nothing is under it.
        Input.Input.feed.PointerLeft();
        kit.host.Step();
        Assert.Equal(CursorShape.Arrow, kit.host.cursor);
        Assert.False(open.isHighlighted);
    }

    [Fact]
    public void AHighlightedButtonShinesWithEverythingOnItAndAHeldOneIsDrawnDarker()
    {
        var kit = new UiKit();
        Button button = kit.Button(400, 375);
        Image face = button.GetComponent<Image>()!;
        Image icon = UiKit.Box("Icon", button.transform, 667, 375, 40, 40).gameObject.AddComponent<Image>();
        kit.Button(900, 375);
        RecordingRenderer drawn = kit.Record();
        kit.host.Step();
        Assert.Empty(drawn.lights);

        kit.MoveTo(400, 375);
        // One light for the face and one for the icon on it; the third graphic, the other button,
        // stays unlit.
        Assert.Equal(2, drawn.lights.Count);
        Assert.All(drawn.lights, l => Assert.Equal(button.highlightGlow, l.tint.r, 3));
        // The face is the wide one, as the icon is only 40 across.
        Assert.Contains(drawn.lights, l => l.left < 310 && l.right > 490);

        // Held down: no shine, the face and its icon darker; the other button is not lit meanwhile.
        Input.Input.feed.PressPointer();
        kit.host.Step();
        kit.MoveTo(900, 375);
        Assert.Empty(drawn.lights);
        // Exactly two of the three quads are darkened, although the pointer has moved on to the
        // other button: the press stays with the button it began on.
        Assert.Equal(2, drawn.quads.FindAll(q => q.tint.r < 0.9f && q.tint.r > 0.7f).Count);
        Assert.Equal(CursorShape.Arrow, kit.host.cursor);

        kit.Release(900, 375);
        // Once released, the button now under the pointer lights up.
        Assert.Single(drawn.lights.FindAll(l => l.left > 790));
        // Darkening applies only to what is drawn; the image's own colour is untouched.
        Assert.True(face.color == Color.white);
    }
}
