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
    Screenshot,
    Widgets,
    Quit,
}
