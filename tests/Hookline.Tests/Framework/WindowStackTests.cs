/*
 * Checks how UIMainController opens, covers and closes windows: it keeps a stack of UIType values,
 * while GameUIRoot layers named front, back and help hold the windows themselves. The constructor
 * first replaces window templates with TestWindow, which writes its hooks to Journal, and then
 * builds the layers. The tests push and pop types and compare the controller's stack, the layers'
 * stacks, the panels' parents and the journal. The template overrides reach beyond one test, so
 * each is kept in templates and undone in Dispose.
 */
using Hookline.Framework;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tests.Ui;
using Hookline.Platform.Ui;

namespace Hookline.Tests.Framework;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because Journal is static and the template overrides are shared.
/// </summary>
[Collection("Engine")]
public sealed class WindowStackTests : IDisposable
{
    /// <summary>
    /// Static because the windows are built by static code that has no test instance at hand; the
    /// constructor clears it for each test.
    /// </summary>
    private static readonly List<string> Journal = new();

    private readonly HeadlessHost host = new();
    private readonly List<IDisposable> templates = new();
    private readonly UIMainController ui;

    public WindowStackTests()
    {
        Log.WriteToConsole = false;
        Journal.Clear();
        new GameObject("Main Camera").AddComponent<Camera>();
        UIWindowTemplates.RegisterPanel();
        // Only these five types get a test window up front. A test that needs another type sets up
        // its template itself.
        foreach (UIType type in new[] { UIType.Loading, UIType.Setting, UIType.ShopPlane, UIType.MoreGame, UIType.LeaderBoard })
        {
            Stand(type, Window);
        }

        ui = UIWindowTemplates.CreateLayers(sortingOrder: 20);
    }

    private static GameUIRoot Front => GameObject.Find("UIRootFront")!.GetComponent<GameUIRoot>()!;

    private static GameUIRoot Back => GameObject.Find("UIRootBack")!.GetComponent<GameUIRoot>()!;

    private static GameUIRoot Help => GameObject.Find("UIRootHelp")!.GetComponent<GameUIRoot>()!;

    /// <summary>
    /// GetWindow builds the window if it does not exist yet, so merely asking for a type here can
    /// create it.
    /// </summary>
    private static UIBaseWindow Win(UIType type) => UIWindowManager.GetInstance().GetWindow(type);

    [Fact]
    public void OpeningAnOpenWindowAgainClosesTheOnesAboveIt()
    {
        ui.Push(UIType.Loading);
        ui.Push(UIType.Setting);
        // Loading is already open beneath Setting, so this closes Setting instead of adding a
        // second Loading.
        ui.Push(UIType.Loading);

        Assert.Equal(UIType.Loading, ui.GetCurrentUIType());
        Assert.Equal([UIType.Loading], ui.windowStack);
        Assert.Equal([Win(UIType.Loading)], Front.WindowStack);
        Assert.Empty(Back.WindowStack);
        Assert.Same(Front.transform, Win(UIType.Loading).uiWindowPanel!.transform.parent);
        Assert.True(Win(UIType.Loading).gameObject.activeInHierarchy);
        Assert.False(Win(UIType.Setting).gameObject.activeInHierarchy);
        // By push: the first enables Loading; the second makes Loading exit and enables Setting;
        // the third disables Setting and lets Loading enter. Loading is not enabled a second time,
        // because it was only covered and never disabled.
        Assert.Equal(
            "Loading.Enable Loading.Exit Setting.Enable Setting.Disable Loading.Enter",
            string.Join(' ', Journal));
    }

    [Fact]
    public void AWindowOpenedOverAnotherKeepsItShownOnTheBackLayerUntilItCloses()
    {
        ui.Push(UIType.Loading);
        ui.Push(UIType.Setting);

        UIWindowPanel loading = Win(UIType.Loading).uiWindowPanel!;
        // The covered window is moved to the back layer and stays active; Pop below brings the
        // same panel to the front again.
        Assert.Same(Back.transform, loading.transform.parent);
        Assert.True(loading.gameObject.activeInHierarchy);
        Assert.Same(Front.transform, Win(UIType.Setting).uiWindowPanel!.transform.parent);
        Assert.Equal("LoadingPanel", loading.name);
        Assert.Equal("Loading", Win(UIType.Loading).name);

        ui.Pop();

        Assert.Equal(UIType.Loading, ui.GetCurrentUIType());
        Assert.Same(Front.transform, loading.transform.parent);
        Assert.Empty(Back.WindowStack);
        Assert.False(Win(UIType.Setting).gameObject.activeInHierarchy);
    }

    [Fact]
    public void ClosingTheOnlyWindowEmptiesBothStacksAndEntersNothing()
    {
        ui.Push(UIType.Setting);
        // Drops the entries of the push, so that the journal shows only what Pop does.
        Journal.Clear();

        ui.Pop();

        Assert.Empty(ui.windowStack);
        Assert.Empty(Front.WindowStack);
        // UnKnown is the answer for an empty stack.
        Assert.Equal(UIType.UnKnown, ui.GetCurrentUIType());
        Assert.Equal("Setting.Disable", string.Join(' ', Journal));
        Assert.False(Win(UIType.Setting).gameObject.activeInHierarchy);

        // Closing with nothing open must be harmless.
        ui.Pop();
        Assert.Empty(ui.windowStack);
    }

    [Fact]
    public void TheFrontWindowIsDrawnOverTheOneBehindIt()
    {
        RecordingRenderer frame = new();
        // Has to be in place before the step, since the quads are recorded while the frame is
        // drawn.
        host.engine.Renderer = frame;
        ui.Push(UIType.Loading);
        ui.Push(UIType.Setting);
        host.Step();

        // Each window draws one quad tinted by its own marker colour, over its panel's backdrop.
        int loading = frame.quads.FindIndex(q => q.tint == Marker(UIType.Loading));
        int setting = frame.quads.FindIndex(q => q.tint == Marker(UIType.Setting));
        // Later quads cover earlier ones, so Setting needs the higher index. FindIndex gives -1
        // for a missing quad, and without the first condition a Loading that was not drawn would
        // pass.
        Assert.True(loading >= 0 && setting > loading, "loading at " + loading + ", setting at " + setting);

        ui.Pop();
        // The change shows only in a newly drawn frame.
        host.Step();
        Assert.DoesNotContain(frame.quads, q => q.tint == Marker(UIType.Setting));
        Assert.Contains(frame.quads, q => q.tint == Marker(UIType.Loading));
    }

    [Fact]
    public void ReplaceAndPopTo()
    {
        ui.Push(UIType.Loading);
        ui.Push(UIType.Setting);
        ui.Replace(UIType.ShopPlane);
        // The stack lists its top first: ShopPlane has taken Setting's place, and Loading beneath
        // is untouched.
        Assert.Equal([UIType.ShopPlane, UIType.Loading], ui.windowStack);
        Assert.False(Win(UIType.Setting).gameObject.activeInHierarchy);
        Assert.True(Win(UIType.ShopPlane).gameObject.activeInHierarchy);

        ui.Push(UIType.Setting);
        // MoreGame is not on the stack, so nothing is closed and all three windows stay.
        ui.PopTo(UIType.MoreGame);
        Assert.Equal(3, ui.windowStack.Count);

        // Closes Setting and ShopPlane in one call and stops at Loading, which remains open.
        ui.PopTo(UIType.Loading);
        Assert.Equal([UIType.Loading], ui.windowStack);
        Assert.Equal([Win(UIType.Loading)], Front.WindowStack);
    }

    [Fact]
    public void NoticesHaveTheirOwnStackThatClearLeavesAlone()
    {
        ui.Push(UIType.Loading);
        ui.HttpPush(UIType.MoreGame);
        ui.HttpPush(UIType.LeaderBoard);
        Assert.Equal(UIType.LeaderBoard, ui.GetCurrentHTTPUIType());
        Assert.Equal(UIType.Loading, ui.GetCurrentUIType());

        // Follows the rule of Push: going back to an open notice closes the ones above it, here
        // LeaderBoard.
        ui.HttpPush(UIType.MoreGame);
        Assert.Equal([UIType.MoreGame], ui.httpWindowStack);
        Assert.False(Win(UIType.LeaderBoard).gameObject.activeInHierarchy);

        ui.Push(UIType.Setting);
        ui.Clear();

        Assert.Equal(UIType.UnKnown, ui.GetCurrentUIType());
        // After Clear the controller reports no current notice, yet the notice's window is still
        // shown and still on the help layer's stack, as the last two checks require.
        Assert.Equal(UIType.UnKnown, ui.GetCurrentHTTPUIType());
        Assert.False(Win(UIType.Loading).gameObject.activeInHierarchy);
        Assert.False(Win(UIType.Setting).gameObject.activeInHierarchy);
        Assert.True(Win(UIType.MoreGame).gameObject.activeInHierarchy);
        Assert.Single(Help.WindowStack);
    }

    [Fact]
    public void AWindowIsMadeOnceAndAgainAfterItsSceneIsGone()
    {
        UIBaseWindow first = Win(UIType.Setting);
        Assert.Same(first, Win(UIType.Setting));
        Assert.Equal(UIType.Setting, first.UIType);
        // The window and its panel refer to each other.
        Assert.Same(first, first.uiWindowPanel!.uiwindow);

        SceneManager.Register("Empty", static () => { });
        host.LoadScene("Empty");

        // The manager must forget windows that went with their scene; otherwise the next request
        // would return a destroyed one.
        Assert.Empty(UIWindowManager.GetInstance().allWindowDic);
        Assert.NotSame(first, Win(UIType.Setting));
    }

    [Fact]
    public void TheBackdropCanBeHiddenWithoutHidingTheWindow()
    {
        ui.Push(UIType.Setting);
        UIWindowPanel panel = Win(UIType.Setting).uiWindowPanel!;

        panel.HideBg();
        // Only the backdrop image is switched off, not the object that carries it, so the window
        // stays active.
        Assert.False(panel.bgImage!.enabled);
        Assert.True(Win(UIType.Setting).gameObject.activeInHierarchy);

        panel.ShowBg();
        Assert.True(panel.bgImage.enabled);
    }

    /// <summary>
    /// Seconds between the two presses, and whether the second one quits. The rows lie on both
    /// sides of the half second.
    /// </summary>
    public static TheoryData<float, bool> BackPresses => new()
    {
        { 0.3f, true },
        { 0.45f, true },
        { 0.6f, false },
        { 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(BackPresses))]
    public void TwoBackPressesWithinHalfASecondQuit(float apart, bool quits)
    {
        host.Key(KeyCode.Escape);
        // One frame is taken off the wait to bring the distance between the presses to the wanted
        // value. The check that follows shows that a single press does not quit.
        host.RunSeconds(apart - host.frameTime);
        Assert.False(Application.isQuitting);

        host.Key(KeyCode.Escape);

        Assert.Equal(quits, Application.isQuitting);
    }

    [Fact]
    public void AfterALapsedFirstPressTwoQuickOnesStillQuit()
    {
        host.Key(KeyCode.Escape);
        host.RunSeconds(0.8f);
        // Comes 0.8 seconds after the first press, too late to quit, and so counts as a new first
        // press. The third follows about 0.2 seconds later and completes the pair.
        host.Key(KeyCode.Escape);
        host.RunSeconds(0.2f);
        host.Key(KeyCode.Escape);

        Assert.True(Application.isQuitting);
    }

    /// <summary>
    /// Each path is "UIInterface/" followed by the name of the enum value.
    /// </summary>
    public static TheoryData<UIType, string> Paths => new()
    {
        { UIType.StartGame, "UIInterface/StartGame" },
        { UIType.GameMenu, "UIInterface/GameMenu" },
        { UIType.Loading, "UIInterface/Loading" },
        { UIType.MapChoosePlane, "UIInterface/MapChoosePlane" },
        { UIType.ShopPlane, "UIInterface/ShopPlane" },
        { UIType.Setting, "UIInterface/Setting" },
        { UIType.MoreGame, "UIInterface/MoreGame" },
        { UIType.LeaderBoard, "UIInterface/LeaderBoard" },
        { UIType.SelfProfile, "UIInterface/SelfProfile" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void EachWindowHasItsTemplatePath(UIType type, string path) =>
        Assert.Equal(path, UIResourceDefines.GetUIPrefabPath(type));

    [Fact]
    public void FaultsOfTheSceneSSetupFailAtFirstUse()
    {
        // UnKnown has no entry in the path table, so both the lookup and a push that relies on it
        // throw.
        Assert.Throws<KeyNotFoundException>(() => UIResourceDefines.GetUIPrefabPath(UIType.UnKnown));
        Assert.Throws<KeyNotFoundException>(() => ui.Push(UIType.UnKnown));

        // Something at the path that is not a template.
        templates.Add(Resources.Override(UIResourceDefines.GetUIPrefabPath(UIType.SelfProfile), static () => "not a template"));
        // The message must contain the path, which tells the reader which template is at fault.
        InvalidOperationException missing = Assert.Throws<InvalidOperationException>(() => ui.Push(UIType.SelfProfile));
        Assert.Contains("UIInterface/SelfProfile", missing.Message, StringComparison.Ordinal);

        // This time the template is a real prefab, but the object it builds carries no window
        // component.
        Stand(UIType.GameMenu, static parent => GameObject.CreateUi("Plain", parent));
        Assert.Throws<InvalidOperationException>(() => ui.Push(UIType.GameMenu));
        // None of the three failed pushes may leave an entry behind.
        Assert.Empty(ui.windowStack);
    }

    [Fact]
    public void WidgetsGetTheirHandlersAndMissingOnesAreSkipped()
    {
        var go = GameObject.CreateUi("B", null);
        Button button = go.AddComponent<Button>();
        Toggle toggle = GameObject.CreateUi("T", null).AddComponent<Toggle>();
        var got = new List<string>();

        EventTriggerListener.OnClickAddListener(button, () => got.Add("click"), isNeedClickAudio: true);
        EventTriggerListener.OnToggleValueChangedListener(toggle, v => got.Add("toggle " + v), isNeedClickAudio: false);
        // A null widget is passed over without an exception, and its callback is not kept anywhere
        // that could run it.
        EventTriggerListener.OnClickAddListener(null, () => got.Add("never"), true);
        EventTriggerListener.OnToggleValueChangedListener(null, _ => got.Add("never"), true);
        button.onClick.Invoke();
        toggle.isOn = !toggle.isOn;

        // The expected text reads the toggle's present value, so the check does not depend on
        // whether it started on or off.
        Assert.Equal(["click", "toggle " + toggle.isOn], got);
    }

    /// <summary>
    /// Called by xUnit after each test; disposing an override puts the former template back.
    /// </summary>
    public void Dispose()
    {
        foreach (IDisposable t in templates)
        {
            t.Dispose();
        }
    }

    // The game's own templates come back after the test.
    private void Stand(UIType type, Func<Transform?, GameObject> build) =>
        templates.Add(Resources.Override(UIResourceDefines.GetUIPrefabPath(type), () => new Prefab(type.ToString(), build)));

    /// <summary>
    /// The red part grows by 0.1 with each enum value while the rest is fixed, so a quad's tint
    /// tells which window drew it.
    /// </summary>
    private static Color Marker(UIType type) => new(0.1f * (int)type, 0.5f, 0.25f, 1f);

    // A window that draws one marked quad and writes its hooks in the journal.
    private static GameObject Window(Transform? parent)
    {
        GameObject go = GameObject.CreateUi("Window", parent);
        go.rectTransform.Stretch();
        // TestWindow colours this image when it is enabled, so the object needs one by then.
        go.AddComponent<Image>();
        go.AddComponent<TestWindow>();
        return go;
    }

    private sealed class TestWindow : UIBaseWindow
    {
        public override void OnWindowEnable()
        {
            // The colour is set here and not in Window, because that builder serves several types
            // and is not told which one it is building.
            GetComponent<Image>()!.color = Marker(selfUIType);
            Journal.Add(selfUIType + ".Enable");
        }

        public override void OnWindwoDisable() => Journal.Add(selfUIType + ".Disable");

        public override void OnWindowEnter() => Journal.Add(selfUIType + ".Enter");

        public override void OnWindowExit() => Journal.Add(selfUIType + ".Exit");
    }
}
