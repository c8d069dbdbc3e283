/*
 * Measures laid-out UI in real scenes and checks that panels and buttons are visible, apart from
 * each other and stacked in the right order. Layout turns a rect into left, top, right and bottom
 * in layout units with y growing downwards, and InWindow carries that on through a Letterbox to
 * window coordinates. Stacking and clicks are tested through EventSystem.Raycast, whose y grows
 * upwards, so Centre and ButtonAt flip the y before asking. Mixing the two directions would probe
 * the wrong place without any error.
 */
using System.Numerics;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Desktop;
using Hookline.Platform.Prefs;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Scenes;
using Hookline.Tests.Frontend;
using Hookline.Tests.Play;
using Hookline.Tests.Wheel;

namespace Hookline.Tests.Layout;

/// <summary>Panels sit where the player can see all of them, and notices stay under the panels opened over them.</summary>
public sealed class ScreenLayoutTests
{
    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    [InlineData(320, 180)]
    public void TheClockPanelsOfRunningPowerUpsLieWhollyInsideThePictureAndParkedOnesWhollyOutside(int width, int height)
    {
        var store = new PrefsStore();
        store.SetInt(KeySave.keyLaze, 1);
        store.SetInt(KeySave.keyPower, 1);
        store.SetInt(KeySave.keyPunch, 1);
        var h = new LevelHarness(store).Load().Start();
        controlGamePlay c = h.control;
        Letterbox box = Letterbox.For(width, height, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));
        GameObject[] panels = { c.Session.Laze.ClockPanel!, c.Session.Power.ClockPanel!, c.Session.Punch.ClockPanel! };
        // A parked panel must start at or beyond the picture's right edge. The limit is the
        // letterboxed picture, not the window, so a panel showing in a side bar does not fail
        // here.
        foreach (GameObject panel in panels)
        {
            (float left, _, _, _) = InWindow(panel, box);
            Assert.True(left >= box.OffsetX + box.Width, panel.name + " parked shows from x " + left + " in a window " + width + " wide");
        }

        c.AddLaze();
        c.AddPower();
        c.AddPunch();
        // The panels need time to move in after their power-ups start, so they are measured only
        // after a second of play.
        h.host.RunSeconds(1f);
        foreach (GameObject panel in panels)
        {
            (float left, float top, float right, float bottom) = InWindow(panel, box);
            string where = panel.name + " spans " + left + ".." + right + " × " + top + ".." + bottom + " in " + width + " × " + height;
            Assert.True(left >= box.OffsetX && right <= box.OffsetX + box.Width, where);
            Assert.True(top >= box.OffsetY && bottom <= box.OffsetY + box.Height, where);
        }
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    [InlineData(320, 180)]
    public void TheMoreGamesBackArrowLiesInTheWindowClearOfEveryCard(int width, int height)
    {
        using var kit = new Hookline.Tests.Promotion.MenuKit().StartAtMenu();
        kit.Menu.adHighlyRecommentedPlane!.HideAdHighlyRecommented();
        kit.Host.Step(2);
        kit.Press("AdsPromotionIcon");
        Hookline.Promotion.MoreGamesControllerFull screen = Hookline.Promotion.MoreGamesControllerFull.Instance!;
        // The cards appear some frames after the press, so the test waits up to five seconds for
        // the first one, then runs one more frame before measuring. Without the wait the loop
        // below could find no cards and check nothing.
        Assert.True(kit.Host.RunUntil(() => screen._gameGridContent!.childCount > 0, 5f));
        kit.Host.Step();

        Letterbox box = Letterbox.For(width, height, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));
        (float l, float t, float r, float b) = InWindow(Find("ButtonBack"), box);
        Assert.True(l >= box.OffsetX && r <= box.OffsetX + box.Width && t >= box.OffsetY && b <= box.OffsetY + box.Height, $"the back arrow spans {l}..{r} × {t}..{b} in {width} × {height}");
        Transform cards = screen._gameGridContent!;
        for (int i = 0; i < cards.childCount; i++)
        {
            GameObject card = cards.GetChild(i).gameObject;
            // A hidden card cannot be covered by the arrow, so it does not take part.
            if (!card.activeInHierarchy)
            {
                continue;
            }

            (float cl, float ct, float cr, float cb) = InWindow(card, box);
            // Two rectangles are clear of each other when one ends before the other begins on at
            // least one axis; touching edges count as clear. An arrow spanning x 10..50 is apart
            // from a card at 50..90 whatever their heights, but over one at 49..90 it must be
            // clear vertically.
            bool apart = r <= cl || l >= cr || b <= ct || t >= cb;
            Assert.True(apart, $"the back arrow {l}..{r} × {t}..{b} lies over card {i}, {cl}..{cr} × {ct}..{cb}, in {width} × {height}");
        }
    }

    [Fact]
    public void TheWheelsButtonsSitInsideTheirPanelClearOfItsFrame()
    {
        var h = new WheelHarness().Open();
        RectTransform panel = Find("SidePanel").rectTransform;
        // Frame scales the sprite's border by 100 / pixelsPerUnit, so a 20-pixel border at 50
        // pixels per unit is 40 layout units wide. Its X component serves for all four sides
        // below.
        float frame = Frame(panel.GetComponent<Image>()!);
        (float pl, float pt, float pr, float pb) = Layout(panel);
        foreach (string name in new[] { "ButtonWatchAd", "ButtonSpin" })
        {
            (float l, float t, float r, float b) = Layout(Find(name).rectTransform);
            Assert.True(l >= pl + frame && r <= pr - frame && t >= pt + frame && b <= pb - frame, name + " spans " + l + ".." + r + " × " + t + ".." + b + " in a frame of " + (pl + frame) + ".." + (pr - frame) + " × " + (pt + frame) + ".." + (pb - frame));
        }

        // And they still take their clicks where the scene says they are.
        Assert.Equal("ButtonWatchAd", ButtonAt(WheelScene.VideoButton));
        Assert.Equal("ButtonSpin", ButtonAt(WheelScene.SpinButton));
        _ = h;
    }

    [Theory]
    [InlineData("mode choice")]
    [InlineData("level map")]
    [InlineData("exit dialog")]
    public void TheNoNetworkNoticeStaysUnderAPanelOpenedOverIt(string panel)
    {
        var h = new MenuHarness { network = NetworkReachability.NotReachable }.Load();
        GameObject notice = h.menu.PanelCheckNetWork!;
        Assert.True(h.host.RunUntil(() => notice.activeInHierarchy, 5f));
        GameObject close = notice.transform.Find("ButtonCloseNetWork")!.gameObject;
        Vector2 at = Centre(close.GetComponent<RectTransform>()!);
        // Before any panel opens, the notice's close button must be what a click at this point
        // reaches. That makes the later check meaningful: a different hit afterwards can only come
        // from the panel opened over it.
        Assert.Equal(close, EventSystem.Raycast(at)!.gameObject);

        GameObject over = panel switch
        {
            "mode choice" => h.menu.PanelChooseMapMode!,
            "level map" => h.menu.PanelChooseLevel!,
            _ => h.menu.PanelExitGame!,
        };
        over.SetActive(true);
        h.host.Step();
        // The notice has to remain active, since a notice that simply closed would also stop being
        // hit and would say nothing about the stacking.
        Assert.True(notice.activeInHierarchy);
        Graphic? top = EventSystem.Raycast(at);
        Assert.True(top != null && Under(top.transform, over.transform), "over the notice's close button lies " + top?.name);
    }

    /// <summary>A rect's corners in layout units of the picture (origin top-left): left, top, right, bottom.</summary>
    internal static (float left, float top, float right, float bottom) Layout(RectTransform rt)
    {
        // The canvas is taken from the rect's own Graphic, so Layout can only be given a rect that
        // has one and that belongs to a canvas.
        Canvas canvas = rt.GetComponent<Graphic>()!.canvas!;
        Vector4 r = rt.rect;
        Matrix3x2 m = rt.localToWorldMatrix;
        float l = float.MaxValue, t = float.MaxValue, ri = float.MinValue, b = float.MinValue;
        // The rect holds x, y, width and height in X, Y, Z and W. All four corners are transformed
        // and the extremes kept, so the result is a true bounding box even if the transform
        // rotates or mirrors the rect, and top is less than bottom although the y direction
        // changes on the way.
        foreach (Vector2 corner in new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Z, r.Y), new Vector2(r.X, r.Y + r.W), new Vector2(r.X + r.Z, r.Y + r.W) })
        {
            Vector2 p = canvas.WorldToLayout(Vector2.Transform(corner, m));
            l = MathF.Min(l, p.X);
            ri = MathF.Max(ri, p.X);
            t = MathF.Min(t, p.Y);
            b = MathF.Max(b, p.Y);
        }

        return (l, t, ri, b);
    }

    /// <summary>
    /// Only the top-left and bottom-right corners are mapped, which is enough because a letterbox
    /// scales and shifts without turning.
    /// </summary>
    private static (float left, float top, float right, float bottom) InWindow(GameObject go, Letterbox box)
    {
        (float l, float t, float r, float b) = Layout(go.rectTransform);
        Vector2 a = box.ToWindow(new Vector2(l, t)), z = box.ToWindow(new Vector2(r, b));
        return (a.X, a.Y, z.X, z.Y);
    }

    /// <summary>The width of a sliced panel's border, in layout units: its frame lies within it.</summary>
    private static float Frame(Image image) => image.sprite!.border.X * 100f / image.sprite.pixelsPerUnit;

    /// <summary>
    /// Layout measures y from the top while the raycast expects it from the bottom, hence the
    /// subtraction from the reference height: a middle 100 units below the top becomes
    /// ReferenceHeight − 100.
    /// </summary>
    private static Vector2 Centre(RectTransform rt)
    {
        (float l, float t, float r, float b) = Layout(rt);
        return new Vector2((l + r) / 2, Screen.ReferenceHeight - ((t + b) / 2));
    }

    /// <summary>
    /// Takes a point measured from the top left and flips its y for the raycast. The hit may be a
    /// label or picture inside a button, so the search climbs to the nearest ancestor with a
    /// Button; the result is null when nothing is hit or no ancestor has one.
    /// </summary>
    private static string? ButtonAt(Vector2 topLeft)
    {
        Graphic? hit = EventSystem.Raycast(new Vector2(topLeft.X, Screen.ReferenceHeight - topLeft.Y));
        for (Transform? t = hit?.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Button>() != null)
            {
                return t.name;
            }
        }

        return null;
    }

    /// <summary>
    /// The climb starts at t itself, so a hit on the panel's own background counts as lying under
    /// root just as a hit on its children does.
    /// </summary>
    private static bool Under(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Throws with the missing name, so a renamed scene object shows up as a clear message and not
    /// as a null further on.
    /// </summary>
    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException("no " + name);
}
