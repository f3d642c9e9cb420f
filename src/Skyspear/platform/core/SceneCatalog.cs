namespace Skyspear.Platform;

/// <summary>
/// The scenes the engine can load by name: fixed builders, and resolvers that make a
/// builder for a family of names (the numbered levels). A resolver returns null for a name
/// it does not serve or cannot build, after logging why. A family may also say which names
/// it serves, so the game can ask whether a scene exists without building or logging.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);
    private readonly List<(Func<string, Action<Engine>?> Resolve, Func<string, bool>? Serves)> _resolvers = new();

    public void Register(string name, Action<Engine> build) => _builders[name] = build;

    public void AddResolver(Func<string, Action<Engine>?> resolver) => _resolvers.Add((resolver, null));

    /// <summary>A family of scenes that answers which names it has without building them.</summary>
    public void AddResolver(Func<string, Action<Engine>?> resolver, Func<string, bool> serves) => _resolvers.Add((resolver, serves));

    /// <summary>True when a scene of this name exists (a family without its own answer is asked to build it).</summary>
    public bool Contains(string name)
    {
        if (_builders.ContainsKey(name))
            return true;
        foreach (var (resolve, serves) in _resolvers)
        {
            if (serves is null ? resolve(name) is not null : serves(name))
                return true;
        }
        return false;
    }

    public Action<Engine>? Find(string name)
    {
        if (_builders.TryGetValue(name, out var build))
            return build;
        foreach (var (resolve, _) in _resolvers)
        {
            var found = resolve(name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
