using System.Globalization;

namespace Hookline.Sound;

/// <summary>A note of a tune: start and length in beats, pitch as a MIDI number, velocity 0..1.</summary>
internal readonly record struct Note(double Beat, double Beats, double Midi, float Velocity);

/// <summary>
/// Renders one note into <paramref name="dest"/> from sample <paramref name="start"/>: the key is
/// held for <paramref name="gate"/> samples; the instrument lets it ring on after that as it likes.
/// </summary>
internal delegate void Instrument(float[] dest, int start, int gate, double hz, float velocity, uint seed);

/// <summary>
/// Writes tunes compactly: notes like <c>G4</c>, <c>F#5</c> or <c>Bb3</c>, each optionally with
/// <c>:beats</c> (the length carries over to the following notes), <c>r</c> for a rest,
/// <c>+</c> between notes of a chord (<c>C4+E4+G4:2</c>) and <c>|</c> as a bar line for the eye.
/// </summary>
internal static class Score
{
    public static List<Note> Parse(string text, double startBeat = 0, float velocity = 1f)
    {
        var notes = new List<Note>();
        double beat = startBeat;
        double length = 1;
        foreach (string raw in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                continue;
            }

            string token = raw;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                length = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
                token = token[..colon];
            }

            if (token != "r")
            {
                foreach (string name in token.Split('+'))
                {
                    notes.Add(new Note(beat, length, Midi(name), velocity));
                }
            }

            beat += length;
        }

        return notes;
    }

    /// <summary>MIDI number of a note name such as C4 (60), F#3 or Bb5.</summary>
    public static int Midi(string name)
    {
        int[] steps = [9, 11, 0, 2, 4, 5, 7];
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G')
        {
            throw new FormatException($"'{name}' is not a note name");
        }

        int semitone = steps[letter - 'A'];
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return ((octave + 1) * 12) + semitone;
    }
}

/// <summary>
/// A tiny sequencer: places notes on a beat grid (with optional swing) in a buffer that runs
/// past the end of the tune, so tails are kept; <see cref="Loop"/> then wraps them to the start.
/// </summary>
internal sealed class Sequencer
{
    private readonly double samplesPerBeat;

    public Sequencer(double bpm, double beats, double tailSeconds)
    {
        samplesPerBeat = SoundSynth.SampleRate * 60.0 / bpm;
        LoopLength = (int)Math.Round(beats * samplesPerBeat);
        Buffer = new float[LoopLength + Mix.Samples(tailSeconds)];
    }

    public int LoopLength { get; }

    public float[] Buffer { get; }

    /// <summary>How late the off-beat eighth lands, in beats (0 = straight, 1/6 = triplet swing).</summary>
    public double Swing { get; set; }

    /// <summary>Sample index of a beat position, after swing.</summary>
    public int At(double beat)
    {
        double whole = Math.Floor(beat);
        double f = beat - whole;
        double middle = 0.5 + Swing;
        double warped = f < 0.5 ? f / 0.5 * middle : middle + ((f - 0.5) / 0.5 * (1.0 - middle));
        return (int)Math.Round((whole + warped) * samplesPerBeat);
    }

    /// <summary>
    /// Plays the notes with an instrument. Velocities are varied a little (the same way every
    /// time, from <paramref name="seed"/>) so repeated notes do not sound like a machine gun.
    /// </summary>
    public void Play(IEnumerable<Note> notes, Instrument instrument, float gain, uint seed, float gateFraction = 1f, float humanize = 0.08f)
    {
        var jitter = new Noise(seed);
        uint index = 0;
        foreach (Note note in notes)
        {
            int start = At(note.Beat);
            int end = At(note.Beat + note.Beats);
            int gate = Math.Max(1, (int)((end - start) * gateFraction));
            float velocity = note.Velocity * gain * (1f + (humanize * jitter.Next()));
            instrument(Buffer, start, gate, Env.Hz(note.Midi), velocity, (seed * 7919u) + (index * 104729u) + 1u);
            index++;
        }
    }

    /// <summary>The finished loop, tails folded onto its start.</summary>
    public float[] Loop() => Mix.FoldLoop(Buffer, LoopLength);
}
