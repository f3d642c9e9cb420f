namespace Skyspear.Platform;

/// <summary>
/// The scenes the engine can load by name: fixed builders, and resolvers that make a
/// builder for a family of names (the numbered levels). A resolver returns null for a name
/// it does not serve or cannot build, after logging why.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);
    private readonly List<Func<string, Action<Engine>?>> _resolvers = new();

    public void Register(string name, Action<Engine> build) => _builders[name] = build;

    public void AddResolver(Func<string, Action<Engine>?> resolver) => _resolvers.Add(resolver);

    public Action<Engine>? Find(string name)
    {
        if (_builders.TryGetValue(name, out var build))
            return build;
        foreach (var resolver in _resolvers)
        {
            var found = resolver(name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
