using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// Two looks of one object: the detailed renderers drawn near a camera, a cheap merged one beyond
/// <see cref="SwitchDistance"/> (scaled by the graphics level's detail scale). Renderers are given
/// to a level with <see cref="AddNear"/> and <see cref="AddFar"/>; one in neither draws at any distance.
/// </summary>
public sealed class LodGroup : Component
{
    private readonly List<MeshRenderer> _near = new();
    private readonly List<MeshRenderer> _far = new();

    /// <summary>Metres from the camera to the group's origin at which the far look takes over.</summary>
    public float SwitchDistance { get; set; } = 35f;

    public IReadOnlyList<MeshRenderer> Near => _near;

    public IReadOnlyList<MeshRenderer> Far => _far;

    public void AddNear(IEnumerable<MeshRenderer> renderers) => Add(renderers, 0, _near);

    public void AddFar(IEnumerable<MeshRenderer> renderers) => Add(renderers, 1, _far);

    /// <summary>The level a camera at <paramref name="cameraPosition"/> draws: 0 near, 1 far.</summary>
    public int LevelFor(Vector3 cameraPosition, float detailScale)
    {
        var reach = SwitchDistance * (detailScale > 0f ? detailScale : 1f);
        return Vector3.DistanceSquared(cameraPosition, Transform.Position) > reach * reach ? 1 : 0;
    }

    protected internal override void OnDestroy()
    {
        foreach (var r in _near) Release(r);
        foreach (var r in _far) Release(r);
    }

    private void Add(IEnumerable<MeshRenderer> renderers, int level, List<MeshRenderer> into)
    {
        foreach (var r in renderers)
        {
            if (r.Lod != null && !ReferenceEquals(r.Lod, this)) continue;
            _near.Remove(r);
            _far.Remove(r);
            r.Lod = this;
            r.LodLevel = level;
            into.Add(r);
        }
    }

    private void Release(MeshRenderer r)
    {
        if (!ReferenceEquals(r.Lod, this)) return;
        r.Lod = null;
        r.LodLevel = 0;
    }
}
