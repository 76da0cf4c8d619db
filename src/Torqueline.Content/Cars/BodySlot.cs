namespace Torqueline.Content.Cars;

/// <summary>The material a piece of a car body is drawn with.</summary>
internal enum BodySlot
{
    Paint,
    Hood,
    Roof,
    Spoiler,
    Glass,
    GlassBack,
    Dark,
    Trim,
    HeadLamp,
    TailLamp,
    Reverse,
    Indicator,
    Plate,
}
