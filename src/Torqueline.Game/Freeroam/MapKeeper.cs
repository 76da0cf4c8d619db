using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>One map of the map menu: a resource under "MapObjects/" whose name is the map id.</summary>
public sealed class MapKeeper : Component
{
    public const string Folder = "MapObjects/";
    public const string TextureFolder = "MapTextures/";

    /// <summary>The map that is open without buying.</summary>
    public const string FreeMapId = "010";

    public string mapTitle = "";

    /// <summary>Cash to unlock the map.</summary>
    public int mapPrice;

    /// <summary>The scene the map is played in.</summary>
    public string mapSceneName = "";
}
