namespace Skyspear.Platform;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The engine calls the steps a
/// component overrides; the others cost nothing.
///
/// When each step runs:
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: once, when the component's object is created active, or
/// when it is first shown. Objects of a scene being loaded are all built first, then
/// their creation steps run in creation order, so scene values are already set.</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame the component is
/// live (created, enabled, its object shown), before physics and frame steps; or, when
/// the frame it came live in leaves its scene, just before the scene goes.</item>
/// <item><see cref="OnPhysics"/>: every fixed physics step (0.02 s), zero or more per frame.</item>
/// <item><see cref="OnContact"/>: after a physics step, when another enabled trigger
/// collider began to touch one of this object's colliders; both sides are told.</item>
/// <item><see cref="OnFrame"/>: once per frame, in creation order.</item>
/// <item><see cref="OnQuit"/>: once, when the application closes.</item>
/// </list>
/// A frame runs: input (the pointer routed: a press and release over a button clicks it),
/// start steps, physics steps with contacts, frame steps, resumed tasks, then the deferred
/// destruction and scene load. An exception thrown by a step is
/// caught by the engine, logged as an error naming the component and the step, and ends
/// only that step.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    public string Tag => GameObject.Tag;

    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no start, physics or frame steps.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Removed, or about to be at the end of the frame.</summary>
    public bool DestroyRequestedOrGone => IsDestroyed || DestroyRequested;

    /// <summary>When the component was added, among all objects and components; frame steps and drawing go by it.</summary>
    public long Order { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>Live: attached, not destroyed, enabled and on a shown object.</summary>
    internal bool IsLive => !IsDestroyed && !DestroyRequested && Enabled && _gameObject is { ActiveInHierarchy: true };

    internal void Attach(GameObject owner) => _gameObject = owner;

    public virtual void OnCreate() { }

    public virtual void OnStart() { }

    public virtual void OnPhysics() { }

    public virtual void OnContact(BoxCollider2D other) { }

    public virtual void OnFrame() { }

    public virtual void OnQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on '{(_gameObject?.Name ?? "?")}'";
}
