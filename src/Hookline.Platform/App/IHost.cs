namespace Hookline.Platform.App;

/// <summary>
/// Something that runs the engine's frames: a window on the desktop, or the headless host.
/// <see cref="RunLoop"/> drives it; it is used from the main thread only.
/// </summary>
public interface IHost
{
    /// <summary>True when the host itself wants to end (the window's close button was pressed).</summary>
    bool ShouldStop { get; }

    /// <summary>Reads what the user did since the last frame into the input feed.</summary>
    void PollInput();

    /// <summary>Runs one frame of the current engine and shows it.</summary>
    void Step();

    /// <summary>Saves the next frame to that path as PNG; false where the host draws nothing.</summary>
    bool RequestScreenshot(string path);
}
