using System.Collections;
using Torqueline.Platform.Routines;

namespace Torqueline.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls, in this order over a component's
/// life: Awake once (when its object is first active), OnEnable, Start once before its first
/// Update, then FixedUpdate / Update / LateUpdate while enabled, OnDisable, and OnDestroy at the
/// end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private OperationTable? _operations;

    public SceneObject Owner { get; private set; } = null!;

    public Transform Transform => Owner.Transform;

    public GameRuntime Runtime => Owner.Runtime;

    public GameTime Time => Owner.Runtime.Time;

    public string Name => Owner.Name;

    /// <summary>Enabled state of the component itself; it runs only while its object is also active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner == null || IsDestroyed || !Owner.ActiveInHierarchy) return;
            if (value) Runtime.Lifecycle.Activate(this);
            else Runtime.Lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled and on an active object: the state in which the runtime calls the updates.</summary>
    public bool IsActiveAndEnabled => _enabled && Owner != null && !IsDestroyed && Owner.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Running { get; set; }
    internal bool StartQueued { get; set; }
    internal bool DestroyQueued { get; set; }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Removes this component at the end of the frame, leaving its object in place.</summary>
    public void Destroy() => Runtime.Lifecycle.RequestDestroy(this);

    /// <summary>Starts a resumable routine owned by this component; it stops if the object is deactivated or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Routines.Start(routine, this);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null) Runtime.Routines.Stop(handle);
    }

    public void StopAllRoutines() => Runtime.Routines.StopAllOwnedBy(this);

    /// <summary>The component's table of operations callable by name (by trigger volumes, delayed calls, buttons).</summary>
    public OperationTable Operations => _operations ??= new OperationTable(this);

    /// <summary>Calls the named operation after a delay in game seconds.</summary>
    public void Invoke(string operation, float delaySeconds) => Runtime.Invoker.Schedule(this, operation, delaySeconds, -1f);

    /// <summary>Calls the named operation after a delay and then every <paramref name="rateSeconds"/>.</summary>
    public void InvokeRepeating(string operation, float delaySeconds, float rateSeconds) =>
        Runtime.Invoker.Schedule(this, operation, delaySeconds, Math.Max(rateSeconds, 1e-4f));

    public void CancelInvoke(string? operation = null) => Runtime.Invoker.Cancel(this, operation);

    public bool IsInvoking(string? operation = null) => Runtime.Invoker.IsPending(this, operation);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider entered one of this object's trigger volumes (or this object entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Contact contact) { }

    protected internal virtual void OnTriggerExit(Contact contact) { }

    /// <summary>A solid contact with another body began.</summary>
    protected internal virtual void OnCollisionEnter(Contact contact) { }

    protected internal virtual void OnCollisionExit(Contact contact) { }

    internal void Attach(SceneObject owner) => Owner = owner;
}
