namespace Torqueline.Game.Controls;

/// <summary>
/// The multi-touch guard: remembers the pressed controls in order and, when fewer fingers are on
/// the screen than controls held (one finger or none), lets go of the most recent ones. A pedal
/// whose finger slid off the screen while another finger kept steering is released that way.
/// The stack is shared and outlives a scene.
/// </summary>
public static class MutiTouchController
{
    public static readonly Stack<IPointerRelease> pressedBtnStack = new();

    public static int Count => pressedBtnStack.Count;

    public static void Push(IPointerRelease control)
    {
        if (!pressedBtnStack.Contains(control)) pressedBtnStack.Push(control);
    }

    /// <summary>Forgets a control that was let go normally.</summary>
    public static void Remove(IPointerRelease control)
    {
        if (!pressedBtnStack.Contains(control)) return;
        var keep = pressedBtnStack.Where(c => c != control).Reverse().ToList();
        pressedBtnStack.Clear();
        foreach (var c in keep) pressedBtnStack.Push(c);
    }

    /// <summary>One frame of the guard with <paramref name="touches"/> fingers on the screen.</summary>
    public static void Guard(int touches)
    {
        var held = pressedBtnStack.Count;
        if (touches > 1 || touches >= held) return;
        for (var i = 0; i < held - touches; i++) pressedBtnStack.Pop().OnRelease();
    }

    public static void Reset() => pressedBtnStack.Clear();
}
