/*
 * Checks the drifting high-score label, first alone and then as a level shows it. Host supplies a
 * headless engine with a fixed frame and an empty store, and Label builds one label with a chosen
 * speed. Timing is counted in whole frames there, while the level test uses LevelHarness and
 * seconds. Stored values are written before the label or level is made, as they are read on the
 * way up.
 */
using System.Numerics;
using Hookline.Map;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.Scenes;
using Hookline.Tests.Play;

namespace Hookline.Tests.Gems;

public sealed class HighScoreTests
{
    // A frame of 1/64 s adds up exactly, so "15 seconds" is a whole number of frames.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Null leaves the key unwritten, which must read as 0. The last row shows that, unlike the gem
    /// counter, no thousands separators are put in.
    /// </summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData(4321, "4321")]
    [InlineData(1234567, "1234567")]
    public void TheLabelShowsTheStoredHighScoreAsAPlainNumber(int? stored, string shown)
    {
        (HeadlessHost host, PrefsStore store) = Host();
        if (stored is int s)
        {
            store.SetInt(KeySave.keyHighScore, s);
        }

        ShowHighScore label = Label(speed: 0f);
        host.Step();
        Assert.Equal(shown, label.txtHighScore!.text);
    }

    /// <summary>
    /// 128 frames of 1/64 s are 2 s, and 2 s at 1.5 is 3 units. Left turned by 90 degrees points
    /// down, giving (0, -3); turned by 180 it points right.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 0f)]
    [InlineData(90f, 0f, -3f)]
    [InlineData(180f, 3f, 0f)]
    public void ItDriftsLeftAlongItsOwnAxisAtItsSpeed(float angle, float dx, float dy)
    {
        (HeadlessHost host, _) = Host();
        ShowHighScore label = Label(speed: 1.5f);
        label.transform.localAngleZ = angle;
        Vector3 start = label.transform.position;

        host.Step(128);

        Vector3 moved = label.transform.position - start;
        Assert.Equal(dx, moved.X, 3);
        Assert.Equal(dy, moved.Y, 3);
    }

    [Fact]
    public void ItRemovesItselfInTheFirstFrameMoreThanFifteenSecondsAfterItStarted()
    {
        (HeadlessHost host, _) = Host();
        ShowHighScore label = Label(speed: 1f);
        // 960 / 64 is exactly 15 s, so the countdown stands at 0 and the label remains. Only the
        // next frame takes it below 0.
        host.Step(960);
        Assert.False(label.isDestroyed);
        Assert.Equal(0f, label.TimeDestroy);

        host.Step();
        Assert.True(label.isDestroyed);
    }

    /// <summary>
    /// Mode 0 with a record is the one case that shows the ticker; a record of 0 counts as none.
    /// </summary>
    [Theory]
    [InlineData(0, 900, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 900, false)]
    [InlineData(2, 900, false)]
    public void ALevelShowsTheTickerInSinglePlayOnceThereIsARecord(int mode, int record, bool shown)
    {
        var store = new PrefsStore();
        store.SetInt("ControlMode", mode);
        store.SetInt(KeySave.keyHighScore, record);
        var h = new LevelHarness(store).Load();

        ShowHighScore? ticker = Behaviour.FindObjectOfType<ShowHighScore>();
        Assert.Equal(shown, ticker != null);
        // The cases without a ticker end here.
        if (ticker == null)
        {
            return;
        }

        Assert.Equal("900", ticker.txtHighScore!.text);

        // It starts on the screen and has left it by the time it goes.
        Platform.Ui.Canvas canvas = LevelHud.Canvas!.GetComponent<Platform.Ui.Canvas>()!;
        RectTransform plate = ticker.gameObject.rectTransform;
        // The plate's left edge must lie within the layout's width of 1334.
        Assert.InRange(canvas.WorldToLayout(plate.NormalizedToWorld(Vector2.Zero)).X, 0f, 1334f);
        h.host.RunSeconds(14.9f);
        // NormalizedToWorld(Vector2.One) is the right edge, so a negative X means the whole plate
        // has left the screen. It goes only after that, at 15 s.
        Assert.True(canvas.WorldToLayout(plate.NormalizedToWorld(Vector2.One)).X < 0f);
        h.host.RunSeconds(0.2f);
        Assert.True(ticker.isDestroyed);
    }

    private static (HeadlessHost, PrefsStore) Host()
    {
        Log.WriteToConsole = false;
        var store = new PrefsStore();
        // The store is put in use before the engine exists, and is returned so that a test can
        // fill it before making a label.
        PlayerPrefs.Use(store);
        return (new HeadlessHost(Frame), store);
    }

    private static ShowHighScore Label(float speed)
    {
        // The text and speed are set in the builder, so they are in place before the label's first
        // frame. A speed of 0 keeps it still.
        var template = new Prefab("HighScore", parent =>
        {
            GameObject go = GameObject.CreateUi("HighScore", parent);
            ShowHighScore label = go.AddComponent<ShowHighScore>();
            label.txtHighScore = GameObject.CreateUi("Text", go.transform).AddComponent<Text>();
            label.speed = speed;
            return go;
        });
        return template.Instantiate().GetComponent<ShowHighScore>()!;
    }
}
