using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>The caption over a running jump or drift, its colour, and whether reaching it starts a cash bonus.</summary>
public readonly record struct ScoreCaption(string Text, Color Colour, bool StartsBonus, bool HidesMultiplier);
