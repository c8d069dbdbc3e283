namespace Hookline.Play;

/// <summary>A won run, as those who keep the player's bests hear of it.</summary>
public sealed partial class controlGamePlay
{
    /// <summary>
    /// The level was won (the result, a won battle, or the early advance): raised once, in the
    /// frame the win is written.
    /// </summary>
    public event Action? RunWon;

    private bool wonRaised;

    /// <summary>Gold earned in this level, without what was carried in (battle play: both players' together).</summary>
    public int OwnGold => IsBattle ? P1_GoldNum + P2_GoldNum : Gold - carriedGold;

    /// <summary>Seconds left on the level's clock, never below 0.</summary>
    public float TimeLeft => MathF.Max(0f, TimePlay);

    private void RaiseWon()
    {
        if (wonRaised)
        {
            return;
        }

        wonRaised = true;
        RunWon?.Invoke();
    }
}
