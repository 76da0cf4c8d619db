using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Scenes.TestTrack;

/// <summary>The chase camera rig the car build creates for every play car ("VCKCamera").</summary>
public static class CameraRigContent
{
    public const string Path = "VCKCamera";

    public static void Register(ResourceRegistry res)
    {
        res.RegisterPrefab(Path, root =>
        {
            // Low enough behind the car to see its tyres under the bumper.
            var rig = root.AddComponent(new CarCamera { TPSHeight = 1.55f, TPSLookHeight = 0.8f });
            var pivot = new SceneObject("Pivot", root.Transform);
            new SceneObject("Camera", pivot.Transform).AddComponent(new Camera { FarClip = 900f, FieldOfView = rig.TPSMinimumFOV });
        });
    }
}
