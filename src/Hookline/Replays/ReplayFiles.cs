using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Platform.Storage;
using Hookline.Progress;

namespace Hookline.Replays;

/// <summary>
/// The best run of each level and mode, kept as one file under the data folder's <c>replays/</c>
/// (<c>level7-single.replay</c>): written whole through the atomic writer, so there is at most one
/// per level and mode and never half of one. Only a game that writes the saves writes replays.
/// </summary>
public static class ReplayFiles
{
    public const string FolderName = "replays";

    /// <summary>The folder of the player's replays, or null where nothing is written (saves in memory, another game holds the folder).</summary>
    public static string? Folder
    {
        get
        {
            PrefsStore player = PlayerPrefs.Player;
            if (!player.WritesFile || player.FilePath is not string file)
            {
                return null;
            }

            string? dataFolder = Path.GetDirectoryName(Path.GetFullPath(file));
            return dataFolder == null ? null : Path.Combine(dataFolder, FolderName);
        }
    }

    public static string FileName(int level, int mode) =>
        "level" + level.ToString(CultureInfo.InvariantCulture) + "-" + PlayerProgress.ModeName(mode) + ".replay";

    /// <summary>The path of a level's best run in a mode, or null where replays are not kept.</summary>
    public static string? PathOf(int level, int mode) => Folder is string f ? Path.Combine(f, FileName(level, mode)) : null;

    /// <summary>The levels and modes whose best run is kept as a file, in order.</summary>
    public static IReadOnlyList<(int Level, int Mode)> Kept()
    {
        var kept = new List<(int, int)>();
        if (Folder is not string folder || !Directory.Exists(folder))
        {
            return kept;
        }

        for (int mode = 0; mode < 3; mode++)
        {
            foreach (int level in Levels.LevelData.Levels.Keys.Order())
            {
                if (File.Exists(Path.Combine(folder, FileName(level, mode))))
                {
                    kept.Add((level, mode));
                }
            }
        }

        return kept;
    }

    /// <summary>Keeps a run as its level's and mode's best; false (with one log line) when it could not be written.</summary>
    public static bool Keep(RunReplay run)
    {
        if (PathOf(run.Level, run.Mode) is not string path)
        {
            return false;
        }

        byte[] bytes = run.ToBytes();
        if (bytes.Length > RunReplay.MaxFileBytes)
        {
            // A run paused for a very long while in a window: its numbers are kept, its frames are not.
            // The older run is no longer the best: it goes rather than stand for this one.
            Log.Warning("replays: the run of level " + run.Level + " takes " + bytes.Length + " bytes, more than a replay may; its best is kept without it");
            AtomicFile.TryDelete(path);
            return false;
        }

        if (!AtomicFile.TryWrite(path, bytes, out string? problem))
        {
            Log.Warning("replays: could not keep " + path + " (" + problem + ")");
            return false;
        }

        return true;
    }

    /// <summary>A level's kept best run in a mode; null when there is none, or (one log line) when it is damaged or foreign.</summary>
    public static RunReplay? Load(int level, int mode) =>
        PathOf(level, mode) is string path && File.Exists(path) ? Read(path) : null;

    /// <summary>Reads a replay file; a missing, damaged or foreign one is refused with one log line and gives null.</summary>
    public static RunReplay? Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || (info.Attributes & FileAttributes.Directory) != 0)
            {
                Log.Warning("replays: " + path + " is no file; not played");
                return null;
            }

            if (info.Length > RunReplay.MaxFileBytes)
            {
                Log.Warning("replays: " + path + " is larger than " + RunReplay.MaxFileBytes + " bytes, no replay of this game; not played");
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("replays: cannot read " + path + " (" + e.Message + "); not played");
            return null;
        }

        RunReplay? run = RunReplay.FromBytes(bytes, out string? refused);
        if (run == null)
        {
            Log.Warning("replays: " + path + " is " + refused + "; not played");
        }

        return run;
    }
}
