using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.Replays;
using Hookline.Shared;

namespace Hookline.Map;

/// <summary>
/// A level button's stars and its "Watch best": a won level shows its stars (one for the win, more
/// for its best's gold), so it looks different from one only open; where its best run is kept as
/// a replay, "Watch best" under the button plays it.
/// </summary>
public sealed class MapLevelBest : Behaviour
{
    /// <summary>0-based level index, as the button's.</summary>
    public int _id;

    /// <summary>The three stars, lit for those earned.</summary>
    public readonly Image?[] starImages = new Image?[3];

    public GameObject? starRow;

    public GameObject? watchButton;

    /// <summary>Plays the level's best run (level number, mode); set by the menu.</summary>
    public Action<int, int>? onWatch;

    /// <summary>Stars shown (0 for a level not won in the mode).</summary>
    public int stars { get; private set; }

    public bool watchOffered { get; private set; }

    public static readonly Phrase WatchBestWords = new("MapLevelBest.WatchBestWords");

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the mode's best of the level and shows it.</summary>
    public void Refresh()
    {
        int mode = PlayerProgress.ControlMode;
        int level = _id + 1;
        LevelBest? best = PlayerProgress.Best(mode, level);
        bool won = best != null || PlayerProgress.MapLevel(mode) > _id;
        stars = best is LevelBest b ? StarThresholds.Stars(level, mode, b.Gold) : won ? 1 : 0;
        starRow?.SetActive(stars > 0);
        for (int i = 0; i < starImages.Length; i++)
        {
            if (starImages[i] is Image star)
            {
                star.color = i < stars ? ResultBestLine.StarLit : ResultBestLine.StarUnlit;
            }
        }

        watchOffered = best != null && ReplayFiles.PathOf(level, mode) is string path && File.Exists(path);
        watchButton?.SetActive(watchOffered);
    }

    public void OnClickWatch() => onWatch?.Invoke(_id + 1, PlayerProgress.ControlMode);
}
