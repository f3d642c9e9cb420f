using System.Text.Json;
using Skyspear.Desktop;
using Skyspear.Platform;

namespace Skyspear.Tests.Host;

/// <summary>
/// Runs of the game's entry, headless, from an input script into a dump, in a temporary
/// directory of their own; every run of one instance shares the same data directory.
/// </summary>
internal sealed class HeadlessRun : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-run-" + Guid.NewGuid().ToString("N"));

    public HeadlessRun() => Directory.CreateDirectory(_dir);

    public StringWriter Out { get; } = new();

    public StringWriter Err { get; } = new();

    public string DataDir => Path.Combine(_dir, "data");

    /// <summary>The save files of <see cref="DataDir"/>.</summary>
    public SaveStorage Saves() => new(new DataDirectory(DataDir), new DebugLog());

    /// <summary>Runs <paramref name="script"/> for <paramref name="frames"/> frames; asserts the run ended well and returns its dump.</summary>
    public JsonElement Run(string script, int frames, params string[] more)
    {
        var scriptPath = Path.Combine(_dir, "script.txt");
        File.WriteAllText(scriptPath, script);
        return RunFile(scriptPath, frames, more);
    }

    /// <summary>As <see cref="Run"/> with a script file that is already on disk.</summary>
    public JsonElement RunFile(string scriptPath, int frames, params string[] more)
    {
        var dump = Path.Combine(_dir, "dump.json");
        var code = DesktopHost.Run(
            ["--headless", "--frames", frames.ToString(), "--script", scriptPath, "--dump", dump, "--data-dir", DataDir, .. more],
            Out, Err, _ => null);
        Assert.True(code == ExitCodes.Ok, Err.ToString());
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.Clone();
    }

    /// <summary>The dumped object called <paramref name="name"/>; there must be exactly one.</summary>
    public static JsonElement Named(JsonElement dump, string name) =>
        dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == name);

    /// <summary>The first component of <paramref name="kind"/> on a dumped object.</summary>
    public static JsonElement Part(JsonElement obj, string kind) =>
        obj.GetProperty("components").EnumerateArray().First(c => c.GetProperty("kind").GetString() == kind);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
