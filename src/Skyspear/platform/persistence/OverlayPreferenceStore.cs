namespace Skyspear.Platform;

/// <summary>
/// Preferences read through from another store, with what is set kept here only: a replay
/// being watched reads the player's settings and changes none of them.
/// </summary>
public sealed class OverlayPreferenceStore(IPreferenceStore under) : IPreferenceStore
{
    private readonly Dictionary<string, string> _strings = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly HashSet<string> _deleted = new();

    public string GetString(string key) =>
        _strings.TryGetValue(key, out var v) ? v : _ints.ContainsKey(key) || _deleted.Contains(key) ? "" : under.GetString(key);

    public int GetInt(string key) =>
        _ints.TryGetValue(key, out var v) ? v : _strings.ContainsKey(key) || _deleted.Contains(key) ? 0 : under.GetInt(key);

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key) || (!_deleted.Contains(key) && under.HasKey(key));

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _deleted.Remove(key);
        _strings[key] = value ?? "";
    }

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _deleted.Remove(key);
        _ints[key] = value;
    }

    public void DeleteKey(string key)
    {
        _strings.Remove(key);
        _ints.Remove(key);
        _deleted.Add(key);
    }
}
