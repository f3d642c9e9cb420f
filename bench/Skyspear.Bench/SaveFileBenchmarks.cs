using BenchmarkDotNet.Attributes;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Bench;

/// <summary>
/// Saves and a load of the largest save file, the shop. A save that changes the file is written
/// to a temporary file, flushed to disk and moved into place, so the disk flush dominates it; a
/// save of an unchanged record writes nothing.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private string _path = "";
    private SaveStorage _storage = null!;
    private DataShopping _record = null!;
    private DataShopping _other = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _path = Path.Combine(Path.GetTempPath(), "skyspear-bench-saves-" + Guid.NewGuid().ToString("N"));
        _storage = new SaveStorage(new DataDirectory(_path), new DebugLog());
        var purchased = Enumerable.Range(0, 15).Select(i => i % 3 == 0).ToArray();
        var completed = Enumerable.Range(0, 50).Select(i => i < 30).ToArray();
        _record = new DataShopping(1234, purchased, completed);
        _other = new DataShopping(1235, purchased, completed);
        SaveShopping.SavePlayer(_storage, _record);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_path, recursive: true);

    /// <summary>Every call changes the coins, so every call writes.</summary>
    [Benchmark]
    public void SaveShoppingFile() => SaveShopping.SavePlayer(_storage, (_flip = !_flip) ? _other : _record);

    [Benchmark]
    public void SaveUnchangedShoppingFile() => SaveShopping.SavePlayer(_storage, _record);

    [Benchmark]
    public DataShopping? LoadShoppingFile() => SaveShopping.LoadPlayer(_storage);
}
