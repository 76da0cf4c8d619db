namespace Torqueline.Desktop.Scripting;

/// <summary>What a running script asks of the window it plays in.</summary>
public interface IScriptHost
{
    /// <summary>Writes a PNG of this frame once it has been drawn.</summary>
    void RequestScreenshot(string path);

    /// <summary>Ends the run after this frame with the exit code.</summary>
    void Quit(int exitCode);

    void Print(string line);

    void PrintError(string line);
}
