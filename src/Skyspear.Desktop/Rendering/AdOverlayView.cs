using System.Numerics;
using Raylib_cs;
using Skyspear.Desktop.Ads;
using Skyspear.Input;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>Draws the advert stand-in: a dimmed game, a card with a playful "video", its countdown and a close button.</summary>
public sealed class AdOverlayView
{
    private const string Heading = "Advertisement";
    private const string Pitch = "Skyspear — break every platform!";

    /// <summary>Written beside the close button: Escape (the pad's B) closes the video too.</summary>
    private static readonly string CloseKey = KeyLabels.Hint(Key.Escape);

    private static readonly string ClosePad = "[" + PadBindings.Name(PadButton.B) + "]";

    private const float CapWidth = 84f;
    private const float CapHeight = 40f;
    private const float CapGap = 14f;

    private readonly Painter _painter;
    private readonly string[] _rewardTexts = new string[(int)MathF.Ceiling(OverlayAdvertising.VideoSeconds) + 1];

    public AdOverlayView(Painter painter) => _painter = painter;

    /// <param name="padInUse">The pad is in use: the close cap names its button, not the key.</param>
    public void Draw(OverlayAdvertising ads, double time, bool padInUse = false)
    {
        if (!ads.IsShowing)
            return;
        var box = _painter.Box;
        var s = box.Scale;
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), Colors.Hex(0x05080D, 0.68f));

        var card = _painter.WindowRect(OverlayAdvertising.CardCentre, OverlayAdvertising.CardSize);
        _painter.RoundedRect(card with { Y = card.Y + 10f * s }, 36f * s, Colors.Hex(0x000000, 0.35f));
        _painter.RoundedRect(card, 36f * s, Colors.Hex(0x1D2A3B));

        // The "video": a sunrise whose sun climbs as the countdown runs.
        var video = new Rectangle(card.X + 40f * s, card.Y + 110f * s, card.Width - 80f * s, card.Height - 230f * s);
        var progress = 1f - ads.Remaining / OverlayAdvertising.VideoSeconds;
        Raylib.BeginScissorMode((int)video.X, (int)video.Y, (int)video.Width, (int)video.Height);
        Raylib.DrawRectangleGradientV((int)video.X, (int)video.Y, (int)video.Width, (int)video.Height, Colors.Hex(0xFF9A5C), Colors.Hex(0xFFD9A0));
        var sun = new Vector2(video.X + video.Width * 0.5f, video.Y + video.Height * (0.95f - 0.55f * progress));
        _painter.Circle(sun, 70f * s, Colors.Hex(0xFFF3C4));
        for (var i = 0; i < 3; i++)
        {
            var sway = (float)Math.Sin(time * 1.5 + i * 2.1) * 18f * s;
            var hill = new Rectangle(video.X - 40f * s + i * video.Width * 0.38f + sway, video.Y + video.Height * 0.72f, video.Width * 0.5f, video.Height * 0.6f);
            _painter.RoundedRect(hill, hill.Height * 0.5f, Colors.Hex(i == 1 ? 0x5DAE62u : 0x4A9955u));
        }
        Raylib.DrawRectangleRec(new Rectangle(video.X, video.Y + video.Height * 0.86f, video.Width, video.Height * 0.14f), Colors.Hex(0x3F8A4A));
        _painter.Text(Pitch, video with { Height = video.Height * 0.45f }, 44f * s, Colors.Hex(0xFFFFFF), TextAlign.Center, Colors.Hex(0x7A3A10, 0.5f));
        Raylib.EndScissorMode();

        _painter.Text(Heading, new Rectangle(card.X + 48f * s, card.Y + 28f * s, card.Width, 60f * s), 34f * s, Colors.Hex(0xC9D6E6), TextAlign.Left);

        // Progress bar and the time left before the reward.
        var bar = new Rectangle(video.X, card.Y + card.Height - 90f * s, video.Width, 18f * s);
        _painter.RoundedRect(bar, bar.Height / 2f, Colors.Hex(0x33465E));
        _painter.RoundedRect(bar with { Width = bar.Width * progress }, bar.Height / 2f, Colors.Hex(0xFFC93C));
        var left = (int)MathF.Ceiling(ads.Remaining);
        _painter.Text(RewardText(left), new Rectangle(card.X, bar.Y + bar.Height + 6f * s, card.Width, 60f * s), 30f * s, Colors.Hex(0xE8EEF5));

        var close = box.ScreenToWindow(OverlayAdvertising.CloseCentre);
        var radius = OverlayAdvertising.CloseRadius * s;
        var face = ads.ClosePressed ? Colors.Hex(0x2A3A4F) : ads.CloseHovered ? Colors.Hex(0x5B7391) : Colors.Hex(0x41566F);
        _painter.Circle(close, radius, face);
        _painter.Text("✕", new Rectangle(close.X - radius, close.Y - radius, radius * 2f, radius * 2f), 40f * s, Colors.Hex(0xFFFFFF));
        // The cap sits left of the button on a backing of its own, in the heading's row, clear of the video.
        var cap = new Rectangle(close.X - radius - (CapGap + CapWidth) * s, close.Y - CapHeight / 2f * s, CapWidth * s, CapHeight * s);
        _painter.RoundedRect(cap, 10f * s, Colors.Hex(0x0B121C, 0.85f));
        _painter.Text(padInUse ? ClosePad : CloseKey, cap, 24f * s, Colors.Hex(0xE8EEF5));
    }

    // The countdown text made once per second shown, not once per frame.
    private string RewardText(int seconds)
    {
        seconds = Math.Clamp(seconds, 0, _rewardTexts.Length - 1);
        return _rewardTexts[seconds] ??= $"Reward in {seconds} s";
    }
}
