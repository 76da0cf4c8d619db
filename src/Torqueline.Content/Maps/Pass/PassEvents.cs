using Torqueline.Content.Maps.Kit;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Maps.Pass;

/// <summary>
/// The pass's own events: two time trials, two speed cameras on its straighter stretches and a
/// drift run, each at five levels. The bends ask less speed of a trial than the canyon does, and
/// the places are those of the map's starters whose roads a car can hold at speed.
/// </summary>
public static class PassEvents
{
    public static readonly MapEventSet[] Trials =
    {
        new(0, new MapEventLevel[]
        {
            new(600f, 31f, 0f, 6500, 1300), new(750f, 37f, 0f, 9500, 1900), new(900f, 42f, 0f, 13000, 2600),
            new(1050f, 47f, 0f, 17000, 3400), new(1200f, 52f, 0f, 23000, 4600),
        }),
        new(6, new MapEventLevel[]
        {
            new(500f, 27f, 0f, 6000, 1200), new(650f, 33f, 0f, 8500, 1700), new(800f, 38f, 0f, 12000, 2400),
            new(950f, 43f, 0f, 16000, 3200), new(1100f, 48f, 0f, 21000, 4200),
        }),
    };

    public static readonly MapEventSet[] Cameras =
    {
        new(2, new MapEventLevel[]
        {
            new(300f, 0f, 60f, 1900, 0, 2), new(350f, 0f, 70f, 3100, 0, 3), new(400f, 0f, 80f, 4600, 0, 4),
            new(450f, 0f, 90f, 6600, 0, 5), new(500f, 0f, 100f, 9600, 0, 6),
        }),
        new(6, new MapEventLevel[]
        {
            new(300f, 0f, 70f, 2100, 0, 2), new(350f, 0f, 85f, 3300, 0, 3), new(400f, 0f, 100f, 4900, 0, 4),
            new(450f, 0f, 110f, 7100, 0, 5), new(500f, 0f, 120f, 10100, 0, 6),
        }),
    };

    public static readonly MapEventSet[] Drifts =
    {
        new(3, new MapEventLevel[]
        {
            new(500f, 0f, 150f, 4800, 950), new(600f, 0f, 300f, 6800, 1350), new(700f, 0f, 500f, 9500, 1900),
            new(800f, 0f, 800f, 13000, 2600), new(900f, 0f, 1200f, 18000, 3600),
        }),
    };

    public static void Register(ResourceRegistry res) =>
        MapEventKit.RegisterAll(res, PassLayout.Scene, () => PassLayout.Shared, Trials, Cameras, Drifts);
}
