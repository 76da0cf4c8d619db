using System.Numerics;

namespace Torqueline.Content.Maps;

/// <summary>A named place to start a map from: where the car stands and which way it faces; <see cref="Overview"/> puts a camera high above instead.</summary>
public readonly record struct MapSpot(string Name, Vector3 Position, float Yaw, bool Overview = false);
