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

    /// <summary>The file as it is on disk once every queued save is written.</summary>
    public byte[] Read(string fileName)
    {
        Storage.WaitForWrites();
        return File.ReadAllBytes(PathOf(fileName));
    }

    public void Write(string fileName, byte[] bytes) => File.WriteAllBytes(PathOf(fileName), bytes);

    /// <summary>The warnings so far, those of queued saves included.</summary>
    public IEnumerable<LogLine> Warnings
    {
        get
        {
            Storage.WaitForWrites();
            return Log.Lines.Where(l => l.Level == LogLevel.Warning);
        }
    }

    public void Dispose()
    {
        Storage.WaitForWrites();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
