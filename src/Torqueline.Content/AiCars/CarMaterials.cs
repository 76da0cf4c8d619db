/*
 * Builds the materials of the computer cars in two ways: the static fields are created once, when
 * the class is first used, and shared, while Paint makes a new material on every call. Changing a
 * property of a shared field therefore shows on everything drawn with it.
 */
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.AiCars;

/// <summary>Materials of the computer cars; shared where the look is the same for every car.</summary>
public static class CarMaterials
{
    public static readonly Material Trim = Standard("AiCar_Trim", Color.White, 0.5f);
    public static readonly Material Wheel = Standard("AiCar_Wheel", Color.White, 0.3f);
    public static readonly Material HeadLamp = Unlit("AiCar_HeadLamp", new Color(1f, 0.97f, 0.85f));
    public static readonly Material BrakeLamp = Unlit("AiCar_BrakeLamp", new Color(1f, 0.08f, 0.05f));
    public static readonly Material ReverseLamp = Unlit("AiCar_ReverseLamp", new Color(0.95f, 0.95f, 1f));
    public static readonly Material Needle = Unlit("AiCar_Needle", new Color(1f, 0.35f, 0.1f));

    /// <summary>
    /// Returns a fresh instance each time, so recolouring one car leaves the others alone; two
    /// calls with the same colour still give two materials.
    /// </summary>
    public static Material Paint(Color color)
    {
        var m = new Material("AiCar_Paint", Shaders.CarPaint) { Color = color };
        m.SetFloat("_Glossiness", 0.75f);
        m.SetFloat("_Metallic", 0.4f);
        return m;
    }

    private static Material Standard(string name, Color color, float gloss)
    {
        var m = new Material(name) { Color = color };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    private static Material Unlit(string name, Color color) => new(name, Shaders.Unlit) { Color = color };
}
