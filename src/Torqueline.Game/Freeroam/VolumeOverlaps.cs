using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// Counts how many of the car's colliders are inside each trigger volume. The car's body and cabin
/// both report the same volume; only the first collider in and the last one out count as the car
/// entering and leaving, so a volume acts once however many of the car's shapes touch it.
/// </summary>
public sealed class VolumeOverlaps
{
    private readonly Dictionary<SceneObject, int> _inside = new();

    public int Count => _inside.Count;

    /// <summary>True when this is the car's first collider inside the volume.</summary>
    public bool Enter(SceneObject volume)
    {
        Prune();
        _inside.TryGetValue(volume, out var n);
        _inside[volume] = n + 1;
        return n == 0;
    }

    /// <summary>True when the last of the car's colliders left the volume; a volume never entered reports a leave once.</summary>
    public bool Exit(SceneObject volume)
    {
        if (!_inside.TryGetValue(volume, out var n)) return true;
        if (n <= 1)
        {
            _inside.Remove(volume);
            return true;
        }
        _inside[volume] = n - 1;
        return false;
    }

    public bool IsInside(SceneObject volume) => _inside.ContainsKey(volume);

    public void Clear() => _inside.Clear();

    /// <summary>Volumes destroyed while the car was inside (a collected pickup) part without a leave.</summary>
    private void Prune()
    {
        if (_inside.Count == 0) return;
        List<SceneObject>? gone = null;
        foreach (var v in _inside.Keys)
        {
            if (v.IsAlive) continue;
            (gone ??= new List<SceneObject>()).Add(v);
        }
        if (gone == null) return;
        foreach (var v in gone) _inside.Remove(v);
    }
}
