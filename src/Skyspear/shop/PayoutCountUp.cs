using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.Shop;

/// <summary>
/// Shows a first-clear payout as a player reads it: the coins count up from +0 to what the
/// level paid, then the pickups follow apart ("+15, +1 picked up"). The payout's own label
/// keeps its saved-rule text ("+15(+1)") and stays hidden behind this one; a level paid before
/// shows that label's text unchanged.
/// </summary>
public sealed class PayoutCountUp : Component
{
    public const string PickedUpFormat = "+{0}, +{1} picked up";
    public const string CountFormat = "+{0}";

    /// <summary>How long the coins take to count up.</summary>
    public const float CountTime = 0.7f;

    /// <summary>The panel's payout copy, whose label the payout writes.</summary>
    public Shopping? payout;

    public Label? shown;

    // The count's texts, made once: a frame of the count-up writes a label and makes nothing.
    private static readonly string[] Counts = [.. Enumerable.Range(0, Shopping.FirstClearCoins + 1)
        .Select(n => string.Format(CultureInfo.InvariantCulture, CountFormat, n))];

    // The final texts for the pickups a level can hold, made once when the first level is
    // built: the payout's frame finds its text ready.
    private const int PreparedBonuses = 64;
    private static readonly string[] Finals = [.. Enumerable.Range(0, PreparedBonuses).Select(FinalText)];

    // Declared so the tables above are made as the first panel is built: without it the
    // runtime may leave them for the payout's frame, the first that reads them.
    static PayoutCountUp()
    {
    }

    private string _seen = "";
    private string _final = "";
    private int _bonus;
    private float _elapsed = -1f;

    public static string FinalText(int bonus) => bonus > 0
        ? string.Format(CultureInfo.InvariantCulture, PickedUpFormat, Shopping.FirstClearCoins, bonus)
        : string.Format(CultureInfo.InvariantCulture, CountFormat, Shopping.FirstClearCoins);

    /// <summary>What the label reads <paramref name="seconds"/> into the count: the level's coins first, the pickups once they are in.</summary>
    public static string TextAt(float seconds, int bonus)
    {
        if (seconds >= CountTime)
            return FinalText(bonus);
        return Counts[Counted(seconds)];
    }

    private static int Counted(float seconds) => (int)(Shopping.FirstClearCoins * Math.Clamp(seconds / CountTime, 0f, 1f));

    public override void OnFrame()
    {
        if (payout?.playerCoinsLevel is not { } rule || shown is null)
            return;
        if (rule.Text != _seen)
        {
            _seen = rule.Text;
            // Only a payout made now counts up; any other text is shown as it stands.
            _elapsed = _seen.StartsWith(Shopping.PayoutPrefix, StringComparison.Ordinal) ? 0f : -1f;
            _bonus = Shopping.bonusCoins;
            _final = _bonus >= 0 && _bonus < Finals.Length ? Finals[_bonus] : FinalText(_bonus);
            shown.Text = _elapsed >= 0f ? Counts[0] : _seen;
            return;
        }
        if (_elapsed < 0f)
            return;
        _elapsed += Engine.Time.FrameDeltaTime;
        shown.Text = _elapsed >= CountTime ? _final : Counts[Counted(_elapsed)];
        if (_elapsed >= CountTime)
            _elapsed = -1f;
    }
}
