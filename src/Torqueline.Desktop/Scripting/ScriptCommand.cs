namespace Torqueline.Desktop.Scripting;

public enum ScriptCommand
{
    WaitSeconds,
    WaitFrames,
    Click,
    Press,
    Release,
    Drag,
    Key,
    KeyDown,
    KeyUp,
    Screenshot,
    Widgets,
    Scene,
    Quit,

    /// <summary>A step the game registered for itself (spot, autodrive …).</summary>
    Action,
}
