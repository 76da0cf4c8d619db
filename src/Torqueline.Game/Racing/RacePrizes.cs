namespace Torqueline.Game.Racing;

/// <summary>The cash a finishing position earns: a share of the starter's prize, nothing for a car that did not finish.</summary>
public static class RacePrizes
{
    public static int For(int position, int prize, bool finished = true)
    {
        if (!finished || prize <= 0 || position < 1 || position > RaceRules.PrizeShare.Length) return 0;
        return (int)MathF.Round(prize * RaceRules.PrizeShare[position - 1], MidpointRounding.ToEven);
    }
}
