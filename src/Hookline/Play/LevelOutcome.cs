namespace Hookline.Play;

/// <summary>
/// How a level ended: how often its end was handled, the popup of single and double play, the
/// battle's verdict and reason, and the one signal that the level was won.
/// </summary>
public sealed class LevelOutcome
{
    private bool wonRaised;

    /// <summary>How many times the end of the level was handled (once per level).</summary>
    public int Shown;

    /// <summary>The popup made at the end of a single or double level.</summary>
    public PanelResultGame? Popup { get; internal set; }

    /// <summary>Battle play: whether player 1 won (null until the battle is over).</summary>
    public bool? BattleWon { get; internal set; }

    /// <summary>Battle play: what decided it, as the panel says it (empty until the battle is over).</summary>
    public string BattleReason { get; internal set; } = string.Empty;

    /// <summary>
    /// The level was won (the result, a won battle, or the early advance): raised once, in the
    /// frame the win is written.
    /// </summary>
    public event Action? Won;

    internal void RaiseWon()
    {
        if (wonRaised)
        {
            return;
        }

        wonRaised = true;
        Won?.Invoke();
    }
}
