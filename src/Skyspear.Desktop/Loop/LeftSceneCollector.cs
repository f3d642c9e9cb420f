using Skyspear.Platform;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// Gives back the memory of the scene just left, once the next one is up. A scene's objects
/// live for seconds, long enough to reach the collector's oldest generation, which it visits
/// only when that generation's own budget runs out: a window run going menu, level, next
/// level kept every scene it had left, and grew by megabytes a minute. A background
/// collection when the scene changes clears them while the game runs on.
/// </summary>
public sealed class LeftSceneCollector
{
    private string? _scene;

    /// <summary>Called once a frame; true when the scene changed and a collection was started.</summary>
    public bool Follow(Engine engine)
    {
        if (engine.ActiveScene == _scene)
            return false;
        var first = _scene is null;
        _scene = engine.ActiveScene;
        if (first)
            return false;
        // Not blocking: the collection runs beside the frames instead of stopping one.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        return true;
    }
}
