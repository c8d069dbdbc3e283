namespace Hookline.Ads;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}

/// <summary>The screen facilities the ad service touches when ads take the screen and give it back.</summary>
public interface IAdScreen
{
    bool fullScreen { get; set; }

    int width { get; }

    int height { get; }

    ScreenOrientation orientation { get; set; }

    void SetResolution(int width, int height, bool fullScreen);
}

/// <summary>
/// The desktop's screen: always landscape, and the window stays as the player left it (full
/// screen only through F11), so switching to full screen and re-applying the resolution, which
/// on a phone hide the system bars again after an ad, change nothing here.
/// </summary>
public sealed class DesktopAdScreen : IAdScreen
{
    public bool fullScreen { get; set; }

    public int width => (int)Platform.Ui.Canvas.LayoutWidth;

    public int height => (int)Platform.Ui.Canvas.LayoutHeight;

    public ScreenOrientation orientation
    {
        get => ScreenOrientation.LandscapeLeft;
        set
        {
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
    }
}
