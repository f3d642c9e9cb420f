using System.Numerics;
using Skyspear.Desktop.Input;
using Skyspear.Desktop.Options;
using Skyspear.Platform;

namespace Skyspear.Desktop.Ads;

/// <summary>
/// The desktop's stand-in for rewarded videos: a short countdown "video" drawn over the game
/// with a close button. Closing early reports Skipped, watching to the end Finished. Results
/// wait for <see cref="Poll"/>, which the engine calls at the start of a frame, so callbacks
/// always run on the game's thread, each exactly once.
/// </summary>
public sealed class OverlayAdvertising : IAdvertisingService, IPointerOverlay
{
    public const float VideoSeconds = 5f;

    /// <summary>The advert's card and its close button, in screen pixels from the bottom-left.</summary>
    public static readonly Vector2 CardCentre = new(960f, 540f);
    public static readonly Vector2 CardSize = new(1000f, 600f);
    public static readonly Vector2 CloseCentre = new(1400f, 780f);
    public const float CloseRadius = 40f;

    private readonly AdMode _mode;
    private readonly DueResults _due = new();
    private Action<ShowResult>? _showing;
    private bool _wasDown;
    private bool _pressedClose;

    public OverlayAdvertising(AdMode mode) => _mode = mode;

    public bool IsInitialized { get; private set; }

    public bool IsShowing => _showing is not null;

    /// <summary>Seconds of the video still to play while it shows.</summary>
    public float Remaining { get; private set; }

    public bool CloseHovered { get; private set; }

    public bool ClosePressed => _pressedClose && CloseHovered;

    public void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public bool IsReady(string placementId) => IsInitialized && _mode != AdMode.Unavailable && !IsShowing;

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        if (!IsReady(placementId) || _mode == AdMode.Failing)
        {
            _due.Add(onResult, ShowResult.Failed);
            return;
        }
        _showing = onResult;
        Remaining = VideoSeconds;
        _pressedClose = false;
    }

    public void Poll() => _due.RunAll();

    public void Advance(float elapsed)
    {
        if (!IsShowing || !(elapsed > 0f))
            return;
        Remaining = MathF.Max(0f, Remaining - elapsed);
        if (Remaining <= 0f)
            End(ShowResult.Finished);
    }

    /// <summary>Closes the video now: Skipped unless it had already played to the end.</summary>
    public void Close()
    {
        if (IsShowing)
            End(Remaining > 0f ? ShowResult.Skipped : ShowResult.Finished);
    }

    public void Pointer(bool down, Vector2? screen)
    {
        CloseHovered = screen is { } p && Vector2.Distance(p, CloseCentre) <= CloseRadius;
        if (down && !_wasDown)
            _pressedClose = CloseHovered;
        else if (!down && _wasDown)
        {
            if (_pressedClose && CloseHovered)
                Close();
            _pressedClose = false;
        }
        _wasDown = down;
    }

    private void End(ShowResult result)
    {
        var callback = _showing!;
        _showing = null;
        _pressedClose = false;
        _due.Add(callback, result);
    }
}
