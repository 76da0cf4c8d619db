namespace Torqueline.Desktop.Monkey;

/// <summary>What a random-input run asks of the window (or the headless loop) it plays in.</summary>
public interface IMonkeyHost
{
    /// <summary>Changes the size of the drawing surface, as a player dragging the window's edge does.</summary>
    void Resize(int width, int height);

    /// <summary>Ends the run after this frame with the exit code.</summary>
    void Quit(int exitCode);

    void Print(string line);
}
