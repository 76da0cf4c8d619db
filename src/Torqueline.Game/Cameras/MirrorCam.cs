using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Game.Cameras;

/// <summary>
/// A rear-view mirror: its camera draws into the mirror's image and follows the mirror's anchor;
/// the mirror's material shows grey while on and black while off. A camera left enabled keeps
/// drawing its image, so switching the mirror off leaves the last picture in place.
/// </summary>
public sealed class MirrorCam : ScreenCamera
{
    public Material? RearViewMaterial;
    public Color RearViewOffColor = Color.Black;
    public Color RearViewOnColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Transform? mirrorTarget;

    protected override Material? Screen => RearViewMaterial;

    protected override Color OnColor => RearViewOnColor;

    protected override Color OffColor => RearViewOffColor;

    protected override Transform? Target => mirrorTarget;
}
