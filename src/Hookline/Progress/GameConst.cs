using Hookline.Platform.Core;

namespace Hookline.Progress;

/// <summary>Run-time values shared across the play scene; nothing here is saved.</summary>
public sealed class GameConst
{
    private static readonly EngineLocal<GameConst> instance = new(static () => new GameConst());

    public bool isGameEnd;
    public string currentMapName = "";
    public int currentMapLevel = 1;

    private GameConst()
    {
    }

    /// <summary>The values of the running game (a reset engine starts with fresh ones).</summary>
    public static GameConst GetInstance() => instance.Value;
}
