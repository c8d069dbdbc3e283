using Hookline.Platform.Core;

namespace Hookline.Platform.App;

/// <summary>
/// The size of the screen (the window's drawing area) in pixels. The desktop host keeps it up to
/// date every frame; elsewhere it reads as the reference picture, 1334 × 750. Tests may set it.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1334;
    public const int ReferenceHeight = 750;

    // One engine's screen: a new engine reads as the reference picture until its host says otherwise.
    private static readonly EngineLocal<Size> Now = new(static () => new Size());

    public static int width
    {
        get => Now.Value.width;
        set => Now.Value.width = value;
    }

    public static int height
    {
        get => Now.Value.height;
        set => Now.Value.height = value;
    }

    /// <summary>
    /// Whether the game fills the screen. Set by the game, the desktop host follows it before the
    /// next frame; the host also sets it when the player switches with F11.
    /// </summary>
    public static bool fullScreen
    {
        get => Now.Value.fullScreen;
        set => Now.Value.fullScreen = value;
    }

    /// <summary>
    /// False while the window paints pictures again at the size they are shown (until then they
    /// are drawn scaled); a screenshot that should show the finished frame waits for it.
    /// </summary>
    public static bool picturesSettled
    {
        get => Now.Value.picturesSettled;
        internal set => Now.Value.picturesSettled = value;
    }

    private sealed class Size
    {
        public int width = ReferenceWidth;
        public int height = ReferenceHeight;
        public bool fullScreen;
        public bool picturesSettled = true;
    }
}
