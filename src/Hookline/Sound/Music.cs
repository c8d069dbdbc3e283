namespace Hookline.Sound;

/// <summary>
/// The two tunes. Both are written on a beat grid and rendered as seamless loops: every note's
/// tail and every echo that runs past the end is folded back onto the start.
/// </summary>
internal static class Music
{
    /// <summary>
    /// A chord of the level tune: bass root and fifth, the strummed voicing, three roll notes and
    /// the thumb's drone (the banjo's open G, moved up to A over D so it does not rub against F#).
    /// </summary>
    private readonly record struct Chord(int Root, int Fifth, int[] Strum, int[] Roll, int Drone);

    private static readonly Chord G = new(43, 38, [55, 59, 62, 67], [55, 59, 62], 67);
    private static readonly Chord C = new(48, 43, [55, 60, 64, 67], [60, 64, 67], 67);
    private static readonly Chord D = new(38, 45, [54, 57, 62, 66], [62, 66, 74], 69);
    private static readonly Chord D7 = new(38, 45, [54, 57, 60, 62], [62, 66, 72], 69);

    /// <summary>The pitch classes of G major, for the bass's walking notes.</summary>
    private static readonly int[] gMajor = [0, 2, 4, 6, 7, 9, 11];

    /// <summary>
    /// In play: a bouncy banjo two-step in G at 120 BPM, 16 bars (32 s). Boom-chick bass and
    /// banjo chops with a warm chip lead on top; the second half adds banjo rolls. It ends on D7
    /// so that it falls back into the opening G. Peak 0.5, well under the effects.
    /// </summary>
    public static float[] Level()
    {
        const double Bpm = 120;
        const int Bars = 16;
        var seq = new Sequencer(Bpm, Bars * 4, tailSeconds: 3) { Swing = 0.06 };
        Chord[] chords = [G, G, C, G, G, G, D, D, G, G, C, C, G, D, G, D7];

        var bass = new List<Note>();
        var chops = new List<Note>();
        var rolls = new List<Note>();
        var kick = new List<Note>();
        var brush = new List<Note>();
        var shaker = new List<Note>();
        int[] rollPattern = [0, 1, 3, 0, 1, 3, 0, 2];
        for (int bar = 0; bar < Bars; bar++)
        {
            Chord chord = chords[bar];
            Chord next = chords[(bar + 1) % Bars];
            double at = bar * 4;

            bass.Add(new Note(at, 1, chord.Root, 1f));
            if (next.Root != chord.Root)
            {
                // Walk into the next chord by two scale steps.
                int sign = next.Root > chord.Root ? -1 : 1;
                bass.Add(new Note(at + 2, 1, ScaleStep(next.Root, 2 * sign), 0.85f));
                bass.Add(new Note(at + 3, 1, ScaleStep(next.Root, sign), 0.8f));
            }
            else
            {
                bass.Add(new Note(at + 2, 1, chord.Fifth, 0.9f));
            }

            bool second = bar >= 8;
            for (int beat = 1; beat < 4; beat += 2)
            {
                for (int s = 0; s < chord.Strum.Length; s++)
                {
                    chops.Add(new Note(at + beat + (0.014 * s), 0.22, chord.Strum[s], second ? 0.6f : 0.85f));
                }
            }

            if (second)
            {
                for (int e = 0; e < 8; e++)
                {
                    int pick = rollPattern[e];
                    int midi = pick == 3 ? chord.Drone : chord.Roll[pick];
                    rolls.Add(new Note(at + (0.5 * e), 0.5, midi, e % 3 == 0 ? 1f : 0.75f));
                }
            }

            kick.Add(new Note(at, 0.5, 36, 1f));
            kick.Add(new Note(at + 2, 0.5, 36, 0.8f));
            brush.Add(new Note(at + 1, 0.5, 60, 1f));
            brush.Add(new Note(at + 3, 0.5, 60, 1f));
            for (int e = 0; e < 8; e++)
            {
                shaker.Add(new Note(at + (0.5 * e), 0.25, 60, e % 2 == 1 ? 1f : 0.55f));
            }
        }

        List<Note> melody = Score.Parse(
            "G4:1 B4:0.5 D5:0.5 D5:1 B4:1 | C5:0.5 B4 A4 G4 A4:1 B4 | E5:1 C5:0.5 E5 G5:1 E5 | D5:1 B4:0.5 G4 D5:2 |"
            + " G4:0.5 A4 B4 D5 E5:1 D5 | B4:0.5 D5 B4 A4 G4:2 | A4:1 F#4:0.5 A4 D5:1 C5 | B4:0.5 A4 F#4 E4 D4:2 |"
            + " B4:1.5 A4:0.5 G4:1 B4 | D5:1.5 C5:0.5 B4:2 | C5:1 E5 G5 E5 | C5:0.5 D5 E5 D5 C5:2 |"
            + " B4:1 D5 G5:1.5 E5:0.5 | F#5:1 E5:0.5 D5 A4:2 | B4:0.5 C5 D5 B4 G4:1 B4 | D5:1 C5:0.5 A4 F#4:1 A4");

        seq.Play(bass, Instruments.Bass, 0.4f, 1, gateFraction: 0.8f);
        seq.Play(chops, Instruments.Banjo, 0.55f, 2);
        seq.Play(rolls, Instruments.Banjo, 0.4f, 3);
        seq.Play(melody, Instruments.Lead, 0.26f, 4, gateFraction: 0.85f, humanize: 0.04f);
        seq.Play(kick, Instruments.Kick, 0.3f, 5);
        seq.Play(brush, Instruments.Brush, 0.35f, 6);
        seq.Play(shaker, Instruments.Shaker, 0.1f, 7, humanize: 0.2f);

        float[] loop = seq.Loop();
        Mix.CircularHighPass(loop, 30);
        Mix.CircularEcho(loop, 0.375, 0.28f, 0.16f, 2500, scratch: seq.Buffer);
        Mix.Master(loop, 0.5f, 1.3f);
        return loop;
    }

    /// <summary>
    /// The menu: a calm campfire tune in C at 80 BPM, 8 bars (24 s). Finger-picked guitar, a
    /// soft pad and bass, a whistled melody and a quiet clip-clop in the second half.
    /// </summary>
    public static float[] Menu()
    {
        const double Bpm = 80;
        const int Bars = 8;
        var seq = new Sequencer(Bpm, Bars * 4, tailSeconds: 4);
        int[][] picking =
        [
            [48, 55, 60, 64], [45, 52, 57, 60], [41, 48, 53, 57], [43, 50, 55, 59],
            [48, 55, 60, 64], [45, 52, 57, 60], [41, 48, 53, 57], [43, 50, 55, 59],
        ];
        int[][] pads = [[60, 64, 67], [57, 60, 64], [57, 60, 65], [55, 59, 62]];
        int[] pattern = [0, 2, 3, 2, 1, 2, 3, 2];

        var guitar = new List<Note>();
        var pad = new List<Note>();
        var bass = new List<Note>();
        var hooves = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * 4;
            int[] chord = picking[bar];
            for (int e = 0; e < 8; e++)
            {
                int pick = pattern[e];
                guitar.Add(new Note(at + (0.5 * e), pick == 0 ? 2 : 1.2, chord[pick], pick == 0 ? 1f : 0.7f));
            }

            foreach (int midi in pads[bar % 4])
            {
                pad.Add(new Note(at, 3.9, midi, 1f));
            }

            // An octave under the guitar's bass, but not below C2, which small speakers cannot give.
            bass.Add(new Note(at, 2, chord[0] - 12 >= 36 ? chord[0] - 12 : chord[0], 1f));
            bass.Add(new Note(at + 2, 2, chord[1] - 12, 0.8f));

            if (bar >= 4)
            {
                for (int beat = 0; beat < 4; beat++)
                {
                    hooves.Add(new Note(at + beat, 0.25, 79, 1f));
                    hooves.Add(new Note(at + beat + 0.5, 0.25, 74, 0.7f));
                }
            }
        }

        List<Note> melody = Score.Parse(
            "E5:1.5 D5:0.5 C5:1 G4:1 | A4:2 C5:1 E5:1 | F5:1.5 E5:0.5 D5:1 C5:1 | D5:3 r:1 |"
            + " E5:1.5 F5:0.5 G5:1 E5:1 | C5:1.5 D5:0.5 E5:1 A4:1 | A4:1 C5:1 F5:1 E5:0.5 D5:0.5 | D5:2 G4:1 B4:1");

        seq.Play(guitar, Instruments.Guitar, 0.45f, 11);
        seq.Play(pad, Instruments.Pad, 0.07f, 12, humanize: 0f);
        seq.Play(bass, Instruments.Bass, 0.28f, 13, gateFraction: 0.9f);
        seq.Play(melody, Instruments.Whistle, 0.2f, 14, gateFraction: 0.9f, humanize: 0.03f);
        seq.Play(hooves, Instruments.Block, 0.1f, 15, humanize: 0.15f);

        float[] loop = seq.Loop();
        Mix.CircularHighPass(loop, 30);
        Mix.CircularEcho(loop, 0.5625, 0.3f, 0.22f, 2000, scratch: seq.Buffer);
        Mix.Master(loop, 0.45f, 1.05f);
        return loop;
    }

    /// <summary>The note <paramref name="steps"/> steps of G major away from <paramref name="midi"/> (which is in the scale).</summary>
    private static int ScaleStep(int midi, int steps)
    {
        int note = midi;
        int direction = Math.Sign(steps);
        for (int moved = 0; moved != steps;)
        {
            note += direction;
            if (Array.IndexOf(gMajor, ((note % 12) + 12) % 12) >= 0)
            {
                moved += direction;
            }
        }

        return note;
    }
}
