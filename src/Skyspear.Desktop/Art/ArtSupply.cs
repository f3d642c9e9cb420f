using System.Collections.Concurrent;

namespace Skyspear.Desktop.Art;

/// <summary>
/// Gets the pixels of the game's pictures ready away from the frame: each picture is read from
/// the art cache or, failing that, painted and then kept there, on a worker thread. The first
/// scene's pictures are asked for together (all cores at once) before its first frame; the
/// rest are asked for afterwards and come in while the menu shows.
/// </summary>
public sealed class ArtSupply
{
    private readonly ArtCache? _cache;
    private readonly ConcurrentDictionary<string, Lazy<byte[]>> _jobs = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _finished = new();

    // A big picture wanted now is painted in bands on this many cores; the sky alone takes
    // over a tenth of a second on one.
    private static readonly int Bands = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
    private const int BandedFrom = 256 * 1024;

    // Pictures wanted later share a few cores, so they do not crowd out the frames of the menu.
    private readonly TaskScheduler _background = new ConcurrentExclusiveSchedulerPair(
        TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount / 4)).ConcurrentScheduler;

    public ArtSupply(ArtCache? cache) => _cache = cache;

    /// <summary>Every picture the game has, for warming the supply in the background.</summary>
    public static IEnumerable<string> AllPictures => SpriteArt.Recipes.Keys.Concat(EffectArt.Recipes.Keys);

    /// <summary>Starts getting pictures ready on a few background workers, leaving the rest of the machine to the game.</summary>
    public void RequestInBackground(IEnumerable<string> names)
    {
        foreach (var name in names)
            RequestInBackground(name);
    }

    public void RequestInBackground(string name) => Start(name, _background);

    /// <summary>Starts getting a picture ready, unless it is already under way.</summary>
    public void Request(string name) => Start(name, TaskScheduler.Default);

    // Each picture is made once: by the worker that gets to it first, or by the frame that
    // needs it before any worker has, while a frame that needs one being made waits for it.
    private void Start(string name, TaskScheduler scheduler)
    {
        if (_jobs.ContainsKey(name) || !SpriteArt.TryGet(name, out var recipe))
            return;
        var job = _jobs.GetOrAdd(name, n => new Lazy<byte[]>(() =>
        {
            var pixels = Produce(n, recipe, scheduler == TaskScheduler.Default && recipe.Width * recipe.Height >= BandedFrom ? Bands : 1);
            _finished.Enqueue(n);
            return pixels;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
        Task.Factory.StartNew(() => job.Value, CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler);
    }

    /// <summary>The pixels of a picture and its smaller levels, waiting for them if they are still being made; null when it has no art.</summary>
    public byte[]? Get(string name)
    {
        if (!_jobs.ContainsKey(name))
            Request(name);
        return _jobs.TryGetValue(name, out var job) ? job.Value : null;
    }

    /// <summary>A picture whose pixels have just become ready, for the window to upload between frames.</summary>
    public bool TryTakeFinished(out string name) => _finished.TryDequeue(out name!);

    /// <summary>The picture's pixels followed by its smaller levels (<see cref="MipChain"/>), ready to upload.</summary>
    private byte[] Produce(string name, SpriteRecipe recipe, int bands)
    {
        var pixels = _cache?.TryLoad(name, recipe.Width, recipe.Height);
        if (pixels is null)
        {
            pixels = recipe.PaintPixels(bands);
            _cache?.Store(name, recipe.Width, recipe.Height, pixels);
        }
        return MipChain.Build(pixels, recipe.Width, recipe.Height, 4);
    }
}
