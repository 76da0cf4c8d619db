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
}
