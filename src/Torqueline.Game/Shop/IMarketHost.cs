namespace Torqueline.Game.Shop;

/// <summary>A screen that opens the shop over itself and knows how to put itself back when it closes (the garage, the play screen).</summary>
public interface IMarketHost
{
    void CloseMarket();
}
