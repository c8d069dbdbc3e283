namespace Hookline.Progress;

/// <summary>
/// What a level asks at its end. What a player keeps, and when it is saved, is the save model's
/// (<see cref="PlayerProgress"/>).
/// </summary>
public static class ProgressRules
{
    /// <summary>
    /// The gold a level asks for at its end. The targets are running totals, so a player who
    /// carries in less than the levels before would have left (after a loss, a retry, a level
    /// picked from the map) would face a field that cannot hold the difference: the target is
    /// never more than the carried gold plus what the level itself asks.
    /// </summary>
    public static int TargetInForce(int runningTarget, int levelAsks, int carried)
    {
        long own = (long)Math.Max(carried, 0) + Math.Max(levelAsks, 0);
        return own < runningTarget ? (int)own : runningTarget;
    }
}
