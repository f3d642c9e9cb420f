using Skyspear.Platform;

namespace Skyspear.Replays;

/// <summary>
/// The platform's advertising with each result told to the level's recorder as it reaches
/// the game, so a watched run gets it in the same frame.
/// </summary>
public sealed class AdvertRecorder(IAdvertisingService inner) : IAdvertisingService
{
    /// <summary>The recorder of the level being played, if any.</summary>
    public InputRecorder? Listener { get; set; }

    public bool IsInitialized => inner.IsInitialized;

    public void Initialize(string gameId, bool testMode) => inner.Initialize(gameId, testMode);

    public bool IsReady(string placementId) => inner.IsReady(placementId);

    public void Show(string placementId, Action<ShowResult> onResult) => inner.Show(placementId, result =>
    {
        Listener?.Advert(result);
        onResult(result);
    });

    public void Poll() => inner.Poll();
}
