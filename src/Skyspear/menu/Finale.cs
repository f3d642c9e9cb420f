using System.Globalization;
using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Shop;

namespace Skyspear.Menu;

/// <summary>
/// The celebration of the first win of the last level. It covers the level-complete panel
/// (which has unlocked and paid as on any win): the sky opens, then line by line the stars
/// over all levels, the time played, the coins and the spears owned, and what there is to
/// do next. Continue puts it away and leaves the panel as it is. A later win of the level,
/// or a level that is not the last, plays nothing.
/// </summary>
public sealed class Finale : Component
{
    public const string HeadlineText = "You cleared all 50 levels!";
    public const string StarsFormat = "★ {0} of {1} stars";
    public const string TimeFormat = "Played this session: {0}";
    public const string CoinsFormat = "{0} coins in your pocket";
    public const string SpearsFormat = "{0} of {1} spears owned";
    public const string ReplaysText = "Next: watch your best runs from any level's panel";
    public const string OwnLevelsText = "…or make, prove and share levels of your own, under My Levels";

    /// <summary>How long the sky takes to open.</summary>
    public const float OpenTime = 0.6f;

    /// <summary>The gap between lines coming in; the first comes in once the sky is open.</summary>
    public const float LineGap = 0.4f;

    /// <summary>The level whose first win plays the finale.</summary>
    public const int FinaleLevel = PlayerLevels.LastLevel;

    public Player? player;

    /// <summary>The level-complete panel, whose showing starts the finale.</summary>
    public GameObject? levelCompleted;

    /// <summary>The panel's payout copy: the coins and spears after this win's payout.</summary>
    public Shopping? payout;

    /// <summary>What the finale shows, over the panel; this component's own object stays active to watch for the win.</summary>
    public GameObject? overlay;

    /// <summary>The opening sky: an image whose height grows from a line to the whole screen.</summary>
    public UiImage? sky;

    /// <summary>The lines in the order they come in: headline, stars, time, coins, spears, what's next.</summary>
    public Label?[] lines = [];

    public UiButton? continueButton;


    // The finale's counts have their texts made as the level is built, so the frames its lines
    // come in on make no garbage: every star total and spear count, the coins the payout can
    // bring, and the session's clock for as long as the level's own clock has its texts ready.
    private const int ReadyCoins = 128;
    private ReadyTexts? _starTexts;
    private ReadyTexts? _timeTexts;
    private ReadyTexts? _coinTexts;
    private ReadyTexts? _spearTexts;

    private bool _firstWin;
    private float _elapsed = -1f;
    private Vector2 _skySize;

    /// <summary>The finale is playing or waiting for Continue.</summary>
    public bool Showing => overlay is { ActiveSelf: true };

    public override void OnCreate()
    {
        // Read before this win's payout marks the level: a level paid for before has been won before.
        var record = Engine.Saves.SaveFileExists(SaveShopping.FileName) ? SaveShopping.LoadPlayer(Engine.Saves) : null;
        var slot = FinaleLevel - 1;
        _firstWin = record is null || record.checkIfWasCompleted.Length <= slot || !record.checkIfWasCompleted[slot];
        // Only a first win plays the finale; a later one needs none of its texts.
        if (_firstWin)
            MakeTexts(record?.playerCoins ?? Shopping.StartCoins);
        if (sky is not null)
            _skySize = sky.Size;
        if (continueButton is not null)
            continueButton.Interactable = false;
        overlay?.SetActive(false);
    }

    /// <summary>Starts the finale on the first frame the panel shows.</summary>
    private void Watch()
    {
        if (!_firstWin || _elapsed >= 0f || levelCompleted is not { ActiveSelf: true })
            return;
        _firstWin = false;
        _elapsed = 0f;
        foreach (var line in lines)
            line?.GameObject.SetActive(false);
        overlay?.SetActive(true);
        Place();
    }

    public override void OnFrame()
    {
        Watch();
        if (_elapsed < 0f || overlay is not { ActiveSelf: true })
            return;
        _elapsed += Engine.Time.FrameDeltaTime;
        Place();
    }

    public void Continue() => overlay?.SetActive(false);

    private void Place()
    {
        var open = Math.Clamp(_elapsed / OpenTime, 0f, 1f);
        if (sky is not null)
            sky.Size = new Vector2(_skySize.X, MathF.Max(2f, _skySize.Y * (1f - (1f - open) * (1f - open))));
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i] is not { } line || line.GameObject.ActiveSelf || _elapsed < OpenTime + i * LineGap)
                continue;
            line.Text = LineText(i);
            line.GameObject.SetActive(line.Text.Length > 0);
        }
        if (continueButton is not null && !continueButton.Interactable && _elapsed >= OpenTime + lines.Length * LineGap)
            continueButton.Interactable = true;
    }

    private void MakeTexts(int coinsBefore)
    {
        _starTexts = new ReadyTexts(0, AllStars + 1, StarsText);
        _timeTexts = new ReadyTexts(SessionSeconds(), LevelClockBoard.ReadyClockSeconds, TimeText);
        _coinTexts = new ReadyTexts(coinsBefore, ReadyCoins, CoinsText);
        _spearTexts = new ReadyTexts(0, SpearSkins.Count + 1, SpearsText);
    }

    private string LineText(int i) => i switch
    {
        0 => HeadlineText,
        1 => _starTexts?.Of(StarsEarned()) ?? StarsText(StarsEarned()),
        2 => _timeTexts?.Of(SessionSeconds()) ?? TimeText(SessionSeconds()),
        3 => _coinTexts?.Of(payout?.playerCoins ?? 0) ?? CoinsText(payout?.playerCoins ?? 0),
        4 => _spearTexts?.Of(SpearsOwned()) ?? SpearsText(SpearsOwned()),
        5 => ReplaysText,
        6 => OwnLevelsText,
        _ => "",
    };

    private const int AllStars = DataStars.CollectLevelStarsLength * StarTotal.StarsPerLevel;

    private static string StarsText(int stars) => string.Format(CultureInfo.InvariantCulture, StarsFormat, stars, AllStars);

    private static string TimeText(int seconds) => string.Format(CultureInfo.InvariantCulture, TimeFormat, Clock(seconds));

    private static string CoinsText(int coins) => string.Format(CultureInfo.InvariantCulture, CoinsFormat, Shopping.CounterText(coins));

    private static string SpearsText(int spears) => string.Format(CultureInfo.InvariantCulture, SpearsFormat, spears, SpearSkins.Count);

    private int SessionSeconds() => (int)Math.Clamp(Engine.Time.Time, 0.0, int.MaxValue);

    // The player's copy holds every level's best, this level's included once its stars have lit.
    private int StarsEarned()
    {
        if (player is null)
            return 0;
        var earned = 0;
        foreach (var stars in player.collectLevelStars)
            earned += Math.Clamp(stars, 0, StarTotal.StarsPerLevel);
        return earned;
    }

    private int SpearsOwned()
    {
        var owned = SpearSkins.FreeSkins;
        foreach (var bought in payout?.purchasedSprites ?? [])
        {
            if (bought)
                owned++;
        }
        return owned;
    }

    public static string Clock(double seconds)
    {
        var total = (int)Math.Max(0.0, seconds);
        return total >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", total / 3600, total / 60 % 60, total % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", total / 60, total % 60);
    }
}
