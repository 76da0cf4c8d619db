namespace Torqueline.Platform.Routines;

/// <summary>Names a running routine so it can be stopped or waited on.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(long id)
    {
        Id = id;
    }

    public long Id { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    public bool WasStopped { get; internal set; }
}
