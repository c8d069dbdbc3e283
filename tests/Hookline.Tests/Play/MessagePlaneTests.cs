/*
 * Drives a MessagePlane frame by frame on a headless host and checks the order, timing, reward
 * counting and crediting of its messages. The constructor installs a private preference store,
 * registers a fixture scene and loads it, which runs Build to create the boxes and wire the plane.
 * Tests then queue messages with ShowInformation or ShowWarning and step the host, because nothing
 * is shown or credited until frames run. Rewards are read back from the PlayerMoney key, and
 * CountFrames reads the counter as it is really drawn through a recording renderer.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Tests.Play;

public sealed class MessagePlaneTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly PrefsStore store = new();
    /// <summary>
    /// Build fills this and the four fields below while the constructor loads the scene, so they
    /// are usable in each test despite starting as null.
    /// </summary>
    private MessagePlane plane = null!;
    private Text messageText = null!;
    private Text rewardText = null!;
    private GameObject messageBox = null!;
    private GameObject rewardBox = null!;

    public MessagePlaneTests()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        // The store and the scene builder must both be in place before LoadScene, which runs Build
        // at once.
        PlayerPrefs.Use(store);
        SceneManager.Register("MessageFixture", Build);
        host.LoadScene("MessageFixture");
    }

    public void Dispose()
    {
        // The fixture's builder holds this test; no static may keep it.
        SceneManager.Register("MessageFixture", static () => { });
        PlayerPrefs.Use(new PrefsStore());
    }

    /// <summary>The reward counter as drawn in each frame while the reward box is up.</summary>
    private List<string> CountFrames(int frames)
    {
        var drawn = new TextRecorder();
        host.engine.Renderer = drawn;
        var seen = new List<string>();
        // At most four steps are spent per wanted frame, so a counter that never appears gives a
        // short list and a failed comparison instead of an endless loop.
        for (int i = 0; i < frames * 4 && seen.Count < frames; i++)
        {
            drawn.texts.Clear();
            host.Step();
            // The message text is drawn in the same frame, so the counter is recognised by its
            // first character, a digit or a minus sign. Messages used with this helper must not
            // begin with either.
            string? counter = drawn.texts.Find(t => t.Length > 0 && (char.IsDigit(t[0]) || t[0] == '-'));
            if (counter != null)
            {
                seen.Add(counter);
            }
        }

        host.engine.Renderer = null;
        return seen;
    }

    /// <summary>
    /// The step is 100, 10 or 1 depending on the distance left, and ten is used only while more
    /// than ten remain. For 250 the count goes 100, 200, then by tens to 240, where exactly ten are
    /// left and single steps begin. A reward of 11 goes to 10 and then 11, and negative rewards
    /// mirror this downwards.
    /// </summary>
    public static TheoryData<int, string> Counts => new()
    {
        { 250, "100 200 210 220 230 240 241 242 243 244 245 246 247 248 249 250" },
        { 10, "1 2 3 4 5 6 7 8 9 10" },
        { 11, "10 11" },
        { -115, "-100 -110 -111 -112 -113 -114 -115" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void ARewardCountsOneStepAFrameAndIsCreditedWhenItIsReached(int reward, string steps)
    {
        store.SetInt("PlayerMoney", 500);
        plane.ShowInformation("Bonus", reward, 3f);
        string[] expected = steps.Split(' ');

        // Three extra frames show that the counter holds its final value. The money is then
        // checked once, so a credit repeated in those frames would show as a wrong sum.
        List<string> seen = CountFrames(expected.Length + 3);

        Assert.Equal(expected.Concat(Enumerable.Repeat(expected[^1], 3)), seen);
        Assert.Equal(500 + reward, store.GetInt("PlayerMoney"));
    }

    public static TheoryData<int, int, int> FarSteps => new()
    {
        // counter, reward, next count: the distance between the two does not fit in an int
        { 0, int.MinValue, -100 },
        { int.MaxValue, int.MinValue, int.MaxValue - 100 },
        { int.MinValue, int.MaxValue, int.MinValue + 100 },
    };

    /// <summary>
    /// Plain int subtraction would wrap: int.MinValue - int.MaxValue becomes 1, which would move
    /// the count up by one instead of down by a hundred.
    /// </summary>
    [Theory]
    [MemberData(nameof(FarSteps))]
    public void ACountStepsTheSameWayBetweenAnyTwoInts(int counter, int reward, int next)
    {
        Assert.Equal(next, MessagePlane.NextCount(counter, reward));
    }

    /// <summary>
    /// Runs the extreme value through the whole plane, not just NextCount. Taking Math.Abs of
    /// int.MinValue throws, so the display path must manage without it.
    /// </summary>
    [Fact]
    public void TheLowestRewardCountsDownLikeAnyOther()
    {
        plane.ShowInformation("Bonus", int.MinValue, 1f);

        Assert.Equal(["-100", "-200", "-300"], CountFrames(3));
    }

    [Fact]
    public void WarningsGoBeforeWaitingInformationAndAShownMessageIsNeverCutShort()
    {
        var shown = new List<(string Text, bool Warning)>();
        plane.ShowInformation("first", 0, 1f);
        // The first message has to be on screen before the others are queued; otherwise the
        // warning would rightly be shown ahead of it.
        host.RunUntil(() => plane.current != null, 1f);
        plane.ShowInformation("second", 0, 1f);
        plane.ShowWarning("careful", 0, 1f);
        for (int i = 0; i < 60 * 8; i++)
        {
            // A message is recorded only when its text differs from the last one recorded, so each
            // appears once however many frames it stays. This relies on the three texts being
            // different.
            if (plane.current is { } now && (shown.Count == 0 || shown[^1].Text != now.message))
            {
                shown.Add((now.message, plane.currentIsWarning));
                // Alpha is forced to one so that only the hue is compared, whatever the
                // transparency at that moment.
                Assert.Equal(plane.currentIsWarning ? new Color(1f, 0.92f, 0.016f, 1f) : Color.white, messageText.color.WithAlpha(1f));
            }

            host.Step();
        }

        Assert.Equal(new[] { ("first", false), ("careful", true), ("second", false) }, shown);
        Assert.False(messageBox.activeSelf);
    }

    [Fact]
    public void AMessageStaysItsTimeThenLeavesWithItsAnimationAndHides()
    {
        plane.ShowWarning("Too slow!", 0, 2f);
        // Timing starts when the box is first active, which leaves out any wait in the queue.
        host.RunUntil(() => messageBox.activeSelf, 1f);
        float start = Time.time;
        host.RunUntil(() => !messageBox.activeSelf, 10f);
        float shownFor = Time.time - start;

        // Two seconds up, then the half-second clip.
        Assert.InRange(shownFor, 2.4f, 2.7f);
        Assert.Equal("Too slow!", messageText.text);
        Assert.False(rewardBox.activeSelf);
    }

    /// <summary>
    /// A reward of 40 takes 13 counts, three tens to 30 and then ten single steps, so it has
    /// finished well within the half second.
    /// </summary>
    [Fact]
    public void ARewardWithoutTextShowsOnlyTheRewardBox()
    {
        plane.ShowInformation(string.Empty, 40, 1f);
        host.RunUntil(() => rewardBox.activeSelf, 1f);
        host.RunSeconds(0.5f);

        Assert.False(messageBox.activeSelf);
        Assert.Equal("40", rewardText.text);
        host.RunSeconds(3f);
        Assert.False(rewardBox.activeSelf);
        Assert.Equal(40, store.GetInt("PlayerMoney"));
    }

    /// <summary>
    /// Each request breaks one rule: a warning without text even though it has a reward, a time of
    /// zero, information with neither text nor reward, and a negative time. The unchanged money
    /// shows that a dropped request credits nothing.
    /// </summary>
    [Fact]
    public void RequestsAgainstTheRulesAreDropped()
    {
        plane.ShowWarning(string.Empty, 100, 1f);
        plane.ShowWarning("no time", 0, 0f);
        plane.ShowInformation(string.Empty, 0, 1f);
        plane.ShowInformation("negative time", 10, -1f);
        host.RunSeconds(2f);

        Assert.Null(plane.current);
        Assert.False(messageBox.activeSelf);
        Assert.False(rewardBox.activeSelf);
        Assert.Equal(0, store.GetInt("PlayerMoney"));
    }

    [Fact]
    public void MessagesQueuedFromOtherThreadsAreAllShown()
    {
        // Parallel.For returns only when all 40 calls are done, so the queue is complete before
        // the first frame. Each message adds 1, which makes a lost or doubled one visible in the
        // total.
        Parallel.For(0, 40, i => plane.ShowInformation(string.Empty, 1, 0.01f));
        host.RunSeconds(40 * 0.8f);
        Assert.Equal(40, store.GetInt("PlayerMoney"));
    }

    private void Build()
    {
        GameObject canvasGo = GameObject.CreateUi("Canvas", null);
        canvasGo.AddComponent<Canvas>();
        messageBox = GameObject.CreateUi("MessagePlane", canvasGo.transform);
        messageText = messageBox.AddComponent<Text>();
        UiClip slow = messageBox.AddComponent<UiClip>();
        // The clip names come from MessagePlane's own constants, so that the plane finds the clips
        // it plays when a message leaves.
        slow.clipName = MessagePlane.MessageClip;
        slow.scaleTo = 1.3f;
        messageBox.SetActive(false);

        rewardBox = GameObject.CreateUi("RewardPlane", canvasGo.transform);
        rewardBox.AddComponent<CanvasGroup>();
        UiClip fly = rewardBox.AddComponent<UiClip>();
        fly.clipName = MessagePlane.RewardClip;
        fly.moveBy = new Vector2(0, 120);
        GameObject counter = GameObject.CreateUi("RewardText", rewardBox.transform);
        rewardText = counter.AddComponent<Text>();
        rewardBox.SetActive(false);

        // The plane sits on an object of its own, so hiding either box does not deactivate it.
        plane = new GameObject("Messages").AddComponent<MessagePlane>();
        plane._messagePlane = messageBox;
        plane._messageText = messageText;
        plane._rewardPlane = rewardBox;
        plane._rewardText = rewardText;
    }

    /// <summary>
    /// Keeps only the drawn strings. The span is copied into a new string because it cannot be
    /// stored beyond the call, and text is still measured approximately so that layout gets usable
    /// sizes.
    /// </summary>
    private sealed class TextRecorder : IRenderer
    {
        public readonly List<string> texts = new();

        public void BeginFrame(Color clear)
        {
        }

        public void DrawQuad(Texture texture, in Quad quad, Color tint)
        {
        }

        public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color start, Color end)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, Color color) => texts.Add(new string(text));

        public Vector2 MeasureText(ReadOnlySpan<char> text, ref object? cache, float size) => ApproximateText.Measure(text, size);

        public void EndFrame()
        {
        }
    }
}
