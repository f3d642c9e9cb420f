using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.Shop;

/// <summary>
/// A price card the player cannot pay for reads so at a glance: its price greyed, how many
/// coins are missing ("35 more") and a muted Buy. It follows the coin counter frame by frame,
/// so an advert reward in the menu lifts it at once. Buy still opens the confirmation, which
/// then says "Not enough coins" on its face.
/// </summary>
public sealed class PriceReach : Component
{
    public const string ShortfallFormat = "{0} more";

    /// <summary>The look of a Buy the coins do not reach.</summary>
    public const string MutedStyle = "muted";

    public static readonly Rgba PaidColour = Rgba.White;
    public static readonly Rgba ShortColour = new(0.62f, 0.66f, 0.74f, 0.85f);

    /// <summary>The coin counter, whose coins the menu's purchases use.</summary>
    public Shopping? counter;

    public int price;
    public Label? priceText;
    public Label? shortfallText;
    public UiButton? buy;

    /// <summary>Buy's own look, put back once the coins reach the price.</summary>
    public string buyStyle = "";

    private int _shownShort = -1;

    /// <summary>How many coins are missing for <paramref name="price"/>; 0 when they reach it.</summary>
    public static int Shortfall(int coins, int price) => Math.Max(0, price - coins);

    public static string ShortfallText(int missing) => string.Format(CultureInfo.InvariantCulture, ShortfallFormat, missing);

    public override void OnFrame()
    {
        if (counter == null)
            return;
        var missing = Shortfall(counter.playerCoins, price);
        if (missing == _shownShort)
            return;
        _shownShort = missing;
        if (priceText is not null)
            priceText.Color = missing > 0 ? ShortColour : PaidColour;
        if (shortfallText is not null)
        {
            shortfallText.Text = missing > 0 ? ShortfallText(missing) : "";
            shortfallText.GameObject.SetActive(missing > 0);
        }
        if (buy is not null)
            buy.Style = missing > 0 ? MutedStyle : buyStyle;
    }
}
