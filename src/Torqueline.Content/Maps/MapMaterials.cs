using Torqueline.Content.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>
/// The few materials every map is drawn with, made once per process: most pieces are coloured
/// per vertex on one plain material, so a whole tile of props is one draw.
/// </summary>
public sealed class MapMaterials
{
    private static MapMaterials? _shared;

    private MapMaterials()
    {
        Asphalt = Lit("Map/Asphalt", DemoTextures.Asphalt(), 0.15f);
        Concrete = Lit("Map/ConcreteSurface", MapTextures.Concrete(), 0.1f);
        Dirt = Lit("Map/DirtSurface", MapTextures.Dirt(), 0.05f);
        Ground = Lit("Map/GroundSurface", MapTextures.Ground(), 0.04f);
        Water = Lit("Map/WaterSurface", MapTextures.Water(), 0.8f);
        AtlasDay = BuildingAtlas.Day();
        AtlasNight = BuildingAtlas.Night();
        AtlasDay.Repeat = true;
        Buildings = Lit("Map/Buildings", AtlasDay, 0.2f);
        NightBuildings = Lit("Map/BuildingsNight", AtlasNight, 0.1f);
        // Lit from within: the atlas shows at full strength whatever the light.
        NightBuildings.SetColor("_EmissionColor", new Color(0.85f, 0.85f, 0.85f));
        Painted = new Material("Map/Painted");
        Painted.SetFloat("_Glossiness", 0.25f);
        Markings = new Material("Map/Markings");
        Markings.SetFloat("_Glossiness", 0.2f);
        Glow = new Material("Map/Glow", Shaders.Unlit);
    }

    public static MapMaterials Shared => _shared ??= new MapMaterials();

    public Material Asphalt { get; }

    public Material Concrete { get; }

    public Material Dirt { get; }

    /// <summary>Grass, rock and sand: one texture tinted by vertex colour.</summary>
    public Material Ground { get; }

    public Material Water { get; }

    /// <summary>Facades and roofs from the building atlas.</summary>
    public Material Buildings { get; }

    public Texture AtlasDay { get; }

    /// <summary>The night atlas, glowing: for maps driven at night.</summary>
    public Material NightBuildings { get; }

    public Texture AtlasNight { get; }

    /// <summary>Vertex colour only: containers, cranes, lamp posts, fences, trees.</summary>
    public Material Painted { get; }

    /// <summary>Road paint, vertex coloured.</summary>
    public Material Markings { get; }

    /// <summary>Lamp heads and lit signs, vertex coloured and unlit.</summary>
    public Material Glow { get; }

    private static Material Lit(string name, Texture texture, float gloss)
    {
        var m = new Material(name) { MainTexture = texture };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }
}
