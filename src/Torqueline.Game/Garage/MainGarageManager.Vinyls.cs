/*
 * Previews the vinyl textures of one collection on the car's body, hood and roof materials.
 * Opening a collection fetches its texture list, finds the installed vinyl in it and starts the
 * selector there, or at index 0 if it is not in this collection. The display update then paints
 * the selected texture and picks its colour, using the remembered index to tell the installed
 * vinyl from the others. Texture lists are cached by collection type, so later openings reuse
 * them.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Garage;

/// <summary>
/// The vinyl menus: the textures of a collection stepped through on the body, hood and roof with
/// their own colour; the first texture of each collection is the bare body.
/// </summary>
public sealed partial class MainGarageManager
{
    public const string TextureSelectingVinyls = "Vinyls";

    /// <summary>Each collection's texture ids and textures, loaded once per scene on first use.</summary>
    private readonly Dictionary<string, List<(string Id, Texture? Texture)>> vinylTextures = new();

    /// <summary>
    /// This is the cached list itself, not a copy, so editing it would change the collection for
    /// later openings too.
    /// </summary>
    public List<(string Id, Texture? Texture)> currentShowingTextures = new();
    public string currentTextureSelectingType = "";
    /// <summary>
    /// Index of the installed vinyl within the open collection, or NothingRemembered when it
    /// belongs to another one or is not found.
    /// </summary>
    public int currentArrayNumberToRemember = NothingRemembered;
    public VinylCollection? currentVinylCollection;

    /// <summary>
    /// Lies outside every valid index, so comparing it with the selector never marks a texture as
    /// installed.
    /// </summary>
    public const int NothingRemembered = -1000;

    public void OpenPlainVinyls() => OpenVinylsOf(VinylCollection.Plain);

    public void OpenColorfulVinyls() => OpenVinylsOf(VinylCollection.Colorful);

    public void OpenCamouflageVinyls() => OpenVinylsOf(VinylCollection.Camouflage);

    public void OpenVinylsOf(VinylCollection collection)
    {
        var tcs = tuningColorSetter;
        if (tcs == null) return;
        currentVinylCollection = collection;
        foreach (var b in allVinylButtons) b.SetActive(false);
        SlideTo(vinylButtonsPivot, 0f, -200f, 0.4f);
        currentCustomizationMenu = GarageMenus.Vinyls;
        EditorCamera(-130f, -5f, 0.2f, 1.1f, 9f);

        currentShowingTextures = VinylTexturesOf(collection);
        selectorCount = currentShowingTextures.Count;
        currentTextureSelectingType = TextureSelectingVinyls;

        tcs.transparency = 1f;
        tcs.paintingType = PaintingTypes.Vinyl;
        tcs.colorToSet = Color.White;
        Show(colorSetterParent);

        currentCustomizationPrice = TheManager.paintPrice(collection.BasePrice);
        ShowCost();
        currentArrayNumberToRemember = NothingRemembered;
        currentArrayNumber = 0;
        // Both type and id must match, because ids are only the last part of a path and could
        // repeat between collections.
        if (TheManager.currentVinylType == collection.Type)
        {
            var installed = currentShowingTextures.FindIndex(t => t.Id == TheManager.currentVinylID);
            if (installed >= 0)
            {
                currentArrayNumber = currentArrayNumberToRemember = installed;
                tcs.colorToSet = Prefs.Read(ProfileKeys.CurrentVinylColor(currentCarID));
            }
        }
        MakeSelectorDots(currentShowingTextures.Count);
        UpdateShowingTexture();
        Show(selectorDotsParent);
        currentCustomizationName = collection.ChangeName;
        Show(customizationPanel);
        SetInstallText("喷漆");
        ShowInstalled(currentArrayNumber == currentArrayNumberToRemember);
        DisableSelectorArrow();
    }

    /// <summary>The texture at the selector on the body, hood and roof; the bare body hides the colour picker.</summary>
    public void UpdateShowingTexture()
    {
        var tcs = tuningColorSetter;
        // An empty collection stops here, leaving the materials as they were.
        if (currentArrayNumber < 0 || currentArrayNumber >= currentShowingTextures.Count) return;
        colorSetterParent?.SetActive(currentArrayNumber != 0);
        var texture = currentShowingTextures[currentArrayNumber].Texture;
        foreach (var m in new[] { TheManager.carMainMaterial, TheManager.hoodMat, TheManager.roofMat }) m?.SetTexture(TheManager.OverlayTexture, texture);
        if (tcs == null) return;
        // The saved colour belongs to the installed vinyl alone. With index 3 installed, stepping
        // to 4 starts from white and returning to 3 reads the saved colour again, dropping any
        // unsaved pick.
        if (currentArrayNumber != currentArrayNumberToRemember) tcs.colorToSet = Color.White;
        else tcs.colorToSet = Prefs.Read(ProfileKeys.CurrentVinylColor(currentCarID));
        tcs.SetThumpPositions();
        tcs.ApplyColor();
        if (partNameLabel != null) partNameLabel.Text = currentArrayNumber == 0 ? "无贴纸" : "#" + currentShowingTextures[currentArrayNumber].Id;
        ShowInstalled(currentArrayNumber == currentArrayNumberToRemember);
    }

    private List<(string Id, Texture? Texture)> VinylTexturesOf(VinylCollection collection)
    {
        // The type is the cache key, so two collections sharing a type would also share the first
        // one's textures.
        if (vinylTextures.TryGetValue(collection.Type, out var list)) return list;
        var res = Runtime.Resources;
        // The sort decides which texture is index 0, the one treated as the bare body; a path
        // sorting ahead of it would take that role. The id is the text after the last slash, so
        // "a/b/07" gives "07".
        list = res.PathsUnder(collection.Folder).OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => (p[(p.LastIndexOf('/') + 1)..], res.Load<Texture>(p))).ToList();
        vinylTextures[collection.Type] = list;
        return list;
    }
}
