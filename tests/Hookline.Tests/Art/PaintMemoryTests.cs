using System.Runtime.CompilerServices;
using Hookline.Art;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Tests.Art;

/// <summary>
/// The painters' working memory is shared by whatever paints at the same time and must be let
/// go once painting is over, whatever a picture forgot to hand back; this runs alone, so nothing
/// else paints while it counts.
/// </summary>
[Collection("Engine")]
public class PaintMemoryTests
{
    [Fact]
    public void TheWorkingSetsAreReusedWhilePaintingAndNoneOutlivesItEvenWhenACanvasIsDroppedMidway()
    {
        PaintAndDropMidway();
        GameArt.PaintAll();
        foreach (string name in GameArt.Names)
        {
            Texture t = GameArt.Get(name).texture;
            _ = t.Paint(); // what PaintAll made, if it is still waiting
            _ = t.Paint(); // and painted again, alone
        }

        Assert.True(PaintBuffers.Waiting > 0, "the sets handed back wait for the next picture");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, PaintBuffers.Waiting);
    }

    /// <summary>A canvas dropped in the middle of its painting, as a helper canvas might be.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PaintAndDropMidway()
    {
        var canvas = new PixelCanvas(64, 64);
        canvas.Fill(Shape.Ellipse(32, 32, 30, 30), Paint.Solid(Color.Rgb(255, 255, 255)));
    }
}
