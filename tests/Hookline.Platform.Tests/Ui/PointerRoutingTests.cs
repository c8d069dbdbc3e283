/*
 * Decides who receives a press: a button, another graphic that merely blocks it, or a collider in
 * the world behind the UI. Tests place UI and often a collider covering the whole view, Step once
 * so that everything is in place, then click and compare counters. Pointer positions count y from
 * the top, while the camera's screen points count from the bottom. The private Behaviours at the
 * end are the receivers: they count presses, throw on purpose, or note what polling code would see
 * during the press.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Ui;

namespace Hookline.Platform.Tests.Ui;

[Collection("Engine")]
public sealed class PointerRoutingTests
{
    /// <summary>
    /// What lies over the button. Panel is the plain blocking case and needs no further setup; each
    /// later value changes one thing that lets the press through.
    /// </summary>
    public enum Cover
    {
        None,
        Panel,
        PanelNotARaycastTarget,
        PanelInGroupLettingPressesThrough,
        PanelBehindTheButton,
        PanelSwitchedOff,
    }

    /// <summary>
    /// Ways to lock the button; None is the control case that must still click.
    /// </summary>
    public enum Lock
    {
        None,
        ButtonNotInteractable,
        GroupNotInteractable,
        ButtonComponentDisabled,
    }

    /// <summary>
    /// The button spans 567..767 by 335..415, so (760, 410) is just inside its corner. A press that
    /// begins or ends elsewhere gives no click.
    /// </summary>
    [Theory]
    [InlineData(667, 375, 667, 375, 1)]
    [InlineData(760, 410, 760, 410, 1)]
    [InlineData(100, 100, 100, 100, 0)]
    [InlineData(667, 375, 100, 100, 0)]
    [InlineData(100, 100, 667, 375, 0)]
    public void AButtonClicksOnceWhenThePressBeginsAndEndsOnIt(float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        var kit = new UiKit();
        Button button = kit.Button(667, 375, 200, 80);
        int count = 0;
        button.onClick.AddListener(() => count++);
        kit.host.Step();

        kit.Press(pressX, pressY);
        kit.Release(releaseX, releaseY);
        // Extra frames would reveal a second, late click and give the scale time to return to 1.
        kit.host.Step(3);

        Assert.Equal(clicks, count);
        Assert.Equal(Vector3.One, button.transform.localScale);
    }

    [Fact]
    public void APressedButtonShrinksUntilReleased()
    {
        var kit = new UiKit();
        Button button = kit.Button(667, 375);
        kit.host.Step();

        kit.Press(667, 375);
        Assert.True(button.isPressed);
        Assert.Equal(0.92f, button.transform.localScale.X, 5);

        // Pressed near its edge, the shrunk button no longer covers the pointer; the release still clicks.
        int count = 0;
        // Added while the button is already held, so the count covers only the release.
        button.onClick.AddListener(() => count++);
        // At 0.92 a 200-wide button is 184 wide and ends at x = 759, short of 764; its full width
        // reaches 767.
        kit.MoveTo(764, 410);
        kit.Release(764, 410);
        Assert.Equal(1, count);
        Assert.Equal(1f, button.transform.localScale.X);
    }

    [Theory]
    [InlineData(Cover.None, 1)]
    [InlineData(Cover.Panel, 0)]
    [InlineData(Cover.PanelNotARaycastTarget, 1)]
    [InlineData(Cover.PanelInGroupLettingPressesThrough, 1)]
    [InlineData(Cover.PanelBehindTheButton, 1)]
    [InlineData(Cover.PanelSwitchedOff, 1)]
    public void WhatCoversAButtonDecidesWhetherItClicks(Cover cover, int clicks)
    {
        var kit = new UiKit();
        Button button = kit.Button(667, 375);
        int count = 0;
        button.onClick.AddListener(() => count++);
        if (cover != Cover.None)
        {
            // Created after the button, so it lies on top unless moved.
            Image panel = kit.FullScreenPanel();
            switch (cover)
            {
                case Cover.PanelNotARaycastTarget:
                    panel.raycastTarget = false;
                    break;
                case Cover.PanelInGroupLettingPressesThrough:
                    panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    break;
                case Cover.PanelBehindTheButton:
                    // First sibling is drawn first, which puts the panel underneath.
                    panel.transform.SetAsFirstSibling();
                    break;
                case Cover.PanelSwitchedOff:
                    panel.gameObject.SetActive(false);
                    break;
            }
        }

        kit.host.Step();
        kit.host.Click(667, 375);

        Assert.Equal(clicks, count);
    }

    /// <summary>
    /// Each lock leaves the button's graphic in place, so the press is swallowed rather than passed
    /// on. The world count must be 0 in every row, the unlocked one included.
    /// </summary>
    [Theory]
    [InlineData(Lock.None, 1)]
    [InlineData(Lock.ButtonNotInteractable, 0)]
    [InlineData(Lock.GroupNotInteractable, 0)]
    [InlineData(Lock.ButtonComponentDisabled, 0)]
    public void ALockedButtonDoesNothingAndStillKeepsThePressFromTheWorld(Lock how, int clicks)
    {
        var kit = new UiKit();
        World world = World.Everywhere(kit);
        RectTransform holder = kit.Box("Holder", 667, 375, 400, 200);
        Button button = UiKit.ButtonOn(holder, 667, 375);
        int count = 0;
        button.onClick.AddListener(() => count++);
        switch (how)
        {
            case Lock.ButtonNotInteractable:
                button.interactable = false;
                break;
            case Lock.GroupNotInteractable:
                // Set on the parent, so the button has to take the lock from its group.
                holder.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            case Lock.ButtonComponentDisabled:
                button.enabled = false;
                break;
        }

        kit.host.Step();
        kit.host.Click(667, 375);

        Assert.Equal(clicks, count);
        Assert.Equal(1f, button.transform.localScale.X);
        Assert.Equal(0, world.presses.count);
    }

    /// <summary>
    /// The rows hit a button, a text without any handler, empty space, and the very corner of the
    /// picture, where the edge itself must still count as inside.
    /// </summary>
    [Theory]
    [InlineData(667, 375, false)]
    [InlineData(120, 700, false)]
    [InlineData(1000, 100, true)]
    [InlineData(1334, 0, true)]
    public void APressOnAnyUiGraphicNeverReachesTheWorldAndOneOnEmptySpaceDoes(float x, float y, bool reachesWorld)
    {
        var kit = new UiKit();
        World world = World.Everywhere(kit);
        Button button = kit.Button(667, 375);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        kit.Box("Label", 120, 700, 200, 60).gameObject.AddComponent<Text>().text = "Level 3";
        PointerWatch watch = new GameObject("Watch").AddComponent<PointerWatch>();

        // A small collider nearer the camera, right where the camera sees the pointer: a press that
        // reaches the world at the right point lands on it, not on the big one behind.
        Vector3 expected = kit.camera.ScreenToWorldPoint(new Vector3(x, 750 - y, 0));
        var spotGo = new GameObject("Spot");
        spotGo.transform.position = new Vector3(expected.X, expected.Y, -1f);
        spotGo.AddComponent<BoxCollider2D>().size = new Vector2(0.05f, 0.05f);
        PressCounter spot = spotGo.AddComponent<PressCounter>();
        kit.host.Step();

        kit.host.Click(x, y);

        Assert.Equal(reachesWorld ? 1 : 0, spot.count);
        // Zero in every row: either the UI takes the press, or the nearer spot does and the big
        // collider behind it gets nothing.
        Assert.Equal(0, world.presses.count);
        Assert.Equal(!reachesWorld, watch.overUiWhenPressed);
        // Only the first row, the one with x = 667, lies on the button.
        Assert.Equal(x == 667 ? 1 : 0, clicks);
    }

    /// <summary>
    /// One counter is added before the throwing component and one after it, so the test shows that
    /// neither side loses the press.
    /// </summary>
    [Fact]
    public void AThrowingWorldHandlerIsLoggedAndTheOthersStillHearThePress()
    {
        var kit = new UiKit();
        World world = World.Everywhere(kit);
        world.collider.gameObject.AddComponent<Throws>();
        PressCounter second = world.collider.gameObject.AddComponent<PressCounter>();
        var lines = new List<string>();
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on collecting lines from later tests. Removal works because two delegates for the
        // same method and list compare equal.
        Log.LineWritten += lines.Add;
        try
        {
            kit.host.Step();
            kit.host.Click(100, 100);
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }

        Assert.Equal(1, world.presses.count);
        Assert.Equal(1, second.count);
        Assert.Contains(lines, l => l.Contains("OnMouseDown of Throws", StringComparison.Ordinal));
    }

    /// <summary>
    /// The higher order wins, also among negative ones (-1 over -3). On a tie the canvas created
    /// later is on top, hence B for 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "B")]
    [InlineData(5, 0, "A")]
    [InlineData(0, 5, "B")]
    [InlineData(-1, -3, "A")]
    public void TheCanvasOnTopTakesThePress(int orderA, int orderB, string winner)
    {
        var kit = new UiKit();
        // Takes the kit's own canvas out of the contest.
        kit.canvas.enabled = false;
        Canvas a = UiKit.NewCanvas("A", orderA);
        Canvas b = UiKit.NewCanvas("B", orderB);
        // Appending rather than assigning makes a double click visible: if both buttons fired, the
        // result would be two letters and match no row.
        string? clicked = null;
        UiKit.ButtonOn(a.transform, 667, 375).onClick.AddListener(() => clicked += "A");
        UiKit.ButtonOn(b.transform, 667, 375).onClick.AddListener(() => clicked += "B");
        kit.host.Step();

        kit.host.Click(667, 375);

        Assert.Equal(winner, clicked);
    }

    [Fact]
    public void RaycastAllListsTheGraphicsUnderThePointerTopFirst()
    {
        var kit = new UiKit();
        Canvas over = UiKit.NewCanvas("Over", 1);
        Image back = kit.Box("Back", 667, 375, 600, 400).gameObject.AddComponent<Image>();
        Image front = kit.Box("Front", 667, 375, 100, 100).gameObject.AddComponent<Image>();
        Image elsewhere = kit.Box("Elsewhere", 100, 100, 50, 50).gameObject.AddComponent<Image>();
        Image topmost = UiKit.Box("Topmost", over.transform, 667, 375, 50, 50).gameObject.AddComponent<Image>();
        kit.host.Step();

        var hits = new List<Graphic>();
        EventSystem.RaycastAll(new Vector2(667, 375), hits);

        // Canvas order comes first, then later siblings before earlier ones, so topmost leads
        // although it was not drawn on the same canvas as the others.
        Assert.Equal(new Graphic[] { topmost, front, back }, hits);
        Assert.DoesNotContain(elsewhere, hits);
    }

    /// <summary>A world collider under the whole view.</summary>
    private sealed class World
    {
        public Collider2D collider = null!;
        public PressCounter presses = null!;

        /// <summary>
        /// The counter sits on the collider's own object, where presses on that collider are
        /// delivered. At 100 × 100 world units it reaches far beyond the view.
        /// </summary>
        public static World Everywhere(UiKit kit)
        {
            var w = new World();
            var go = new GameObject("TapArea");
            BoxCollider2D box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(100f, 100f);
            w.collider = box;
            w.presses = go.AddComponent<PressCounter>();
            return w;
        }
    }

    private sealed class PressCounter : Behaviour
    {
        public int count;

        protected internal override void OnMouseDown() => count++;
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void OnMouseDown() => throw new InvalidOperationException("broken handler");
    }

    /// <summary>What game code reading the pointer in its own Update would see.</summary>
    private sealed class PointerWatch : Behaviour
    {
        public bool overUiWhenPressed;

        /// <summary>
        /// Writes only in a frame that sees the button go down, so later frames cannot overwrite
        /// the answer. It stays false if no press is seen.
        /// </summary>
        protected internal override void Update()
        {
            // The longer name is needed because Input alone means the namespace here, not the
            // class inside it.
            if (Platform.Input.Input.GetMouseButtonDown(0))
            {
                overUiWhenPressed = EventSystem.IsPointerOverUI();
            }
        }
    }
}
