namespace Torqueline.Game.Sounds;

/// <summary>Resource paths of the menu sounds and the garage music (clips made by the content).</summary>
public static class SoundPaths
{
    public const string MusicIntro = "Sounds/Music/GarageIntro";
    public const string MusicLoop = "Sounds/Music/GarageLoop";
    public const string Click = "Sounds/UI/Click";
    public const string Purchase = "Sounds/UI/Purchase";
}
