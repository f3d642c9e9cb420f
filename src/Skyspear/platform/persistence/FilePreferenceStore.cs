using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skyspear.Platform;

/// <summary>
/// Preferences in one small JSON file in the data directory, rewritten atomically on every
/// change. A file that cannot be read (bad JSON, a key twice, a value that is neither text
/// nor a whole number, over 1 MiB) is kept aside under a new name and the store starts
/// empty, with a warning; when it cannot be moved aside the game still goes on.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>Added to the path of a file that cannot be read, with the time it was found.</summary>
    public const string KeptSuffix = ".unreadable-";

    private const string UnreadableWarning = "Preferences could not be read, starting fresh; the old file was kept as ";
    private const string UnmovableWarning = "Preferences could not be read, starting fresh; {0} ({1}) could not be moved aside: {2}";
    private const string UnwritableWarning = "Preferences could not be saved: ";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly Dictionary<string, string> _strings = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly string _path;
    private readonly DebugLog _log;

    public FilePreferenceStore(string directory, DebugLog log)
    {
        _path = Path.Combine(directory, FileName);
        _log = log;
        Load();
    }

    public string GetString(string key) => _strings.TryGetValue(key, out var v) ? v : "";

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value ?? "";
        Save();
    }

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_strings.Remove(key) | _ints.Remove(key))
            Save();
    }

    private void Load()
    {
        if (!File.Exists(_path))
            return;
        string problem;
        try
        {
            var bytes = SmallFile.ReadCapped(_path);
            problem = SmallFile.IsTooLarge(bytes) ? SmallFile.TooLargeProblem : ReadEntries(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem.Length == 0)
            return;

        _strings.Clear();
        _ints.Clear();
        var firstName = _path + KeptSuffix + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        if (KeptCopy.MoveAside(_path, firstName, out var failure) is { } kept)
            _log.LogWarning(UnreadableWarning + kept + " (" + problem + ")");
        else
            _log.LogWarning(string.Format(UnmovableWarning, _path, problem, failure));
    }

    /// <summary>Fills the store from the file's bytes; returns what is wrong with them, or "".</summary>
    private string ReadEntries(byte[] bytes)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom))
            json = json[Utf8Bom.Length..];
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "the file is not a JSON object";
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var key = entry.Name;
                if (HasKey(key))
                    return $"the key '{key}' appears more than once";
                switch (entry.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        _strings[key] = entry.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when entry.Value.TryGetInt32(out var number):
                        _ints[key] = number;
                        break;
                    default:
                        return $"the value of '{key}' is neither text nor a whole number";
                }
            }
            return "";
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-8 or UTF-16 (a lone surrogate) in a key or a value.
            return e.Message;
        }
    }

    private void Save()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _strings)
            root[key] = value;
        foreach (var (key, value) in _ints)
            root[key] = value;
        try
        {
            AtomicFile.Write(_path, Encoding.UTF8.GetBytes(root.ToJsonString(Indented)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning(UnwritableWarning + ex.Message);
        }
    }
}
