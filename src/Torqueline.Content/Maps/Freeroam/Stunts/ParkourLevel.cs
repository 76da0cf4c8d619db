namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>
/// One version of a parkour run: how many gaps it jumps and how wide they are, the platforms
/// between them, and the bet.
/// </summary>
/// <param name="Step">How much lower each platform after a gap stands, so a car that clears the gap lands on it.</param>
public sealed record ParkourLevel(int Gaps, float GapLength, float DeckLength, float DeckWidth, float Step, int WinCash, int LoseCash);
