namespace Torqueline.Platform.Physics;

/// <summary>Work done inside a physics step around the solver (the wheels apply their tyre impulses here).</summary>
internal interface IPhysicsStepHook
{
    /// <summary>After the bodies took their pending forces, before the solver runs.</summary>
    void BeforeStep(float dt);

    /// <summary>After the solver and after the poses were written back to the transforms.</summary>
    void AfterStep(float dt);
}
