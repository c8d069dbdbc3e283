/*
 * Opens a raylib window, draws one recorded frame in it again and again, and reports frame times,
 * first-frame time and peak memory. Run loads the frame from a folder, uploads its textures and
 * fonts, calls Draw until the measured time is up or the window is closed, and prints one prefixed
 * JSON line. ParseResult is the other end: it turns that line back into a BareResult. Ops name
 * textures and fonts by index, so both arrays keep the order of the frame's lists. Textures and
 * fonts belong to the window's graphics context: they are loaded after InitWindow and released
 * before CloseWindow.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;

namespace Hookline.Platform.Desktop;

/// <summary>
/// The yardstick of the window benchmark: a plain raylib loop, with nothing of the engine, that
/// draws a recorded frame (<see cref="ReplayFrame"/>) over and over, as fast as it can, in a
/// process of its own. What the game costs beyond this is the engine's overhead on the same
/// picture; the process's own memory and start are what a bare window with these textures costs.
/// </summary>
public static unsafe class BareReplay
{
    /// <summary>Frames drawn before the clock starts (the driver's first frames are slow).</summary>
    public const int WarmUpFrames = 60;

    /// <summary>The line the replay prints its figures on, as JSON after this word.</summary>
    public const string ResultPrefix = "bare-replay:";

    /// <summary>
    /// Returns 0 once the figures are printed and 1 when no window opens. The seconds cover only
    /// the measured part, after warm-up; closing the window ends the loop early, and the figures
    /// gathered so far are still printed.
    /// </summary>
    public static int Run(string folder, double seconds, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        ReplayFrame frame = ReplayFrame.Load(folder);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (frame.Msaa)
        {
            // Multisampling is asked for only when the recording had it, so both draw at the same
            // cost per pixel. It must be among the flags before InitWindow, which creates the
            // buffers.
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(frame.WindowWidth, frame.WindowHeight, "bare replay");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("bare replay: no window");
            return 1;
        }

        // Zero lifts raylib's frame cap, so a frame's time is the work done and not a wait.
        Raylib.SetTargetFPS(0);
        Texture2D[] textures = new Texture2D[frame.Textures.Count];
        for (int i = 0; i < textures.Length; i++)
        {
            textures[i] = Raylib.LoadTexture(Path.Combine(folder, frame.Textures[i]));
            // The trilinear filter set next needs these mipmaps; the texture goes by reference
            // because its mipmap count is updated.
            Raylib.GenTextureMipmaps(ref textures[i]);
            Raylib.SetTextureFilter(textures[i], TextureFilter.Trilinear);
            Raylib.SetTextureWrap(textures[i], TextureWrap.Clamp);
        }

        Font[] fonts = new Font[frame.Fonts.Count];
        for (int i = 0; i < fonts.Length; i++)
        {
            ReplayFont f = frame.Fonts[i];
            fonts[i] = RaylibFonts.LoadFile(Path.Combine(folder, f.File), f.Codepoints);
        }

        using var texts = new TextShader();
        var design = new Vector2(frame.DesignWidth, frame.DesignHeight);
        var clear = new Color(frame.Clear[0], frame.Clear[1], frame.Clear[2], frame.Clear[3]);
        var times = new FrameTimes((int)(seconds * 2000) + 1000);
        double firstFrame = double.NaN;
        for (int n = 0; !Raylib.WindowShouldClose(); n++)
        {
            Draw(frame, textures, fonts, texts, design, clear);
            if (n == 0)
            {
                // Draw has returned, so the first frame has been presented: the figure includes
                // opening the window and loading everything.
                firstFrame = ProcessClock.SecondsSinceStart();
            }

            // The clock starts once frame 60 is drawn, so frame 61 is the first one timed.
            if (n == WarmUpFrames)
            {
                times.Start();
            }
            else if (n > WarmUpFrames)
            {
                times.Tick();
                if (times.Elapsed >= seconds)
                {
                    break;
                }
            }
        }

        times.Stop();
        FrameSummary summary = times.Summary();
        // Peak memory is read before the extra Draw below, so reading back the screen and writing
        // the PNG count in none of the figures.
        var result = new BareResult(summary, firstFrame, ProcessClock.PeakResidentBytes());

        // The picture drawn, to hold beside the game's own of the same frame.
        Draw(frame, textures, fonts, texts, design, clear, Path.Combine(folder, "replay.png"));
        foreach (Texture2D t in textures)
        {
            Raylib.UnloadTexture(t);
        }

        foreach (Font f in fonts)
        {
            RaylibFonts.UnloadFile(f);
        }

        Raylib.CloseWindow();
        output.WriteLine(ResultPrefix + " " + JsonSerializer.Serialize(result, ReplayJson.Default.BareResult));
        return 0;
    }

    /// <summary>Reads the figures a replay printed; null when it printed none.</summary>
    public static BareResult? ParseResult(string printed)
    {
        ArgumentNullException.ThrowIfNull(printed);
        foreach (string line in printed.Split('\n'))
        {
            // The first matching line wins, and other output around it is skipped. The space after
            // the prefix and a carriage return left by the split are whitespace to the JSON
            // reader; malformed JSON throws instead of giving null.
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal))
            {
                return JsonSerializer.Deserialize(line[ResultPrefix.Length..], ReplayJson.Default.BareResult);
            }
        }

        return null;
    }

    private static void Draw(ReplayFrame frame, Texture2D[] textures, Font[] fonts, TextShader texts, Vector2 design, Color clear, string? screenshot = null)
    {
        // Worked out anew for each frame, because the window can be resized during the run.
        Letterbox box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), design);
        var camera = new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0f, box.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        Raylib.BeginMode2D(camera);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // ClearBackground has painted the whole window black; the recorded clear colour covers
        // only the design area, so the bars stay black.
        Raylib.DrawRectangleV(Vector2.Zero, design, clear);
        List<ReplayOp> ops = frame.Ops;
        for (int i = 0; i < ops.Count; i++)
        {
            ReplayOp op = ops[i];
            var tint = new Color(op.Tint[0], op.Tint[1], op.Tint[2], op.Tint[3]);
            switch (op.Kind)
            {
                case 'q':
                    // Quads and lines leave the text shader before drawing, so only consecutive
                    // texts share it.
                    texts.Leave();
                    Raylib.DrawTexturePro(
                        textures[op.Texture],
                        new Rectangle(op.Source[0], op.Source[1], op.Source[2], op.Source[3]),
                        new Rectangle(op.Dest[0], op.Dest[1], op.Dest[2], op.Dest[3]),
                        Vector2.Zero,
                        op.Rotation,
                        tint);
                    break;
                case 'l':
                    texts.Leave();
                    // Points is a flat list of x, y pairs, each joined to the one before. Six
                    // values give p = 2 and 4, so two segments; fewer than four draw nothing, and
                    // an odd last value is ignored.
                    for (int p = 2; p + 1 < op.Points.Length; p += 2)
                    {
                        Raylib.DrawLineEx(new Vector2(op.Points[p - 2], op.Points[p - 1]), new Vector2(op.Points[p], op.Points[p + 1]), op.Width, tint);
                    }

                    break;
                case 't':
                    texts.Draw(
                        fonts[op.Font],
                        op.Text,
                        new Vector2(op.Dest[0], op.Dest[1]),
                        op.Size,
                        op.Spacing,
                        tint,
                        new Color(op.Outline[0], op.Outline[1], op.Outline[2], op.Outline[3]),
                        op.Under[0],
                        new Vector2(op.Under[1], op.Under[2]),
                        new Color(op.Shadow[0], op.Shadow[1], op.Shadow[2], op.Shadow[3]),
                        op.Under[3]);
                    break;
            }
        }

        texts.Leave();
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        if (screenshot != null)
        {
            // Read before EndDrawing swaps the buffers, while the back buffer still holds this
            // frame.
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                PngExport.Write(image, screenshot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A failed write costs only the picture: Run goes on to print its figures. Other
                // exceptions pass through, after the image's native memory is freed.
                Core.Log.Warning("screenshot could not be written to " + screenshot + ": " + e.Message);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        Raylib.EndDrawing();
    }
}

/// <summary>What a bare replay measured: its frames, its first frame after process start, its peak memory.</summary>
public sealed record BareResult(FrameSummary Frames, double FirstFrameSeconds, long PeakResidentBytes)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}", Frames);
}
