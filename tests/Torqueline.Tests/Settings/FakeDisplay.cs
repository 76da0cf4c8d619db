using Torqueline.Platform.Services;

namespace Torqueline.Tests.Settings;

/// <summary>A display that records what it was asked for and can refuse one window mode.</summary>
public sealed class FakeDisplay : IDisplayService
{
    public List<DisplaySettings> Applied { get; } = new();

    public WindowMode? Refuses { get; set; }

    public IReadOnlyList<ScreenSize> Sizes { get; } = new ScreenSize[] { new(1024, 576), new(1280, 720), new(1920, 1080) };

    public DisplaySettings Current { get; private set; } = DisplaySettings.Default;

    public bool Apply(DisplaySettings settings)
    {
        if (settings.Mode == Refuses) return false;
        Applied.Add(settings);
        Current = settings;
        return true;
    }
}
