namespace Hookline.Progress;

/// <summary>Run-time values shared across the play scene; nothing here is saved.</summary>
public sealed class GameConst
{
    private static GameConst? instance;

    public bool isGameEnd;
    public string currentMapName = "";
    public int currentMapLevel = 1;

    private GameConst()
    {
    }

    public static GameConst GetInstance() => instance ??= new GameConst();
}
