namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>
/// A drive-on piece of a parkour run along its own line, from <see cref="FromZ"/> to <see cref="ToZ"/>
/// ahead of the starter: a ramp rises from the ground to <see cref="Height"/> or falls back to it, a
/// deck holds it.
/// </summary>
public sealed record ParkourPiece(ParkourPieceKind Kind, float FromZ, float ToZ, float Height, float Width)
{
    public float Length => ToZ - FromZ;
}
