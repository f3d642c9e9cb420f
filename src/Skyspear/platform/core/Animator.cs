namespace Skyspear.Platform;

/// <summary>
/// An animation controller: a named controller and its boolean parameters. The host plays
/// the animation the controller and parameters describe; the time a parameter last changed
/// lets it know how far into an animation the object is.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (bool Value, double ChangedAt)> _bools = new();

    /// <summary>The controller's name; replacing it changes the look (a skin, say).</summary>
    public string Controller { get; set; } = "";

    /// <summary>
    /// Puts the controller on: its name replaces the old one, and each parameter it offers is
    /// there from now on. Values already set stay, so a skin put on mid-flight keeps its fury.
    /// </summary>
    public void Use(AnimatorController controller)
    {
        Controller = controller.Name;
        foreach (var parameter in controller.Parameters)
        {
            if (!_bools.ContainsKey(parameter))
                _bools[parameter] = (false, Engine.Time.Time);
        }
    }

    public bool HasParameter(string name) => _bools.ContainsKey(name);

    public IEnumerable<KeyValuePair<string, bool>> Parameters =>
        _bools.Select(p => new KeyValuePair<string, bool>(p.Key, p.Value.Value));

    /// <summary>
    /// The first true parameter whose name starts with <paramref name="prefix"/>, for the host's
    /// per-frame look-ups; unlike <see cref="Parameters"/> it makes no garbage.
    /// </summary>
    public bool TryFindTrue(string prefix, out string name, out double secondsSinceChanged)
    {
        foreach (var (key, (value, changedAt)) in _bools)
        {
            if (value && key.StartsWith(prefix, StringComparison.Ordinal))
            {
                name = key;
                secondsSinceChanged = Engine.Time.Time - changedAt;
                return true;
            }
        }
        name = "";
        secondsSinceChanged = 0;
        return false;
    }

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old.Value == value)
            return;
        _bools[name] = (value, Engine.Time.Time);
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var p) && p.Value;

    /// <summary>Seconds since the parameter last changed, or null if it was never set.</summary>
    public double? SecondsSinceChanged(string name) =>
        _bools.TryGetValue(name, out var p) ? Engine.Time.Time - p.ChangedAt : null;
}
