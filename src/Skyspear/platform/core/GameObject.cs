/*
 * Ties a node of the scene tree to its components and tells the engine when a component is added
 * or the object becomes visible. The constructor links parent and child on both sides and
 * DetachFromParent undoes both, so Parent and _children stay in step. Visibility is worked out by
 * walking up the parents at each read. Lookups walk down through the children and ignore it, so
 * hidden objects are found too.
 */
namespace Skyspear.Platform;

/// <summary>
/// An object of a scene: a name, a tag, a shown/hidden state, children, a transform and
/// components. Hiding an object hides everything it holds.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private bool _activeSelf = true;

    internal GameObject(Engine engine, string name, string tag, GameObject? parent, long order)
    {
        Engine = engine;
        Name = name;
        Tag = tag;
        Order = order;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
        }
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Objects kept alive stay when another scene is loaded.</summary>
    public bool KeptAlive { get; internal set; }

    /// <summary>When the object was created, among all objects and components; older objects come first.</summary>
    public long Order { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active)
            return;
        _activeSelf = active;
        // Under a hidden parent only the flag changes; the engine is told nothing, because the
        // object still cannot be seen.
        if (active && ActiveInHierarchy)
            Engine.OnShown(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        // Attached and listed before the engine hears of it, so the engine's handler can already
        // find the component through its object.
        component.Attach(this);
        _components.Add(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // A component marked destroyed is passed over even while still listed; otherwise the
            // earliest added match wins.
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
        {
            // Appends without clearing, so a caller reusing a list must empty it first.
            if (c is T match && !c.IsDestroyed)
                into.Add(match);
        }
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>A direct or deeper child by name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        // Depth first: with children A and B, a match under A is returned before B itself is
        // looked at.
        foreach (var child in _children)
        {
            if (child.Name == name)
                return child;
            var deeper = child.FindChild(name);
            if (deeper is not null)
                return deeper;
        }
        return null;
    }

    internal void RemoveComponentNow(Component component) => _components.Remove(component);

    internal void DetachFromParent()
    {
        // The ?. tests the bare reference, not the overloaded ==, so a child also leaves a parent
        // already marked destroyed.
        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => $"GameObject '{Name}' [{Tag}]";
}
