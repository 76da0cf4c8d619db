using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Desktop.Input;

/// <summary>
/// The mouse's buttons and wheel as the window system reports them, one event at a time. MonoGame
/// reads the buttons as a state once a frame, so a click whose press and release both fall
/// between two frames (a quick tap on a touchpad) never shows as pressed. This watches the event
/// queue of the SDL library MonoGame runs on and hands every button and wheel event, in order, to
/// each subscriber. Where that library cannot be reached, <see cref="Available"/> is false and the
/// caller reads the state as before.
/// </summary>
public static unsafe class SdlMouseEvents
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint MouseWheel = 0x403;
    private const uint KeyDown = 0x300;
    private const uint KeyUp = 0x301;
    private const uint InitVideo = 0x20;

    /// <summary>The id SDL gives the mouse events it makes up from touches; the fingers come separately.</summary>
    private const uint TouchMouseId = uint.MaxValue;

    private const int WheelFlipped = 1;
    private const int EventSize = 56;

    private static readonly object Gate = new();
    private static readonly List<Queue<MouseEvent>> Subscribers = new();
    private static delegate* unmanaged[Cdecl]<uint, uint> _wasInit;
    private static delegate* unmanaged[Cdecl]<IntPtr, int> _pushEvent;
    private static bool _tried;
    private static bool _available;

    /// <summary>True once the watch is on the event queue of the SDL that runs the window.</summary>
    public static bool Available
    {
        get
        {
            lock (Gate)
            {
                EnsureWatching();
                return _available;
            }
        }
    }

    /// <summary>Starts handing events to <paramref name="queue"/>; false (and nothing handed) when the events cannot be watched.</summary>
    public static bool Subscribe(Queue<MouseEvent> queue)
    {
        lock (Gate)
        {
            EnsureWatching();
            if (!_available) return false;
            Subscribers.Add(queue);
            return true;
        }
    }

    public static void Unsubscribe(Queue<MouseEvent> queue)
    {
        lock (Gate) Subscribers.Remove(queue);
    }

    /// <summary>Takes the events a subscriber has been handed since it last looked, oldest first.</summary>
    public static bool TryTake(Queue<MouseEvent> queue, out MouseEvent e)
    {
        lock (Gate) return queue.TryDequeue(out e);
    }

    /// <summary>Puts a mouse button event on SDL's queue, as the window system would (for tests).</summary>
    internal static bool PushButtonForTesting(int button, bool down, int x, int y)
    {
        var buffer = stackalloc byte[EventSize];
        new Span<byte>(buffer, EventSize).Clear();
        *(uint*)buffer = down ? MouseButtonDown : MouseButtonUp;
        buffer[16] = (byte)button;
        buffer[17] = (byte)(down ? 1 : 0);
        buffer[18] = 1;
        *(int*)(buffer + 20) = x;
        *(int*)(buffer + 24) = y;
        return Push(buffer);
    }

    /// <summary>Puts a key event on SDL's queue (scan code and key code as SDL numbers them), as the window system would (for tests).</summary>
    internal static bool PushKeyForTesting(int scanCode, int keyCode, bool down)
    {
        var buffer = stackalloc byte[EventSize];
        new Span<byte>(buffer, EventSize).Clear();
        *(uint*)buffer = down ? KeyDown : KeyUp;
        buffer[12] = (byte)(down ? 1 : 0);
        *(int*)(buffer + 16) = scanCode;
        *(int*)(buffer + 20) = keyCode;
        return Push(buffer);
    }

    private static bool Push(byte* buffer)
    {
        lock (Gate) EnsureWatching();
        return _pushEvent != null && _pushEvent((IntPtr)buffer) == 1;
    }

    private static void EnsureWatching()
    {
        if (_tried) return;
        _tried = true;
        try
        {
            var library = FindLibrary();
            if (library == IntPtr.Zero)
            {
                Log.Once("input:sdl", LogLevel.Warning, "The window's SDL library was not found: mouse buttons are read once a frame, and a very quick click can be missed");
                return;
            }
            _wasInit = (delegate* unmanaged[Cdecl]<uint, uint>)NativeLibrary.GetExport(library, "SDL_WasInit");
            _pushEvent = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(library, "SDL_PushEvent");
            var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibrary.GetExport(library, "SDL_AddEventWatch");
            // A second copy of the library would have a queue of its own that never sees the window's events.
            if ((_wasInit(InitVideo) & InitVideo) == 0)
            {
                Log.Once("input:sdl", LogLevel.Warning, "The SDL library found is not the one running the window: mouse buttons are read once a frame, and a very quick click can be missed");
                return;
            }
            addWatch(&OnEvent, IntPtr.Zero);
            _available = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeLoadException or ArgumentException)
        {
            Log.Once("input:sdl", LogLevel.Warning, $"Mouse events cannot be watched ({e.Message}): mouse buttons are read once a frame, and a very quick click can be missed");
        }
    }

    /// <summary>The library MonoGame loaded (its handle when it can be read, else the same file by the names and places it uses).</summary>
    private static IntPtr FindLibrary()
    {
        var framework = typeof(Microsoft.Xna.Framework.Game).Assembly;
        if (framework.GetType("Sdl")?.GetField("NativeLibrary", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) is IntPtr handle &&
            handle != IntPtr.Zero)
        {
            return handle;
        }
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var arch = RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        foreach (var dir in new[] { Path.GetDirectoryName(framework.Location), AppContext.BaseDirectory })
        {
            if (string.IsNullOrEmpty(dir)) continue;
            foreach (var candidate in new[] { Path.Combine(dir, "runtimes", $"{os}-{arch}", "native", name), Path.Combine(dir, name) })
            {
                if (File.Exists(candidate) && NativeLibrary.TryLoad(candidate, out var lib)) return lib;
            }
        }
        return NativeLibrary.TryLoad(name, out var system) ? system : IntPtr.Zero;
    }

    /// <summary>Called by SDL as each event joins its queue, on the thread that added it.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            var e = (byte*)sdlEvent;
            var type = *(uint*)e;
            MouseEvent mouse;
            switch (type)
            {
                case MouseButtonDown:
                case MouseButtonUp:
                    if (*(uint*)(e + 12) == TouchMouseId) return 1;
                    mouse = new MouseEvent(type == MouseButtonDown ? MouseEventKind.Press : MouseEventKind.Release, e[16],
                        new System.Numerics.Vector2(*(int*)(e + 20), *(int*)(e + 24)), 0f);
                    break;
                case MouseWheel:
                    if (*(uint*)(e + 12) == TouchMouseId) return 1;
                    var precise = *(float*)(e + 32);
                    var notches = precise != 0f && float.IsFinite(precise) ? precise : *(int*)(e + 20);
                    if (*(int*)(e + 24) == WheelFlipped) notches = -notches;
                    mouse = new MouseEvent(MouseEventKind.Wheel, 0, System.Numerics.Vector2.Zero, notches);
                    break;
                default:
                    return 1;
            }
            lock (Gate)
            {
                foreach (var q in Subscribers) q.Enqueue(mouse);
            }
        }
        catch (Exception)
        {
            // Nothing may leave a callback from native code; a lost event is the worst outcome.
        }
        return 1;
    }
}
