namespace Torqueline.Content.Sounds;

/// <summary>The menus' click and the purchase chime.</summary>
public static class UiSounds
{
    public const int SampleRate = 22050;

    private static readonly (float, float)[] Tick = { (1f, 1f), (2.7f, 0.2f) };
    private static readonly (float, float)[] Bell = { (1f, 1f), (2f, 0.35f), (3.01f, 0.1f), (4.2f, 0.04f) };

    /// <summary>A short, rounded tick: no sharp edge, so a hundred presses do not tire the ear.</summary>
    public static float[] Click()
    {
        var s = new Synth(SampleRate, 0.07f);
        s.Note(0, 0.02, 1400, 0.5f, Tick, 0.002, 0.012, 0.04);
        s.Note(0, 0.02, 700, 0.25f, Tick, 0.001, 0.01, 0.03);
        return s.Master(0.5f);
    }

    /// <summary>A bright rising chime: three quick bell notes and a held top note.</summary>
    public static float[] Purchase()
    {
        var s = new Synth(SampleRate, 1.1f);
        var notes = new[] { 84, 88, 91 };
        for (var i = 0; i < notes.Length; i++) s.Note(i * 0.07, 0.1, Synth.Hz(notes[i]), 0.3f, Bell, 0.003, 0.12, 0.1);
        s.Note(0.21, 0.5, Synth.Hz(96), 0.35f, Bell, 0.004, 0.3, 0.35);
        s.Note(0.21, 0.5, Synth.Hz(84), 0.15f, Bell, 0.004, 0.4, 0.35);
        return s.Master(0.6f);
    }
}
