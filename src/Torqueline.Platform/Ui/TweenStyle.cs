namespace Torqueline.Platform.Ui;

public enum TweenStyle
{
    /// <summary>Plays to its end, stops and reports it.</summary>
    Once,

    /// <summary>Starts over each time it reaches the end.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,
}
