using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.CarBuild;

/// <summary>
/// The bolt-on parts of a car: spoiler, hood, roof scoop and window sticker, fitted at the car's
/// parts anchor from their ids. The stock id of each fits nothing; a bolt-on spoiler takes the place
/// of the wing the body was built with. A part with no resource is left off, said once in the log.
/// </summary>
public static class BodyParts
{
    public const string StockPartID = "010";
    public const string NoStickerID = "000";
    public const string StickerType = "First";
    public const string HolderName = "BodyParts";
    public const string Spoilers = "Spoilers";
    public const string Hoods = "Hoods";
    public const string RoofScoops = "RoofScoops";
    public const string Stickers = "WindowStickers";

    /// <summary>Where the body keeps the wing it was built with.</summary>
    public const string BuiltInWing = "Chassis/Body/Spoiler";

    public static string Folder(string carID, string kind) => "CarParts/" + carID + "/" + kind + "/";

    /// <summary>Refits the car's bolt-on parts; what was fitted before is taken off first.</summary>
    public static void Fit(SceneObject? car, string carID, string spoilerID, string hoodID, string roofScoopID, string stickerID)
    {
        if (car == null || car.IsDestroyed) return;
        var anchor = car.GetComponent<PartKeeperSimple>()?.partsParentPosition ?? car.Transform;
        anchor.Find(HolderName)?.Owner.Destroy();
        var holder = new SceneObject(car.Runtime, HolderName, anchor);
        FitOne(holder, carID, Spoilers, spoilerID, StockPartID);
        FitOne(holder, carID, Hoods, hoodID, StockPartID);
        FitOne(holder, carID, RoofScoops, roofScoopID, StockPartID);
        FitOne(holder, carID, Stickers, stickerID, NoStickerID);
        ShowBuiltInWing(car, IsStock(spoilerID, StockPartID));
    }

    /// <summary>The fitted part of a kind, if any.</summary>
    public static SceneObject? Fitted(SceneObject? car, string kind)
    {
        var anchor = car?.GetComponent<PartKeeperSimple>()?.partsParentPosition ?? car?.Transform;
        return anchor?.Find(HolderName + "/" + kind)?.Owner;
    }

    public static void ShowBuiltInWing(SceneObject? car, bool shown)
    {
        if (car?.Transform.Find(BuiltInWing)?.Owner.GetComponent<MeshRenderer>() is { } wing) wing.Enabled = shown;
    }

    public static bool IsStock(string id, string stockID) => id.Length == 0 || id == stockID;

    private static void FitOne(SceneObject holder, string carID, string kind, string id, string stockID)
    {
        if (IsStock(id, stockID)) return;
        var path = Folder(carID, kind) + id;
        var prefab = holder.Runtime.Resources.LoadPrefab(path);
        if (prefab == null)
        {
            Log.Once("bodyparts:" + path, LogLevel.Warning, $"The part '{path}' has no resource; the car goes without it");
            return;
        }
        var part = prefab.Instantiate(holder.Transform);
        part.Name = kind;
        part.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }
}
