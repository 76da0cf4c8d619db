/*
 * Tells a parkour piece that climbs from one that holds or descends.
 */
namespace Torqueline.Content.Maps.Freeroam.Stunts;

public enum ParkourPieceKind
{
    RampUp,
    Deck,
    RampDown,
}
