using Skyspear.Platform;

namespace Skyspear.Tests.SaveFiles;

/// <summary>A fresh data directory with its own log, deleted afterwards.</summary>
internal sealed class TempSaveDirectory : IDisposable
{
    public TempSaveDirectory()
    {
        Root = Path.Combine(Path.GetTempPath(), "skyspear-saves-" + Guid.NewGuid().ToString("N"));
        Log = new DebugLog();
        Storage = new SaveStorage(new DataDirectory(Root), Log);
    }

    public string Root { get; }

    public DebugLog Log { get; }

    public SaveStorage Storage { get; }

    public string PathOf(string fileName) => Storage.FullPath(fileName);

    public byte[] Read(string fileName) => File.ReadAllBytes(PathOf(fileName));

    public void Write(string fileName, byte[] bytes) => File.WriteAllBytes(PathOf(fileName), bytes);

    public IEnumerable<LogLine> Warnings => Log.Lines.Where(l => l.Level == LogLevel.Warning);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
