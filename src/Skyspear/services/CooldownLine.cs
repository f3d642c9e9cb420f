using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.Services;

/// <summary>
/// Tells the player how long the advert cooldown has left ("ready in 42:10"), read from the
/// cooldown's own measure against the time service, and hides the advert offer while nothing
/// can be claimed; the offer comes back when the button can be pressed again.
/// </summary>
public sealed class CooldownLine : Component
{
    public const string ReadyInPrefix = "ready in ";

    public UiButton? button;
    public DailyReward? cooldown;

    /// <summary>The line with the time left, and its label.</summary>
    public GameObject? line;

    public Label? lineText;

    /// <summary>The "Watch a video: +10 coins" offer.</summary>
    public GameObject? offer;

    private bool _offerHidden;

    // The whole seconds the line reads; -1 while it shows none. The text changes once a second,
    // so the frames between make none.
    private int _shownSeconds = -1;

    /// <summary>Minutes and seconds ("ready in 60:00" for the hour); a part second counts as a whole one, so it never reads 0:00 while waiting.</summary>
    public static string ReadyIn(TimeSpan left) => ReadyIn(WholeSeconds(left));

    private static string ReadyIn(int total) =>
        ReadyInPrefix + string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", total / 60, total % 60);

    private static int WholeSeconds(TimeSpan left) => (int)Math.Ceiling(Math.Max(0.0, left.TotalSeconds) - 1e-6);

    public override void OnFrame()
    {
        if (button == null)
            return;
        var waiting = !button.Interactable;
        ShowOffer(!waiting);
        var left = waiting ? cooldown?.TimeLeft : null;
        if (line != null && line.ActiveSelf != left.HasValue)
            line.SetActive(left.HasValue);
        var seconds = left is { } time ? WholeSeconds(time) : -1;
        if (seconds != _shownSeconds && lineText is not null)
        {
            _shownSeconds = seconds;
            if (seconds >= 0)
                lineText.Text = ReadyIn(seconds);
        }
    }

    // The advert counter also hides the offer while an advert plays; only what this hid is put back.
    private void ShowOffer(bool claimable)
    {
        if (offer == null)
            return;
        if (!claimable && offer.ActiveSelf)
        {
            offer.SetActive(false);
            _offerHidden = true;
        }
        else if (claimable && _offerHidden)
        {
            offer.SetActive(true);
            _offerHidden = false;
        }
    }
}
