namespace Torqueline.Game.Sounds;

/// <summary>Resource paths of the menu sounds and the garage music (clips made by the content).</summary>
public static class SoundPaths
{
    public const string MusicIntro = "Sounds/Music/GarageIntro";
    public const string MusicLoop = "Sounds/Music/GarageLoop";
    public const string Click = "Sounds/UI/Click";
    public const string Purchase = "Sounds/UI/Purchase";
    public const string Upgrade = "Sounds/UI/Upgrade";
    public const string Paint = "Sounds/UI/Paint";
    public const string Selector = "Sounds/UI/Selector";

    /// <summary>The fitting sounds a part or upgrade goes on with, one chosen at random each time.</summary>
    public static readonly string[] Install = { "Sounds/UI/Install1", "Sounds/UI/Install2", "Sounds/UI/Install3" };
}
