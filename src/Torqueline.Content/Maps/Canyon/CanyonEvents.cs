using Torqueline.Content.Maps.Kit;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Maps.Canyon;

/// <summary>
/// The canyon's own events: two time trials on its long sweepers, two speed cameras, and a drift
/// run, each at five levels, longer or faster and better paid at each. The places are those of the
/// map's starters whose roads run on without a dead end.
/// </summary>
public static class CanyonEvents
{
    public static readonly MapEventSet[] Trials =
    {
        new(0, new MapEventLevel[]
        {
            new(600f, 29f, 0f, 6000, 1200), new(800f, 36f, 0f, 9000, 1800), new(1000f, 43f, 0f, 12000, 2500),
            new(1250f, 50f, 0f, 16000, 3200), new(1500f, 57f, 0f, 22000, 4500),
        }),
        new(1, new MapEventLevel[]
        {
            new(500f, 24f, 0f, 5500, 1100), new(700f, 32f, 0f, 8000, 1600), new(900f, 38f, 0f, 11000, 2200),
            new(1100f, 44f, 0f, 15000, 3000), new(1400f, 53f, 0f, 20000, 4000),
        }),
    };

    public static readonly MapEventSet[] Cameras =
    {
        new(0, new MapEventLevel[]
        {
            new(300f, 0f, 60f, 1800, 0, 2), new(350f, 0f, 75f, 3000, 0, 3), new(400f, 0f, 90f, 4500, 0, 4),
            new(450f, 0f, 100f, 6500, 0, 5), new(500f, 0f, 110f, 9500, 0, 6),
        }),
        new(5, new MapEventLevel[]
        {
            new(300f, 0f, 70f, 2000, 0, 2), new(350f, 0f, 85f, 3200, 0, 3), new(400f, 0f, 100f, 4800, 0, 4),
            new(450f, 0f, 115f, 7000, 0, 5), new(500f, 0f, 125f, 10000, 0, 6),
        }),
    };

    public static readonly MapEventSet[] Drifts =
    {
        new(1, new MapEventLevel[]
        {
            new(500f, 0f, 150f, 4500, 900), new(600f, 0f, 300f, 6500, 1300), new(700f, 0f, 500f, 9000, 1800),
            new(800f, 0f, 800f, 12500, 2500), new(900f, 0f, 1200f, 17000, 3400),
        }),
    };

    public static void Register(ResourceRegistry res) =>
        MapEventKit.RegisterAll(res, CanyonLayout.Scene, () => CanyonLayout.Shared, Trials, Cameras, Drifts);
}
