namespace Torqueline.Platform.Core;

/// <summary>A world-wide system stepped once per fixed step after the fixed updates (physics).</summary>
public interface IFixedStepSystem
{
    void Step(float deltaTime);
}
