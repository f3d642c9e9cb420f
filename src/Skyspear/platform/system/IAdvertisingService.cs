namespace Skyspear.Platform;

/// <summary>
/// The rewarded-video advertising service. Results are delivered on the main thread,
/// on a later frame, and each show's callback is called exactly once.
/// </summary>
public interface IAdvertisingService
{
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    void Show(string placementId, Action<ShowResult> onResult);

    /// <summary>Delivers finished shows; the engine calls it at the start of each frame.</summary>
    void Poll();
}
