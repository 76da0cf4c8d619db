using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Tests.Monkey;

/// <summary>A component that goes wrong in one chosen way from a chosen frame on: what a random-input run must catch.</summary>
internal sealed class Trouble : Component
{
    public string Kind = "";
    public long FromFrame;
    public RigidBody? Body;
    public Camera? View;

    protected override void Update()
    {
        if (Runtime.Time.FrameCount < FromFrame) return;
        switch (Kind)
        {
            case "exception":
                throw new InvalidOperationException("a fault in a game callback");
            case "non-finite body":
                // A body set down at a place worked out with a division by zero.
                Body!.Transform.Position = new Vector3(0f, float.NaN, 0f);
                break;
            case "stopped drawing":
                View!.Enabled = false;
                break;
        }
    }
}
