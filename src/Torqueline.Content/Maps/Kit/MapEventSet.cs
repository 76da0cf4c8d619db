namespace Torqueline.Content.Maps.Kit;

/// <summary>One of a map's own events: the number of the starter place it stands at, and its versions by level.</summary>
public sealed record MapEventSet(int No, MapEventLevel[] Levels);
