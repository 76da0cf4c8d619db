using Microsoft.Xna.Framework.Input.Touch;
using Torqueline.Platform.Input;

namespace Torqueline.Desktop.Input;

/// <summary>
/// Passes the fingers the OS reports on a touch screen to the runtime as touches of their own,
/// clear of the mouse's id and the script's finger. While a finger is on the glass the host ignores
/// the mouse button: the OS also turns each touch into mouse clicks, and one tap must press a
/// button once, not twice.
/// </summary>
public sealed class TouchFeed
{
    /// <summary>Real fingers take the game's touch ids from here up (the mouse is 0, scripts use 90).</summary>
    public const int FirstId = 1;

    public const int MaxFingers = 10;

    private readonly Dictionary<int, int> _ids = new();
    private readonly HashSet<int> _seen = new();
    private readonly List<int> _gone = new();

    /// <summary>Feeds this frame's fingers; true while any finger touches or has just left the screen.</summary>
    public bool Apply(InputState input, IEnumerable<TouchLocation> fingers)
    {
        _seen.Clear();
        var any = false;
        foreach (var f in fingers)
        {
            if (f.State == TouchLocationState.Invalid) continue;
            any = true;
            var down = f.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            if (!_ids.TryGetValue(f.Id, out var id))
            {
                if (!down || !TryFreeId(out id)) continue;
                _ids[f.Id] = id;
            }
            _seen.Add(f.Id);
            var at = new System.Numerics.Vector2(f.Position.X, f.Position.Y);
            input.SetTouch(id, at, down);
            if (!down) _ids.Remove(f.Id);
        }
        // A finger the OS stopped reporting without a release (the window lost it) is lifted where it was.
        _gone.Clear();
        foreach (var (os, _) in _ids)
        {
            if (!_seen.Contains(os)) _gone.Add(os);
        }
        foreach (var os in _gone)
        {
            LiftWhereItIs(input, _ids[os]);
            _ids.Remove(os);
        }
        return any || _gone.Count > 0;
    }

    /// <summary>Lifts every finger, as when the window loses focus.</summary>
    public void ReleaseAll(InputState input)
    {
        foreach (var id in _ids.Values) LiftWhereItIs(input, id);
        _ids.Clear();
    }

    private static void LiftWhereItIs(InputState input, int id)
    {
        // The last entry of an id is its present contact (an earlier one finished this frame).
        var touches = input.Touches;
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if (touches[i].Id != id) continue;
            input.SetTouch(id, touches[i].Position, false);
            return;
        }
    }

    private bool TryFreeId(out int id)
    {
        for (id = FirstId; id < FirstId + MaxFingers; id++)
        {
            if (!_ids.ContainsValue(id)) return true;
        }
        return false;
    }
}
