using System.Numerics;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;

namespace Hookline.Replays;

/// <summary>
/// A won run against the kept best of its level and mode: a better one is kept (its numbers in
/// the saves, the run itself as the level's replay), and the result shows the run's stars, with
/// "New best!" when it was kept. A run played on a copy of the saves (a replay, the demo) keeps nothing.
/// </summary>
public static class BestKeeper
{
    public static readonly Phrase NewBestWords = new("BestKeeper.NewBestWords");

    public static void Listen(RunRecorder recorder) => recorder.Won += Consider;

    private static void Consider(RunReplay run, controlGamePlay control)
    {
        bool own = ReferenceEquals(PlayerPrefs.Current, PlayerPrefs.Player) && RunPlayback.Instance == null;
        var best = new LevelBest(run.Level, run.Mode, run.End.Gold, run.End.TimeLeft, run.End.Player1, run.End.Player2);
        bool kept = own && PlayerProgress.KeepBestIfBetter(best);
        if (kept)
        {
            ReplayFiles.Keep(run);
            Log.Info("best: level " + run.Level + " in " + PlayerProgress.ModeName(run.Mode) + " play, gold " + best.Gold + ", " + best.TimeLeft.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s left");
        }

        int stars = StarThresholds.Stars(run.Level, run.Mode, best.Gold);
        GameObject? board = control.Outcome.Popup?.groupWin ?? (control.Session.GameMapMode == 2 && control.Outcome.Shown > 0 ? control.Hud.Battle.Won : null);
        if (board != null)
        {
            ResultBestLine.Show(board.transform, control.Session.GameMapMode == 2 ? -62f : -70f, stars, kept);
        }
    }
}

/// <summary>The stars of a won level and, for a kept best, the "New best!" line, on the result's board.</summary>
public sealed class ResultBestLine : Behaviour
{
    /// <summary>Stars shown (for probes and tests).</summary>
    public int stars { get; private set; }

    public bool newBest { get; private set; }

    public static readonly Color StarLit = Color.white;

    public static readonly Color StarUnlit = new(0.25f, 0.2f, 0.18f, 0.55f);

    public static ResultBestLine Show(Transform board, float y, int stars, bool newBest)
    {
        GameObject row = Panel("BestLine", board, Middle, new Vector2(0, y), new Vector2(560, 46));
        ResultBestLine line = row.AddComponent<ResultBestLine>();
        line.stars = stars;
        line.newBest = newBest;
        float left = newBest ? -200f : -50f;
        for (int i = 0; i < 3; i++)
        {
            Image("Star" + (i + 1), row.transform, "icon_star", Middle, new Vector2(left + (i * 46f), 0), new Vector2(40, 40), i < stars ? StarLit : StarUnlit);
        }

        if (newBest)
        {
            FontCoverage.Require(BestKeeper.NewBestWords.AllVersions);
            Text t = Label("TxtNewBest", row.transform, BestKeeper.NewBestWords, 34, GoldText, Middle, new Vector2(100, 0), new Vector2(300, 48));
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 16;
            t.resizeTextMaxSize = 34;
        }

        return line;
    }
}
