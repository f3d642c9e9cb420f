using System.Collections.Concurrent;

namespace Skyspear.Desktop.Art;

/// <summary>
/// Gets the pixels of the game's pictures ready away from the frame: each picture is read from
/// the art cache or, failing that, painted and then kept there, on a worker thread. The first
/// scene's pictures are asked for together (all cores at once) before its first frame; the
/// rest are asked for afterwards and come in while the menu shows. Keeping a painted picture
/// (hashing it, writing its file) only helps the next start, so it waits until
/// <see cref="KeepPainted"/> says the first frame is up.
/// </summary>
public sealed class ArtSupply
{
    private readonly ArtCache? _cache;
    private readonly ConcurrentDictionary<string, Lazy<byte[]>> _jobs = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _finished = new();

    // A big picture wanted now is painted in bands on this many cores, so it is ready when the
    // window opens; more at once would slow the window's opening itself (it shares the
    // machine) more than they save.
    private static readonly int Bands = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
    private const int BandedFrom = 256 * 1024;

    // Pictures wanted later share a few cores, so they do not crowd out the frames of the menu.
    private readonly TaskScheduler _background = new ConcurrentExclusiveSchedulerPair(
        TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount / 4)).ConcurrentScheduler;

    private readonly Lock _keeping = new();
    // The picture's chain (its pixels come first) until it is written.
    private readonly List<(string Name, SpriteRecipe Recipe, byte[] Pixels)> _unkept = new();
    private readonly List<Task> _writes = new();
    private bool _keepAtOnce;

    // Background asks wait here, each name once, while the background is held (ReleaseBackground);
    // the window asks every frame for what hidden screens show.
    private readonly ConcurrentDictionary<string, bool> _held = new(StringComparer.Ordinal);
    private volatile bool _holding;

    /// <param name="holdBackground">Background asks wait until <see cref="ReleaseBackground"/>: a start does only what its first picture needs.</param>
    public ArtSupply(ArtCache? cache, bool holdBackground = false)
    {
        _cache = cache;
        _holding = holdBackground;
    }

    /// <summary>Background asks start from now on, those held so far at once.</summary>
    public void ReleaseBackground()
    {
        _holding = false;
        StartHeld();
    }

    private void StartHeld()
    {
        foreach (var name in _held.Keys)
        {
            if (_held.TryRemove(name, out _))
                Start(name, _background);
        }
    }

    /// <summary>From now on painted pictures are kept in the cache; those painted so far are written now, on the background workers.</summary>
    public void KeepPainted()
    {
        lock (_keeping)
        {
            _keepAtOnce = true;
            foreach (var picture in _unkept)
                _writes.Add(Task.Factory.StartNew(() => Keep(picture), CancellationToken.None, TaskCreationOptions.DenyChildAttach, _background));
            _unkept.Clear();
        }
    }

    /// <summary>Keeps what was painted and waits (up to the timeout) until it is written, so the next start finds it; for quitting.</summary>
    public bool FinishKeeping(TimeSpan timeout)
    {
        KeepPainted();
        Task[] writes;
        lock (_keeping)
            writes = [.. _writes];
        try
        {
            return Task.WaitAll(writes, timeout);
        }
        catch (AggregateException)
        {
            // A picture that could not be kept is only painted again next time.
            return false;
        }
    }

    /// <summary>Every picture the game has, for warming the supply in the background.</summary>
    public static IEnumerable<string> AllPictures => SpriteArt.Recipes.Keys.Concat(EffectArt.Recipes.Keys);

    /// <summary>Starts getting pictures ready on a few background workers, leaving the rest of the machine to the game.</summary>
    public void RequestInBackground(IEnumerable<string> names)
    {
        foreach (var name in names)
            RequestInBackground(name);
    }

    /// <summary>Pictures of this many pixels or more (a background, a wallpaper) are warmed onto disk only.</summary>
    public const int OnDiskFrom = 512 * 512;

    /// <summary>
    /// Gets every picture ready for later scenes: small ones as <see cref="RequestInBackground(string)"/>,
    /// big ones and their small copies only made into the art cache when it lacks them. A big
    /// picture on the GPU costs as much as forty small ones (the four wallpapers took 25 MB there
    /// in a level that shows none), and a scene that shows one, or a copy, asks for it, and reads
    /// it back, itself. A copy is made after its big picture, from the pixels just kept.
    /// </summary>
    public void WarmInBackground(IEnumerable<string> names)
    {
        var onDisk = new Dictionary<string, Task>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (_cache is null || !SpriteArt.TryGet(name, out var recipe) || !WarmedOnDisk(recipe))
            {
                RequestInBackground(name);
                continue;
            }
            Interlocked.Increment(ref _making);
            var after = recipe.ShrunkFrom is { } from && onDisk.TryGetValue(from.Name, out var big) ? big : Task.CompletedTask;
            onDisk[name] = after.ContinueWith(_ =>
            {
                try
                {
                    if (!_jobs.ContainsKey(name) && !_cache.Holds(name, recipe.Width, recipe.Height))
                        _cache.Store(name, recipe.Width, recipe.Height, PaintOrShrink(recipe));
                }
                finally
                {
                    Interlocked.Decrement(ref _making);
                }
            }, CancellationToken.None, TaskContinuationOptions.DenyChildAttach, _background);
        }
    }

    private static bool WarmedOnDisk(SpriteRecipe recipe) =>
        recipe.Width * recipe.Height >= OnDiskFrom || recipe.ShrunkFrom is not null;

    private byte[] PaintOrShrink(SpriteRecipe recipe)
    {
        if (recipe.ShrunkFrom is not { } from)
            return recipe.PaintPixels();
        var pixels = new byte[recipe.Width * recipe.Height * 4];
        MipChain.Shrink(BigPicture(from, 1), from.Recipe.Width, from.Recipe.Height, from.Halvings, pixels, 4);
        return pixels;
    }

    public void RequestInBackground(string name)
    {
        if (!_holding)
        {
            Start(name, _background);
            return;
        }
        if (!_jobs.ContainsKey(name))
            _held.TryAdd(name, true);
        // Released meanwhile: the release may have looked before this name was there.
        if (!_holding)
            StartHeld();
    }

    /// <summary>Starts getting a picture ready, unless it is already under way.</summary>
    public void Request(string name) => Start(name, TaskScheduler.Default);

    // Each picture is made once: by the worker that gets to it first, or by the frame that
    // needs it before any worker has, while a frame that needs one being made waits for it.
    private void Start(string name, TaskScheduler scheduler)
    {
        if (_jobs.ContainsKey(name) || !SpriteArt.TryGet(name, out var recipe))
            return;
        var job = new Lazy<byte[]>(() =>
        {
            try
            {
                var pixels = Produce(name, recipe, scheduler == TaskScheduler.Default && recipe.Width * recipe.Height >= BandedFrom ? Bands : 1);
                _finished.Enqueue(name);
                return pixels;
            }
            finally
            {
                Interlocked.Decrement(ref _making);
            }
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        if (!_jobs.TryAdd(name, job))
            return;
        Interlocked.Increment(ref _making);
        Task.Factory.StartNew(() => job.Value, CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler);
    }

    // Pictures asked for and not yet made.
    private int _making;

    /// <summary>True while a picture asked for is being made or waits to be taken for the GPU.</summary>
    public bool Busy => Volatile.Read(ref _making) > 0 || !_finished.IsEmpty;

    /// <summary>The pixels of a picture and its smaller levels, waiting for them if they are still being made; null when it has no art.</summary>
    public byte[]? Get(string name)
    {
        if (!_jobs.ContainsKey(name))
            Request(name);
        return _jobs.TryGetValue(name, out var job) ? job.Value : null;
    }

    /// <summary>
    /// The pixels of a picture for its upload, as <see cref="Get"/>; the supply then lets go of
    /// them, so once the GPU has its copy none is left on this side (nearly 30 MB for every
    /// picture the game has). The picture is not made again: a later ask gets null.
    /// </summary>
    public byte[]? Take(string name)
    {
        var pixels = Get(name);
        if (pixels is not null)
            _jobs[name] = Taken;
        return pixels;
    }

    private static readonly Lazy<byte[]> Taken = new(() => null!);

    /// <summary>A picture whose pixels have just become ready, for the window to upload between frames.</summary>
    public bool TryTakeFinished(out string name) => _finished.TryDequeue(out name!);

    /// <summary>
    /// The picture's pixels followed by its smaller levels (<see cref="MipChain"/>), ready to
    /// upload: read or painted straight into the one array, which a big picture needs only once.
    /// </summary>
    private byte[] Produce(string name, SpriteRecipe recipe, int bands)
    {
        var pixels = new byte[MipChain.Length(recipe.Width, recipe.Height, 4)];
        if (_cache?.TryLoadInto(name, recipe.Width, recipe.Height, pixels) is not true)
        {
            if (recipe.ShrunkFrom is { } from)
                MipChain.Shrink(BigPicture(from, bands), from.Recipe.Width, from.Recipe.Height, from.Halvings, pixels, 4);
            else
                recipe.PaintInto(pixels, bands);
            KeepOnceAllowed(name, recipe, pixels);
        }
        MipChain.FillLevels(pixels, recipe.Width, recipe.Height, 4);
        return pixels;
    }

    /// <summary>
    /// The pixels a small copy is made from: the big picture read from the cache, or painted and
    /// then kept there as the warm-up would have, so it is painted only once.
    /// </summary>
    private byte[] BigPicture(ShrinkSource from, int bands)
    {
        var pixels = new byte[from.Recipe.Width * from.Recipe.Height * 4];
        if (_cache?.TryLoadInto(from.Name, from.Recipe.Width, from.Recipe.Height, pixels) is not true)
        {
            from.Recipe.PaintInto(pixels, bands);
            KeepOnceAllowed(from.Name, from.Recipe, pixels);
        }
        return pixels;
    }

    private void KeepOnceAllowed(string name, SpriteRecipe recipe, byte[] pixels)
    {
        bool now;
        lock (_keeping)
        {
            now = _keepAtOnce;
            if (!now)
                _unkept.Add((name, recipe, pixels));
        }
        if (now)
            Keep((name, recipe, pixels));
    }

    private void Keep((string Name, SpriteRecipe Recipe, byte[] Pixels) picture) =>
        _cache?.Store(picture.Name, picture.Recipe.Width, picture.Recipe.Height, picture.Pixels.AsSpan(0, picture.Recipe.Width * picture.Recipe.Height * 4));
}
