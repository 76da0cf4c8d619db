namespace Torqueline.Game.Freeroam;

/// <summary>
/// The tags of the map's trigger volumes that the car's trigger handler reacts to, and the tag of
/// the night-only objects. A map uses these names only, so a volume never carries a tag nothing reads.
/// </summary>
public static class TriggerTags
{
    public const string EventInfo = "eventInfoTrigger";
    public const string Interactive = "interactiveTrigger";
    public const string DestructibleProp = "destructibleProp";
    public const string PointBox = "pointbox";
    public const string AntiBox = "antibox";
    public const string Shop = "ShopTrigger";
    public const string Event = "event";
    public const string SpeedCamera = "speedCamera";
    public const string Checkpoint = "checkpoint";
    public const string SpeedBoost = "speedBoost";
    public const string Tnt = "tnt";
    public const string BigTnt = "bigTnt";
    public const string RestartZone = "restartZone";
    public const string Cash = "cash";
    public const string Item = "item";
    public const string Diamond = "diamond";
    public const string DetailArea = "detailArea";
    public const string LockedMap = "lockedMap";

    /// <summary>Objects shown only at night (lit signs, lamp glows).</summary>
    public const string NightOnly = "no";

    /// <summary>Every tag a trigger volume may carry.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        EventInfo, Interactive, DestructibleProp, PointBox, AntiBox, Shop, Event, SpeedCamera, Checkpoint,
        SpeedBoost, Tnt, BigTnt, RestartZone, Cash, Item, Diamond, DetailArea, LockedMap,
    };

    public static bool IsKnown(string tag) => All.Contains(tag);
}
