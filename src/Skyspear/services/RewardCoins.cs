using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Services;

/// <summary>
/// The reward of a finished advert, seen: while the animator's "Rewarded" is on, a few coins
/// fly from the advert button to the coin counter one after another and a "+10" rises and
/// fades beside the counter. The coins are this object's children, placed each frame; nothing else is made.
/// </summary>
public sealed class RewardCoins : Component
{
    /// <summary>How long one coin takes from the button to the counter.</summary>
    public const float FlightSeconds = 0.8f;

    /// <summary>How long after the previous coin the next one sets off.</summary>
    public const float Stagger = 0.12f;

    /// <summary>How far below the straight line the coins swoop, in canvas pixels (the counter sits at the top of the screen).</summary>
    public const float SwoopDepth = 160f;

    /// <summary>How far the "+10" rises beside the counter as it fades.</summary>
    public const float RiseHeight = 50f;

    /// <summary>Where the "+10" shows, from the counter.</summary>
    public static readonly Vector2 AmountOffset = new(190f, -60f);

    /// <summary>Where the coins land: the coin counter's place on the canvas.</summary>
    public Vector2 target;

    /// <summary>The flying coins, in the order they set off.</summary>
    public UiImage[] coins = [];

    /// <summary>The "+10" that rises over the button.</summary>
    public Label? amount;

    private Vector2 _from;
    private Rgba _amountColour = Rgba.White;
    private Animator? _animator;

    // Between rewards the coins stay hidden; they are hidden once, not on every frame.
    private bool _flying = true;

    public override void OnCreate()
    {
        _from = Centre();
        _animator = GetComponent<Animator>();
        if (amount is not null)
            _amountColour = amount.Color;
        Hide();
    }

    public override void OnFrame()
    {
        if (_animator is null || !_animator.GetBool(RewardedAds.RewardedParameter))
        {
            Hide();
            return;
        }
        _flying = true;
        var t = (float)(_animator.SecondsSinceChanged(RewardedAds.RewardedParameter) ?? 0d);
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (coin == null)
                continue;
            var f = (t - i * Stagger) / FlightSeconds;
            var flying = f is > 0f and < 1f;
            coin.GameObject.SetActive(flying);
            if (flying)
                coin.Transform.Position = new Vector3(PathAt(Ease(f)), 0f);
        }
        if (amount is not null)
        {
            var rise = Math.Clamp(t / RewardedAds.RewardAnimationSeconds, 0f, 1f);
            amount.GameObject.SetActive(true);
            amount.Transform.Position = new Vector3(target + AmountOffset + new Vector2(0f, RiseHeight * rise), 0f);
            amount.Color = _amountColour with { A = _amountColour.A * (1f - rise * rise) };
        }
    }

    /// <summary>A point on the coins' arc from the button (0) to the counter (1).</summary>
    public Vector2 PathAt(float f)
    {
        var straight = Vector2.Lerp(_from, target, f);
        return straight - new Vector2(0f, SwoopDepth * 4f * f * (1f - f));
    }

    private static float Ease(float f) => 1f - (1f - f) * (1f - f);

    private void Hide()
    {
        if (!_flying)
            return;
        _flying = false;
        foreach (var coin in coins)
            if (coin != null)
                coin.GameObject.SetActive(false);
        if (amount != null)
            amount.GameObject.SetActive(false);
    }

    private Vector2 Centre()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
