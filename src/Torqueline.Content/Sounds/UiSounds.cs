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

    /// <summary>A quick rising sweep of bells: a level gained.</summary>
    public static float[] Upgrade()
    {
        var s = new Synth(SampleRate, 0.6f);
        var notes = new[] { 72, 76, 79, 84 };
        for (var i = 0; i < notes.Length; i++) s.Note(i * 0.045, 0.06, Synth.Hz(notes[i]), 0.28f, Bell, 0.002, 0.08, 0.12);
        return s.Master(0.55f);
    }

    /// <summary>A fitting sound: a dull knock and a couple of ratchet ticks; the variant shifts pitch and spacing.</summary>
    public static float[] Install(int variant)
    {
        var s = new Synth(SampleRate, 0.45f);
        s.Kick(0, 0.8f);
        var gap = 0.05 + 0.015 * variant;
        for (var i = 0; i < 3; i++) s.Shaker(0.05 + i * gap, 0.5f, 11 + variant * 7 + i);
        s.Note(0.01, 0.03, 220 + 40 * variant, 0.2f, Tick, 0.001, 0.03, 0.05);
        return s.Master(0.5f);
    }

    /// <summary>A short airy hiss that brightens: a spray of paint.</summary>
    public static float[] Paint()
    {
        var s = new Synth(SampleRate, 0.5f);
        for (var i = 0; i < 8; i++) s.Shaker(i * 0.05, 0.35f + 0.05f * (i % 3), 101 + i);
        s.Note(0.3, 0.1, Synth.Hz(88), 0.15f, Bell, 0.003, 0.08, 0.08);
        return s.Master(0.45f);
    }

    /// <summary>A soft detent tick for stepping through parts.</summary>
    public static float[] Selector()
    {
        var s = new Synth(SampleRate, 0.08f);
        s.Note(0, 0.015, 900, 0.5f, Tick, 0.001, 0.01, 0.03);
        return s.Master(0.4f);
    }
}
