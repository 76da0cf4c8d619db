namespace Torqueline.Platform.Rendering;

/// <summary>The indices one member owns in a merged chunk.</summary>
public readonly record struct SceneryPiece(SceneryMember Member, int FirstIndex, int IndexCount);
