using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;

namespace Hookline.Replays;

/// <summary>The one tap on the engine's input: a replay puts its frame in first, then the recorder keeps what the frame took.</summary>
internal static class RunTaps
{
    public static void Install() => Input.frameTap = static feed =>
    {
        RunPlayback.Instance?.Feed(feed);
        RunRecorder.Instance?.Capture(feed);
    };
}

/// <summary>How a played replay compares with its recording.</summary>
public readonly record struct PlaybackOutcome(RunEnd Recorded, RunEnd Played, bool SameMarks)
{
    /// <summary>The same end (gold, seconds left, frames) and the same gold in the same frames all the way.</summary>
    public bool Exact => SameMarks && Recorded == Played;
}

/// <summary>
/// Plays a recorded run again: the level is loaded on a copy of the saves the run started from,
/// its draws start from the run's seed, and each frame takes the recorded step and input in
/// place of the host's. Kept across the load it makes; once the recording is used up the level
/// goes on from the host's own clock and <see cref="Completed"/> is heard. With
/// <see cref="endOnInput"/>, anything a person does ends it at once (<see cref="Interrupted"/>).
/// </summary>
public sealed class RunPlayback : Behaviour
{
    private static readonly SceneInstance<RunPlayback> instance = new();

    public static RunPlayback? Instance => instance.Value;

    public RunReplay Run { get; private set; } = new();

    /// <summary>Anything the player does ends the playback.</summary>
    public bool endOnInput;

    /// <summary>Frames of the recording given to the engine so far.</summary>
    public int Fed { get; private set; }

    public bool Done { get; private set; }

    /// <summary>How the played run compared with the recorded one (once done).</summary>
    public PlaybackOutcome? Outcome { get; private set; }

    public event Action<RunPlayback>? Completed;

    public event Action<RunPlayback>? Interrupted;

    private static readonly FrameInput Nothing = new();
    private FramePacker.Reader? reader;
    private bool interrupted;
    private PrefsStore? playerStore;
    private Vector2 realPointer;
    private Vector2 fedPointer;
    private bool pointerKnown;

    /// <summary>Moves play onto a copy of the run's saves and loads its level, to be played from the next frame.</summary>
    public static RunPlayback Begin(RunReplay run, bool endOnInput)
    {
        var go = new GameObject("RunPlayback");
        DontDestroyOnLoad(go);
        RunPlayback p = go.AddComponent<RunPlayback>();
        p.Run = run;
        p.endOnInput = endOnInput;
        p.reader = new FramePacker.Reader(run.Frames);
        p.playerStore = PlayerPrefs.Current;
        p.playerStore.Save();
        PlayerPrefs.UseCopy(run.Saves.InMemoryCopy());
        LevelSeed.Choose(run.Seed);
        Engine.Current.framePace = p.Pace;
        RunTaps.Install();
        SceneManager.LoadScene(LevelSession.SceneName(run.Level));
        Log.Info("replay: level " + run.Level + " in " + Progress.PlayerProgress.ModeName(run.Mode) + " play, " + run.FrameCount + " frames");
        return p;
    }

    protected override void Awake() => instance.Set(this);

    private float Pace(float hostStep)
    {
        if (Done || reader == null)
        {
            return hostStep;
        }

        if (Fed >= Run.FrameCount)
        {
            Finish();
            return hostStep;
        }

        try
        {
            reader.Next();
        }
        catch (EndOfStreamException)
        {
            Log.Warning("replay: the recording of level " + Run.Level + " ends after " + Fed + " of its " + Run.FrameCount + " frames");
            Finish();
            return hostStep;
        }

        Fed++;
        if (reader.Focused != Platform.App.Application.isFocused)
        {
            Platform.App.Application.ApplyFocus(reader.Focused);
        }

        return reader.Step;
    }

    /// <summary>Puts the recorded frame into the feed in place of whatever the host put there.</summary>
    internal void Feed(InputFeed feed)
    {
        if (interrupted || reader == null || Fed == 0 || (Done && !endOnInput))
        {
            return;
        }

        Vector2 now = feed.pointerPosition;
        if (endOnInput && pointerKnown && feed.HoldsNewsSince(now == fedPointer ? now : realPointer))
        {
            Interrupt();
            return;
        }

        realPointer = now;
        pointerKnown = true;
        if (Done)
        {
            // Watched to its end, the level stands on its result: the player's input is not the game's.
            feed.Replace(Nothing);
            fedPointer = Nothing.Pointer;
            return;
        }

        FrameInput frame = reader.Input;
        RemapThrowKeys(frame);
        feed.Replace(frame);
        fedPointer = frame.Pointer;

        // The recorded keys teach the player nothing.
        if (KeyHints.Instance is { countsUses: true } hints)
        {
            hints.countsUses = false;
        }
    }

    /// <summary>Throw keys chosen since the run was recorded: the recorded throws still throw.</summary>
    private void RemapThrowKeys(FrameInput frame)
    {
        KeyCode now1 = SettingsFile.PlayerOptions.Current.ThrowKey1;
        KeyCode now2 = SettingsFile.PlayerOptions.Current.ThrowKey2;
        if (now1 == Run.ThrowKey1 && now2 == Run.ThrowKey2)
        {
            return;
        }

        for (int i = 0; i < frame.Pressed.Count; i++)
        {
            frame.Pressed[i] = Map(frame.Pressed[i]);
        }

        for (int i = 0; i < frame.Released.Count; i++)
        {
            frame.Released[i] = Map(frame.Released[i]);
        }

        frame.Held = MapBits(frame.Held);
        frame.PressedByProgram = MapBits(frame.PressedByProgram);

        KeyCode Map(KeyCode k) => k == Run.ThrowKey1 ? now1 : k == Run.ThrowKey2 ? now2 : k == now1 ? Run.ThrowKey1 : k == now2 ? Run.ThrowKey2 : k;

        ulong MapBits(ulong bits)
        {
            ulong mapped = 0;
            for (int k = 0; k < 64; k++)
            {
                if ((bits & (1UL << k)) != 0)
                {
                    mapped |= 1UL << (int)Map((KeyCode)k);
                }
            }

            return mapped;
        }
    }

    private void Finish()
    {
        Done = true;
        Engine.Current.framePace = null;
        RunReplay? played = RunRecorder.Instance?.Run;
        RunEnd playedEnd = played?.End ?? default;
        bool sameMarks = played != null && played.Marks.SequenceEqual(Run.Marks);
        Outcome = new PlaybackOutcome(Run.End, playedEnd, sameMarks);
        if (!Outcome.Value.Exact)
        {
            Log.Warning("replay: level " + Run.Level + " played to " + playedEnd + ", recorded " + Run.End + (sameMarks ? "" : "; its gold changed in other frames"));
        }

        Completed?.Invoke(this);
    }

    private void Interrupt()
    {
        interrupted = true;
        Done = true;
        Engine.Current.framePace = null;
        Interrupted?.Invoke(this);
    }

    /// <summary>The player's own saves are in force again (also when the playback object goes).</summary>
    public void RestoreSaves()
    {
        if (playerStore != null)
        {
            PlayerPrefs.Use(playerStore);
            playerStore = null;
        }
    }

    protected override void OnDestroy()
    {
        if (!Done)
        {
            Done = true;
            if (ReferenceEquals(Engine.Current.framePace?.Target, this))
            {
                Engine.Current.framePace = null;
            }
        }

        RestoreSaves();
        instance.Clear(this);
    }
}
