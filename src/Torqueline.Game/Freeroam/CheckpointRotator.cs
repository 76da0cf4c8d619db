using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Freeroam;

/// <summary>The checkpoint marker turned each frame to the play camera's heading, upright, so its face is always seen.</summary>
public sealed class CheckpointRotator : Component
{
    public MeshRenderer? mainSprite;
    public SceneObject? panelObject;
    private Transform? _camera;

    /// <summary>The marker's colour: red before the last checkpoint, the kind's colour otherwise.</summary>
    public void SetColour(Color colour)
    {
        if (mainSprite?.Material is { } m) m.Color = colour;
    }

    protected override void Start() => _camera = TheManager.mainGamePlayCam?.Transform;

    protected override void Update()
    {
        if (_camera == null || _camera.Owner.IsDestroyed) return;
        var f = _camera.Forward;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(f.X, f.Z), 0f, 0f);
    }
}
