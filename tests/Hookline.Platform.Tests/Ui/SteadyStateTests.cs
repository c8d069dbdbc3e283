/*
 * Builds a panel with a sliced frame, a button with outlined and shadowed text, a radial clock and
 * a held slider, then checks that repeated frames of it allocate no managed memory. Each frame
 * begins a recording, processes pointer events and draws the canvas into a RecordingRenderer. A
 * few frames run before measuring, and the last frame's quads and texts are counted to show that
 * the interface was really drawn.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;

namespace Hookline.Platform.Tests.Ui;

[Collection("Engine")]
public sealed class SteadyStateTests
{
    [Fact]
    public void DrawingAndRoutingAnUnchangedInterfaceAllocatesNothing()
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        RectTransform panel = kit.Box("Panel", 667, 375, 800, 500);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        Image frame = panel.gameObject.AddComponent<Image>();
        frame.sprite = new Sprite(new Texture("frame", 30, 30, () => new PixelCanvas(30, 30)), 100f, null, new Vector4(10, 10, 10, 10));
        frame.type = Image.Type.Sliced;
        Button button = UiKit.ButtonOn(panel, 667, 200);
        button.onClick.AddListener(() => { });
        Text caption = GameObject.CreateUi("Caption", button.transform).AddComponent<Text>();
        caption.rectTransform.Stretch();
        caption.text = "Next level\n下一关";
        caption.outlineWidth = 2;
        caption.shadowOffset = new Vector2(2, -2);
        Image clock = UiKit.Box("Clock", panel, 400, 375, 80, 80).gameObject.AddComponent<Image>();
        clock.type = Image.Type.Filled;
        clock.fillMethod = Image.FillMethod.Radial360;
        clock.fillAmount = 0.7f;
        RectTransform track = UiKit.Box("Slider", panel, 667, 500, 400, 40);
        track.gameObject.AddComponent<Image>();
        Slider slider = track.gameObject.AddComponent<Slider>();
        RectTransform fill = GameObject.CreateUi("Fill", track).rectTransform;
        fill.Stretch();
        fill.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        kit.host.Step(3);

        // A press held on the slider: every frame it follows the pointer, which does not move.
        kit.Press(600, 500);
        kit.MoveTo(700, 500);
        Engine engine = kit.host.engine;
        // These frames let one-time allocations happen before the counter is read, so that the
        // loop below measures the steady state alone.
        for (int i = 0; i < 3; i++)
        {
            Frame(kit, drawn, engine);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Frame(kit, drawn, engine);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Nine slices, the button, two quads of the clock's fan, the slider's track and fill.
        Assert.Equal(9 + 1 + 2 + 1 + 1, drawn.quads.Count);
        // Two caption lines, each drawn as one shadow, eight outline copies and the text itself.
        Assert.Equal(2 * 10, drawn.texts.Count);
    }

    private static void Frame(UiKit kit, RecordingRenderer drawn, Engine engine)
    {
        // Clears the recorded lists. Without it, 14 quads a frame would outgrow their 512 slots
        // within 100 frames, and that growth would count as allocation.
        drawn.BeginFrame(Color.black);
        engine.Events.Process(engine);
        _ = EventSystem.IsPointerOverUI();
        kit.canvas.Draw(drawn, kit.camera);
    }
}
