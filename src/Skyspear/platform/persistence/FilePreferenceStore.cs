using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skyspear.Platform;

/// <summary>
/// Preferences in one small JSON file in the data directory, rewritten atomically on every
/// change. A file that cannot be read is kept aside under a new name and the store starts
/// empty, with a warning.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";
    private const string UnreadableWarning = "Preferences could not be read, starting fresh; the old file was kept as ";
    private const string UnwritableWarning = "Preferences could not be saved: ";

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
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path, Encoding.UTF8)) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
            foreach (var (key, node) in root)
            {
                switch (node?.GetValueKind())
                {
                    case JsonValueKind.String:
                        _strings[key] = node.GetValue<string>();
                        break;
                    case JsonValueKind.Number:
                        _ints[key] = node.GetValue<int>();
                        break;
                    default:
                        throw new JsonException($"the value of '{key}' is neither text nor a whole number");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or FormatException or InvalidOperationException or UnauthorizedAccessException)
        {
            _strings.Clear();
            _ints.Clear();
            var kept = _path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(_path, kept, overwrite: false); } catch (IOException) { kept = _path; }
            _log.LogWarning(UnreadableWarning + kept + " (" + ex.Message + ")");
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
            AtomicFile.Write(_path, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning(UnwritableWarning + ex.Message);
        }
    }
}
