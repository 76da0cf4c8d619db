namespace Torqueline.Game.Scenes;

/// <summary>Ends the application. The host sets it; where none is set (tests, tools) a quit does nothing.</summary>
public static class AppExit
{
    public static Action? Quit { get; set; }
}
