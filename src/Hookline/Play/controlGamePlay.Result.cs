using Hookline.Platform.Core;

namespace Hookline.Play;

/// <summary>The end of a level. For now the level simply stops; the result panels come later.</summary>
public sealed partial class controlGamePlay
{
    /// <summary>How many times the end of the level was handled (once per level).</summary>
    public int resultsShown;

    /// <summary>Single and double play: the time is up.</summary>
    public void ShowResultGame() => StopForResult("single/double");

    /// <summary>Battle play: the time is up.</summary>
    public void OnEndResultGame() => StopForResult("battle");

    /// <summary>The pause panel's early advance: for now it ends the level at once.</summary>
    public void PauseNextLevel()
    {
        ClosePanelPause();
        ShowNextLevel();
    }

    private void StopForResult(string kind)
    {
        resultsShown++;

        // Both ropes stop for good.
        if (daycau != null)
        {
            daycau.speed = 0f;
        }

        if (luoicau != null)
        {
            luoicau.speed = 0f;
        }

        if (daycau1 != null)
        {
            daycau1.speed = 0f;
        }

        if (luoicau1 != null)
        {
            luoicau1.speed = 0f;
        }

        Log.Info("level " + Level + " over (" + kind + "): gold " + Gold + ", target " + NewTargetGold);
    }
}
