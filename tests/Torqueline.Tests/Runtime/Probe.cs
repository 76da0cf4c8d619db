/*
 * Records lifecycle calls for the runtime tests and lets a test run its own code inside Start or
 * Update through a hook.
 */
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Runtime;

/// <summary>Writes every lifecycle call it receives into a shared journal, prefixed with its label.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Starts as a private list; a test that wants the order across several probes gives them all
    /// the same one before adding them.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnStart { get; set; }

    protected override void Awake() => Journal.Add($"{Label}.Awake");
    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start()
    {
        Journal.Add($"{Label}.Start");
        OnStart?.Invoke(this);
    }

    protected override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected override void Update()
    {
        // The entry is written before the hook runs, so it stays in the journal even if the hook
        // throws.
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
