using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Crossroads.Engine.Frame;

namespace Crossroads.Engine.Scene;

/// <summary>
/// A behaviour attached to an object. Public fields are its configuration: a clone copies them
/// (redirecting references into the cloned tree); everything else is runtime state and starts fresh.
/// The engine reaches every component type's public fields (to clone them), its methods (scheduled by
/// name, and its own start and step) and its constructor through reflection: this attribute tells the
/// trimmer of a published build to keep them on every type derived from this one.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>What the engine reads of a component type by reflection.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers = DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    public GameObject GameObject { get; internal set; } = null!;
    public bool Enabled { get; set; } = true;
    public bool IsDestroyed { get; internal set; }
    internal bool Awoken;
    internal bool Started;

    /// <summary>The running engine: input, time, settings, devices, physics, scene loading.</summary>
    protected World World => GameObject.Scene.World;

    /// <summary>A reference counts only while it names a component that still exists.</summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnVolumeEnter(GameObject other) { }
    protected internal virtual void OnVolumeExit(GameObject other) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Copy engine-side state a clone must carry beyond public fields (materials, points, values).</summary>
    protected internal virtual void CopyStateTo(Component target, CloneMap map) { }

    // ---- scheduler by method name ----
    public void Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => World.Scheduler.Schedule(this, methodName, delay, rate);
    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);
    public bool IsInvoking() => World.Scheduler.IsPending(this, null);
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    // ---- resumable routines ----
    public void StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);
}
