namespace Torqueline.Content.Sounds;

/// <summary>
/// The garage music: a short intro that swells into a laid-back loop at 96 beats a minute, in C
/// major over C, A minor, F and G (with sevenths), soft pads, a round bass, a bell arpeggio and a
/// light beat. The loop's note tails wrap to its start so that it repeats without a seam.
/// </summary>
public static class GarageMusic
{
    public const int SampleRate = 22050;
    public const double Beat = 60.0 / 96.0;
    public const double Bar = 4 * Beat;
    public const int LoopBars = 8;
    public const int IntroBars = 2;

    // Chord tones as MIDI notes, low to high; the root is the bass.
    private static readonly int[][] Chords =
    {
        new[] { 48, 60, 64, 67, 71 }, // Cmaj7
        new[] { 45, 57, 60, 64, 67 }, // Am7
        new[] { 41, 57, 60, 65, 69 }, // Fmaj7
        new[] { 43, 55, 59, 62, 65 }, // G7
        new[] { 48, 60, 64, 67, 71 }, // Cmaj7
        new[] { 40, 55, 59, 64, 67 }, // Em7
        new[] { 41, 57, 60, 65, 69 }, // Fmaj7
        new[] { 43, 55, 59, 62, 67 }, // G
    };

    private static readonly (float, float)[] Pad = { (1f, 0.8f), (2f, 0.12f), (3f, 0.04f), (1.003f, 0.35f) };
    private static readonly (float, float)[] Bass = { (1f, 1f), (2f, 0.25f) };
    private static readonly (float, float)[] Bell = { (1f, 1f), (2f, 0.3f), (3.01f, 0.08f) };

    public static float[] Loop()
    {
        var s = new Synth(SampleRate, (float)(LoopBars * Bar));
        for (var bar = 0; bar < LoopBars; bar++)
        {
            var t0 = bar * Bar;
            var chord = Chords[bar];
            AddPad(s, t0, Bar, chord, 0.06f, wrap: true);
            // Bass on one and three, with a passing note before the next bar.
            s.Note(t0, Beat * 1.6, Synth.Hz(chord[0]), 0.32f, Bass, 0.01, 0.9, 0.12, wrap: true);
            s.Note(t0 + 2 * Beat, Beat * 1.2, Synth.Hz(chord[0]), 0.26f, Bass, 0.01, 0.9, 0.12, wrap: true);
            s.Note(t0 + 3.5 * Beat, Beat * 0.4, Synth.Hz(chord[0] + 7), 0.18f, Bass, 0.01, 0.5, 0.08, wrap: true);
            // Bell arpeggio in eighths, up and back down the upper chord tones.
            var order = new[] { 1, 2, 3, 4, 3, 2, 3, 4 };
            for (var e = 0; e < 8; e++)
            {
                var note = chord[order[e]] + 12;
                var gain = e % 2 == 0 ? 0.07f : 0.05f;
                s.Note(t0 + e * Beat / 2, Beat * 0.45, Synth.Hz(note), gain, Bell, 0.005, 0.28, 0.2, wrap: true);
            }
            s.Kick(t0, 0.2f);
            s.Kick(t0 + 2 * Beat, 0.15f);
            for (var e = 0; e < 4; e++) s.Shaker(t0 + (e + 0.5) * Beat, 0.05f, bar * 8 + e);
        }
        // A gentle lead phrase over the second half, so the loop does not feel like a bare pattern.
        var lead = new (double Beat, int Note, double Len)[]
        {
            (16, 76, 1.5), (17.5, 74, 0.5), (18, 72, 2), (20, 72, 1.5), (21.5, 74, 0.5), (22, 76, 2),
            (24, 79, 1.5), (25.5, 76, 0.5), (26, 77, 2), (28, 74, 1), (29, 72, 1), (30, 74, 2),
        };
        foreach (var (beat, note, len) in lead)
        {
            s.Note(beat * Beat, len * Beat, Synth.Hz(note), 0.07f, Pad, 0.04, 1.6, 0.3, wrap: true, vibrato: 0.004f);
        }
        return s.Master(0.6f);
    }

    public static float[] Intro()
    {
        var s = new Synth(SampleRate, (float)(IntroBars * Bar));
        // A pad swell on C then G, a rising arpeggio, and a kick that hands over to the loop.
        AddPad(s, 0, Bar, Chords[0], 0.07f, wrap: false, attack: 1.2);
        AddPad(s, Bar, Bar - 0.35, Chords[3], 0.07f, wrap: false, attack: 0.4);
        var rise = new[] { 60, 64, 67, 71, 72, 76, 79, 83, 67, 71, 74, 77, 79, 83, 86, 89 };
        for (var i = 0; i < rise.Length; i++)
        {
            s.Note(i * Beat / 2, Beat * 0.5, Synth.Hz(rise[i]), 0.035f + 0.003f * i, Bell, 0.005, 0.3, 0.15);
        }
        s.Note(0, Bar, Synth.Hz(36), 0.22f, Bass, 0.8, 2.0, 0.2);
        s.Note(Bar, Bar * 0.9, Synth.Hz(43), 0.24f, Bass, 0.05, 1.5, 0.1);
        s.Kick(Bar + 3 * Beat, 0.15f);
        s.Kick(Bar + 3.5 * Beat, 0.18f);
        s.FadeOut(0.04);
        return s.Master(0.55f);
    }

    private static void AddPad(Synth s, double start, double length, int[] chord, float gain, bool wrap, double attack = 0.25)
    {
        for (var i = 1; i < chord.Length; i++)
        {
            s.Note(start, length, Synth.Hz(chord[i]), gain, Pad, attack, 3.0, 0.35, wrap);
        }
    }
}
