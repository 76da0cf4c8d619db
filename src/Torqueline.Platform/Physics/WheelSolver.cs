namespace Torqueline.Platform.Physics;

/// <summary>
/// Runs all wheels inside the step, before the solver: every wheel casts and pushes, then a few
/// passes over all wheels let the four corners of a car share the work of holding it.
/// </summary>
internal sealed class WheelSolver
{
    private const int Passes = 4;
    private readonly List<WheelCollider> _wheels = new();

    public int Count => _wheels.Count;

    public void Add(WheelCollider wheel)
    {
        if (!_wheels.Contains(wheel)) _wheels.Add(wheel);
    }

    public void Remove(WheelCollider wheel) => _wheels.Remove(wheel);

    public void Step(PhysicsWorld world, float dt)
    {
        if (_wheels.Count == 0) return;
        foreach (var w in _wheels) w.Prepare(world, dt);
        for (var pass = 0; pass < Passes; pass++)
        {
            foreach (var w in _wheels) w.SolveGrip();
        }
        foreach (var w in _wheels) w.Finish(dt);
    }
}
