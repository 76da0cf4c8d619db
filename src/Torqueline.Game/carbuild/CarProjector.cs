using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.CarBuild;

/// <summary>
/// An image thrown down onto the ground under a car (its soft shadow, the LED underglow). The
/// projector hangs above the ground; its image is a flat quad <see cref="groundOffset"/> below it,
/// <see cref="orthographicSize"/> × 2 long and <see cref="aspectRatio"/> times as wide, drawn with
/// <see cref="material"/>.
/// </summary>
public sealed class CarProjector : Component
{
    public float orthographicSize = 2.5f;
    public float aspectRatio = 0.45f;
    public float groundOffset = 0.09f;
    public Material? material;
    public Mesh? quad;

    private MeshRenderer? _image;

    public MeshRenderer? Image => _image;

    /// <summary>A projector like this one on another object (the LED underglow is made so).</summary>
    public CarProjector CopyTo(SceneObject target, float groundOffsetOfCopy)
    {
        var copy = target.AddComponent(new CarProjector
        {
            orthographicSize = orthographicSize,
            aspectRatio = aspectRatio,
            groundOffset = groundOffsetOfCopy,
            material = material,
            quad = quad,
        });
        copy.Apply();
        return copy;
    }

    public void Apply()
    {
        if (_image == null || _image.IsDestroyed)
        {
            var o = new SceneObject(Runtime, "Image", Transform) { Layer = Owner.Layer };
            _image = o.AddComponent<MeshRenderer>();
            _image.CastShadows = false;
        }
        _image.Mesh = quad;
        _image.Material = material;
        var length = orthographicSize * 2f;
        _image.Transform.LocalPosition = new Vector3(0, -groundOffset, 0);
        _image.Transform.LocalScale = new Vector3(length * aspectRatio, 1f, length);
    }

    protected internal override void Awake() => Apply();

    protected internal override void LateUpdate()
    {
        if (_image == null || _image.IsDestroyed || _image.Material != material || _image.Mesh != quad) Apply();
        var length = orthographicSize * 2f;
        var want = new Vector3(length * aspectRatio, 1f, length);
        if (_image!.Transform.LocalScale != want) _image.Transform.LocalScale = want;
    }
}
