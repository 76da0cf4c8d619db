namespace Torqueline.Game.Garage;

/// <summary>A vinyl collection of the customization menu: its folder's type name, the checkout's name for it and its base price.</summary>
public sealed record VinylCollection(string Type, string ChangeName, int BasePrice)
{
    public static readonly VinylCollection Plain = new("Plain", "PLAIN VINYLS", 2000);
    public static readonly VinylCollection Colorful = new("Colorful", "COLORFUL VINYLS", 2500);
    public static readonly VinylCollection Camouflage = new("Camouflage", "CAMOUFLAGE VINYLS", 2500);

    public static readonly VinylCollection[] All = { Plain, Colorful, Camouflage };

    public string Folder => "Vinyls/" + Type + "/";
}
