namespace Torqueline.Game.Sounds;

/// <summary>Resource paths of the map's effect sounds (clips made by the content).</summary>
public static class PlaySoundPaths
{
    public const string TireBlow = "Audios/TireBlow";
    public const string SmallCrash = "Audios/SmallCrash";
    public const string Pickup = "Audios/Pickup";
    public const string GravityLoopUp = "Audios/GravityLoopUp";
    public const string GravityDown = "Audios/GravityDown";
    public const string GravityHum = "Audios/GravityHum";
    public const string CrashHumanFolder = "Audios/CrashHuman/";
    public const int CrashHumanVariants = 3;

    // An event's start count and the speed camera's shot.
    public const string Three = "Audios/Three";
    public const string Two = "Audios/Two";
    public const string One = "Audios/One";
    public const string Go = "Audios/Go";
    public const string SpeedCaptured = "Audios/SpeedCaptured";
}
