namespace Torqueline.Game.Garage;

/// <summary>What the colour setter paints, as the customization menus name it.</summary>
public static class PaintingTypes
{
    public const string FullBody = "fullBody";
    public const string SinglePart = "singlePart";
    public const string Windows = "windows";
    public const string Vinyl = "vinyl";
    public const string MetallicFull = "metallicFull";
    public const string MetallicSingle = "metallicSingle";
    public const string CarLed = "carLed";
    public const string Sticker = "sticker";
}
