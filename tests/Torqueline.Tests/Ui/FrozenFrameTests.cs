/*
 * Checks that FrozenFrame reuses one RenderImage across pauses and disposes its host data when the
 * widget is destroyed. HostTarget takes the place of the GPU resource and only records its
 * disposal, while the test acts as the host by raising RenderedFrames itself.
 */
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

public sealed class FrozenFrameTests
{
    private sealed class HostTarget : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Every_pause_freezes_into_the_same_image_and_its_gpu_target_goes_with_the_screen()
    {
        var rig = new UiRig();
        var view = rig.Add<ImageView>("Frozen");
        var frozen = view.Owner.AddComponent<FrozenFrame>();
        var cam = new SceneObject(rig.Runtime, "Camera").AddComponent<Camera>();
        var images = new List<RenderImage>();
        var host = new HostTarget();
        for (var pause = 0; pause < 3; pause++)
        {
            frozen.Freeze(cam, 4f);
            var image = view.Image!;
            images.Add(image);
            image.HostData ??= host;
            rig.Frames(2, 1f / 60f);
            // Until the host has drawn the image again, this freeze is still waiting for it.
            Assert.False(frozen.IsFrozen);
            // The count has to move on after each Freeze: from the second pause it is already
            // above zero, yet the freeze was still waiting just before this line.
            image.RenderedFrames++;
            rig.Frames(1, 1f / 60f);
            Assert.True(frozen.IsFrozen);
            frozen.Unfreeze();
        }
        Assert.Single(images.Distinct());
        Assert.False(host.Disposed);

        view.Owner.Destroy();
        rig.Frames(1, 1f / 60f);
        Assert.True(host.Disposed);
    }
}
