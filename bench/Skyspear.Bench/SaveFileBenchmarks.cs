using BenchmarkDotNet.Attributes;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Bench;

/// <summary>
/// Saves and a load of the largest save file, the shop. A save that changes the file costs the
/// frame only the encoding and the hand-over to the save writer; the writer then writes a
/// temporary file, flushes it, moves it into place and flushes the directory, which is what
/// the whole write to disk measures. A save of an unchanged record writes nothing. The
/// allocated column counts every thread: a save itself makes nothing, as the owner's fields
/// are encoded into kept buffers; the few bytes shown are the writer thread's disk writes,
/// shared out over the saves that replaced one another while it wrote.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class SaveFileBenchmarks
{
    private string _path = "";
    private SaveStorage _storage = null!;
    private DataShopping _record = null!;
    private DataShopping _other = null!;
    private bool _flip;
    private readonly ShopOwner _owner = new();

    /// <summary>The shop as the game's own component hands itself to its save.</summary>
    private sealed class ShopOwner : IShoppingOwner
    {
        public int PlayerCoins { get; set; }
        public IReadOnlyList<bool> PurchasedSprites { get; } = new bool[DataShopping.PurchasedSpritesLength];
        public IReadOnlyList<bool> CheckIfWasCompleted { get; } = new bool[DataShopping.CheckIfWasCompletedLength];
    }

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
    public void Cleanup()
    {
        _storage.WaitForWrites();
        Directory.Delete(_path, recursive: true);
    }

    /// <summary>What a save costs the frame: every call changes the coins, so every call hands bytes to the writer.</summary>
    [Benchmark(Baseline = true)]
    public void SaveShoppingFile() => SaveShopping.SavePlayer(_storage, (_flip = !_flip) ? _other : _record);

    /// <summary>The whole write, on disk when it returns: what a save cost the frame before the writer.</summary>
    [Benchmark]
    public void SaveShoppingFileToDisk()
    {
        SaveShopping.SavePlayer(_storage, (_flip = !_flip) ? _other : _record);
        _storage.WaitForWrites();
    }

    /// <summary>What the shop's own save costs the frame: the coins change every call.</summary>
    [Benchmark]
    public void SaveShoppingFileFromOwner()
    {
        _owner.PlayerCoins++;
        SaveShopping.Slot.Save(_storage, _owner);
    }

    [Benchmark]
    public void SaveUnchangedShoppingFile() => SaveShopping.SavePlayer(_storage, _record);

    [Benchmark]
    public DataShopping? LoadShoppingFile() => SaveShopping.LoadPlayer(_storage);
}
