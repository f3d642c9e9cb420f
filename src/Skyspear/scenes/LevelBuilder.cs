using System.Globalization;
using System.Numerics;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Settings;
using Skyspear.Shop;

namespace Skyspear.Scenes;

/// <summary>
/// Builds the scene "Level N" from its level file: the platforms the file lists, and the
/// parts every level has (background, spear, labels, throw and pause buttons, key
/// shortcuts, and the pause, second-chance, game-over, level-complete and rate panels).
/// </summary>
public static class LevelBuilder
{
    // Names that scripts and tests click or look up.
    public const string UiRootName = "Level UI";
    public const string PlatformsLabelName = "Platforms Label";
    public const string TitleName = "Level Title";
    public const string PauseButtonName = "Pause Button";
    public const string PausePanelName = "Pause Panel";
    public const string ResumeButtonName = "Resume Button";
    public const string RestartButtonName = "Restart Button";
    public const string MenuButtonName = "Menu Button";
    public const string PauseClockName = "Pause Clock";
    public const string SecondChancePanelName = "Second Chance Panel";
    public const string WatchAdvertButtonName = "Watch Advert Button";
    public const string GiveUpButtonName = "Give Up Button";
    public const string GameOverPanelName = "Game Over Panel";
    public const string GameOverRestartButtonName = "Game Over Restart Button";
    public const string GameOverMenuButtonName = "Game Over Menu Button";
    public const string GameOverClockName = "Game Over Clock";
    public const string GameOverReasonName = "Game Over Reason";
    public const string ClockName = "Level Clock";
    public const string ThreeStarsTargetName = "Three Stars Target";
    public const string TwoStarsTargetName = "Two Stars Target";
    public const string LevelCompletePanelName = "Level Complete Panel";
    public const string NextLevelButtonName = "Next Level Button";
    public const string LevelCompleteRestartButtonName = "Level Complete Restart Button";
    public const string LevelCompleteMenuButtonName = "Level Complete Menu Button";
    public const string LevelCompleteClockName = "Level Complete Clock";
    public const string LevelCompleteTargetsName = "Level Complete Targets";
    public const string StarName = "Star ";
    public const string EmptyStarName = "Empty Star ";
    public const string RatePanelName = "Rate Panel";
    public const string RateButtonName = "Rate Button";
    public const string LaterButtonName = "Later Button";
    public const string PlatformNamePrefix = "Platform ";
    public const string CoinCountName = "Coin Count";
    public const string PayoutLabelName = "Level Complete Coins";
    public const string PayoutIconName = "Level Complete Coin Icon";
    public const string PayoutShownName = "Level Complete Coins Shown";

    // Texts the player reads.
    public const string TitlePrefix = "Level ";
    public const string PauseCaption = "II";
    public const string PausedTitle = "Paused";
    public const string ResumeCaption = "Resume";
    public const string RestartCaption = "Restart";
    public const string MenuCaption = "Menu";
    public const string SecondChanceTitle = "Out of Spears!";
    public const string SecondChanceText = "Watch a short video for 2 more spears?";
    public const string WatchAdvertCaption = "Watch Video";
    public const string GiveUpCaption = "Give Up";
    public const string GameOverTitle = "Game Over";
    public const string LevelCompleteTitle = "Level Complete!";
    public const string NextLevelCaption = "Next Level";
    /// <summary>The payout label's text on a replay, when the level has paid its coins before.</summary>
    public const string AlreadyPaidText = "Coins already won";
    /// <summary>The payout label's text on a player's own level, which pays no coins.</summary>
    public const string NoPayoutText = "No payout";
    public const string RateTitle = "Enjoying Skyspear?";
    public const string RateText = "A rating in the store helps a lot!";
    public const string RateCaption = "Rate";
    public const string LaterCaption = "Later";

    public static readonly Vector2 PauseButtonAt = new(1760f, 1010f);
    public static readonly Vector2 PauseButtonSize = new(96f, 96f);

    private static readonly Vector2 PanelBox = new(880f, 640f);

    /// <summary>Game over holds a time, a reason and one row of buttons: a shorter box leaves no empty quarter.</summary>
    private static readonly Vector2 GameOverBox = new(880f, 500f);

    /// <summary>The level-complete panel's rows; the last level, with no Next Level, moves its lower row up into Next's place.</summary>
    private const float NextRowY = -134f;

    private const float LowerRowY = -250f;
    private static readonly Vector2 WideButton = new(420f, 96f);
    private static readonly Vector2 ResumeButton = new(500f, 96f);
    private static readonly Vector2 HalfButton = new(330f, 96f);
    private const float HalfButtonX = 175f;
    private static readonly Vector2 PauseKeysAt = PauseButtonAt - new Vector2(120f, 0f);
    private static readonly Vector2 PauseKeysSize = new(140f, 44f);
    private const float KeyHintFontSize = 26f;
    // The clock and the star targets stand in the column over the throw buttons, where no platform goes.
    private static readonly Vector2 ClockAt = new(1745f, 905f);
    private static readonly Vector2 ClockSize = new(320f, 60f);
    private const float ClockFontSize = 48f;
    private const float TargetGap = 46f;
    private static readonly Vector2 TargetSize = new(320f, 42f);
    private const float TargetFontSize = 30f;
    private static readonly Rgba TargetsColour = new(0.78f, 0.84f, 1f, 1f);
    private static readonly Rgba ClockBacking = new(0.05f, 0.1f, 0.22f, 0.28f);
    private static readonly Vector2 StarSize = new(140f, 140f);
    private const float StarSpacing = 170f;
    private static readonly Rgba EmptyStarColour = new(0.08f, 0.09f, 0.16f, 0.9f);

    private const string IceSound = "ice";
    private const string WoodSound = "wood";
    private const string GameOverSound = "gameover";
    // Enter presses a panel's main button, Escape its way back; R restarts and M goes to the menu.
    private static readonly Key[] MainKeys = [Key.Enter];
    private static readonly Key[] BackKeys = [Key.Escape];
    private static readonly Key[] RestartKeys = [Key.R];
    private static readonly Key[] MenuKeys = [Key.M];
    private static readonly Key[] MainOrRestartKeys = [Key.Enter, Key.R];
    private static readonly Key[] BackOrMenuKeys = [Key.Escape, Key.M];

    /// <summary>Builds a level; <paramref name="play"/> set makes it a player's own level (see <see cref="LevelPlay"/>), not numbered level <paramref name="level"/>.</summary>
    public static void Build(Engine engine, int level, LevelFile file, GameSettings? settings = null, LevelPlay? play = null)
    {
        settings ??= new GameSettings();
        // Escape always pauses; the second pause key is the player's (P unless changed).
        var pauseKey = KeyBindings.Chosen(engine.Preferences, GameAction.Pause);
        Key[] pauseKeys = [Key.Escape, pauseKey];
        Key[] resumeKeys = [Key.Enter, Key.Escape, pauseKey];
        SceneParts.Background(engine);
        SceneParts.ScreenSetUp(engine);
        var player = BuildSpear(engine, level, file, settings);
        player.keepsStarsInSlot = play is null;
        SceneParts.SkinSetter(engine);
        BuildPlatforms(engine, file);
        BuildCoins(engine, file);

        var ui = engine.CreateObject(UiRootName);
        var scenes = ui.AddComponent<PlayerLevels>();

        var c = UiKit.CanvasCentre;
        player.remainSpears = SceneParts.SpearsLabel(engine, ui);
        player.remainPlatforms = UiKit.Label(engine, PlatformsLabelName, ui, new Vector2(290f, 978f), new Vector2(520f, 56f), "", 38f, SceneParts.HudOrder, TextAlign.Left);
        UiKit.Label(engine, TitleName, ui, new Vector2(c.X, 1030f), new Vector2(600f, 70f), play?.Title ?? TitlePrefix + level.ToString(CultureInfo.InvariantCulture), 52f, SceneParts.HudOrder);

        BuildClockBoard(engine, ui, player);
        var (throwButton, furyButton) = SceneParts.ThrowControls(engine, ui, player);
        var pauseButton = UiKit.Button(engine, PauseButtonName, ui, PauseButtonAt, PauseButtonSize, PauseCaption, "round-small", SceneParts.HudOrder,
            player.Paused_Count_Time);
        var pauseHint = UiKit.Label(engine, PauseButtonName + KeyLabels.HintSuffix, ui, PauseKeysAt, PauseKeysSize, KeyLabels.Hint(pauseKeys), KeyHintFontSize,
            SceneParts.HudOrder, TextAlign.Right);
        PadCaps.Give(pauseHint, pauseHint.Text, PadBindings.ShownFor(pauseKeys, GameAction.Pause, pauseKey));

        // Pause.
        var order = UiKit.PanelOrder + 2;
        var pause = UiKit.Panel(engine, PausePanelName, ui, PausedTitle, PanelBox);
        player.paused = pause;
        player.countSecMinPaused = UiKit.Label(engine, PauseClockName, pause, c + new Vector2(0f, 140f), new Vector2(400f, 70f), "", 48f, order);
        var resume = UiKit.Button(engine, ResumeButtonName, pause, c + new Vector2(0f, 20f), ResumeButton, KeyLabels.Caption(ResumeCaption, resumeKeys), "primary", order,
            player.Return_Count_Time);
        PadCaps.Give(resume, resume.Caption, PadBindings.ShownFor(resumeKeys, GameAction.Pause, pauseKey));
        var pauseRestart = UiKit.Button(engine, RestartButtonName, pause, c + new Vector2(-HalfButtonX, -130f), HalfButton, KeyLabels.Caption(RestartCaption, RestartKeys), "secondary", order,
            scenes.RestartScene);
        var pauseMenu = UiKit.Button(engine, MenuButtonName, pause, c + new Vector2(HalfButtonX, -130f), HalfButton, KeyLabels.Caption(MenuCaption, MenuKeys), "secondary", order,
            scenes.MainMenu);

        // The second chance, offered once when the spears run out.
        var offer = UiKit.Panel(engine, SecondChancePanelName, ui, SecondChanceTitle, PanelBox);
        player.beforeGameOver = offer;
        UiKit.Label(engine, SecondChancePanelName + " Text", offer, c + new Vector2(0f, 110f), new Vector2(760f, 70f), SecondChanceText, 40f, order);
        var watch = UiKit.Button(engine, WatchAdvertButtonName, offer, c + new Vector2(0f, -20f), WideButton, KeyLabels.Caption(WatchAdvertCaption, MainKeys), "primary", order,
            player.ShowAdsToNumThrows);
        var giveUp = UiKit.Button(engine, GiveUpButtonName, offer, c + new Vector2(0f, -160f), WideButton, KeyLabels.Caption(GiveUpCaption, BackKeys), "secondary", order,
            player.GameOver);
        player.adNotice = UiKit.Label(engine, SecondChancePanelName + " Notice", offer, c + new Vector2(0f, -250f), new Vector2(780f, 44f), "", 26f, order);
        player.adNotice.Color = new Rgba(1f, 0.8f, 0.55f);

        // Game over.
        var lost = UiKit.Panel(engine, GameOverPanelName, ui, GameOverTitle, GameOverBox);
        player.gameOver = lost;
        player.FinishTimeGameOver = UiKit.Label(engine, GameOverClockName, lost, c + new Vector2(0f, 66f), new Vector2(400f, 70f), "", 48f, order);
        player.gameOverReason = UiKit.Label(engine, GameOverReasonName, lost, c + new Vector2(0f, -8f), new Vector2(800f, 56f), "", 36f, order);
        var lostRestart = UiKit.Button(engine, GameOverRestartButtonName, lost, c + new Vector2(-HalfButtonX, -118f), HalfButton, KeyLabels.Caption(RestartCaption, MainOrRestartKeys), "primary", order,
            scenes.RestartScene);
        var lostMenu = UiKit.Button(engine, GameOverMenuButtonName, lost, c + new Vector2(HalfButtonX, -118f), HalfButton, KeyLabels.Caption(MenuCaption, BackOrMenuKeys), "secondary", order,
            scenes.MainMenu);
        player.gameOverEntrance = PanelEntrance.For(lost, lostRestart, lostMenu);

        var won = BuildLevelComplete(engine, level, ui, player, scenes, settings.StoreUrl, play);
        // The first win of the last level plays its finale over the panel (a player's own level has none).
        var finale = play is null && level == Finale.FinaleLevel
            ? LevelFinale.Build(engine, ui, player, player.levelCompleted!, player.levelCompleted!.GetComponent<Shopping>()!)
            : null;

        // One shortcut a key, each listing the buttons it may press: only the open panel's
        // are reachable, so a key presses at most one. Resume is reachable only while the
        // pause panel shows, so the same keys pause and resume.
        UiButton[] finaleFirst = finale is null ? [] : [finale];
        SceneParts.Shortcut(ui, MainKeys, [.. finaleFirst, won.Rate, won.Next, resume, watch, lostRestart]);
        SceneParts.Shortcut(ui, BackKeys, won.Later, won.Menu, resume, giveUp, lostMenu, pauseButton);
        SceneParts.Shortcut(ui, [pauseKey], PadBindings.Of(GameAction.Pause), resume, pauseButton);
        SceneParts.Shortcut(ui, RestartKeys, pauseRestart, lostRestart, won.Restart);
        SceneParts.Shortcut(ui, MenuKeys, pauseMenu, lostMenu, won.Menu);
        SceneParts.PadControls(engine, [throwButton, furyButton, pauseButton], finale, won.Rate, won.Next, resume, watch, lostRestart);
    }

    private static void BuildClockBoard(Engine engine, GameObject ui, Player player)
    {
        // A soft backing keeps the white text readable over clouds and the sun.
        UiKit.Image(engine, ClockName + " Backing", ui, ClockAt - new Vector2(0f, TargetGap - 4f), new Vector2(ClockSize.X + 10f, 170f), "panel", ClockBacking, SceneParts.HudOrder - 1);
        var board = ui.AddComponent<LevelClockBoard>();
        board.player = player;
        board.clock = UiKit.Label(engine, ClockName, ui, ClockAt, ClockSize, "", ClockFontSize, SceneParts.HudOrder);
        board.threeStars = UiKit.Label(engine, ThreeStarsTargetName, ui, ClockAt - new Vector2(0f, TargetGap + 8f), TargetSize, "", TargetFontSize, SceneParts.HudOrder);
        board.twoStars = UiKit.Label(engine, TwoStarsTargetName, ui, ClockAt - new Vector2(0f, 2f * TargetGap + 8f), TargetSize, "", TargetFontSize, SceneParts.HudOrder);
    }

    private static Player BuildSpear(Engine engine, int level, LevelFile file, GameSettings settings)
    {
        var player = SceneParts.Spear<Player>(engine);
        var spear = player.GameObject;
        player.gameId = settings.AdvertGameId;
        player.numThrows = file.Spears;
        player.timeToGetStars = file.TimeToGetStars;
        player.GetStarsMinutes = file.GetStarsMinutes;
        player.countLevelStars = file.StarSlot ?? level - 1;
        player.breakIce = SceneParts.Sound(spear, IceSound);
        player.breakWood = SceneParts.Sound(spear, WoodSound);
        player.gameOverSound = SceneParts.Sound(spear, GameOverSound);
        return player;
    }

    private static void BuildPlatforms(Engine engine, LevelFile file)
    {
        var built = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var p in file.Platforms)
        {
            var obj = SceneParts.Platform(engine, PlatformNamePrefix + p.Id, p.Kind, p.Position, p.Size, p.Rotation);
            foreach (var component in p.Components)
                component.AddTo(obj);
            built[p.Id] = obj;
        }
        // Shields are linked once every platform exists; the reader has checked the ids.
        foreach (var p in file.Platforms)
        {
            if (p.ShieldedBy is { } shield && built[p.Id].GetComponent<Obstacles>() is { } breakable)
                breakable.icePlatform = built[shield];
        }
    }

    private static void BuildCoins(Engine engine, LevelFile file)
    {
        // The count of coins picked up starts at 0 in every level, with coins or without, so a
        // level never pays for the coins of the one played before it.
        engine.CreateObject(CoinCountName).AddComponent<Shopping>();
        for (var i = 0; i < file.Coins.Count; i++)
            SceneParts.Coin(engine, SceneParts.CoinNamePrefix + (i + 1).ToString(CultureInfo.InvariantCulture), file.Coins[i].Position);
    }

    /// <summary>Takes <paramref name="height"/> off the bottom of a panel's box; its title stays where it is.</summary>
    private static void ShortenBox(GameObject panel, float height)
    {
        if (panel.Children.FirstOrDefault(o => o.Name == panel.Name + UiKit.PanelBoxSuffix)?.GetComponent<UiImage>() is not { } box)
            return;
        box.Size -= new Vector2(0f, Math.Abs(height));
        box.Transform.Position += new Vector3(0f, Math.Abs(height) / 2f, 0f);
    }

    private static (UiButton Next, UiButton Restart, UiButton Menu, UiButton Rate, UiButton Later) BuildLevelComplete(
        Engine engine, int level, GameObject ui, Player player, PlayerLevels scenes, string storeUrl, LevelPlay? play)
    {
        var c = UiKit.CanvasCentre;
        var order = UiKit.PanelOrder + 2;
        var panel = UiKit.Panel(engine, LevelCompletePanelName, ui, LevelCompleteTitle, PanelBox, tag: Tags.LevelCompleted);
        player.levelCompleted = panel;

        for (var i = 0; i < 3; i++)
        {
            var at = c + new Vector2((i - 1) * StarSpacing, 120f + (i == 1 ? 20f : 0f));
            UiKit.Image(engine, EmptyStarName + (i + 1), panel, at, StarSize, "star-empty", EmptyStarColour, order);
            var star = UiKit.Image(engine, StarName + (i + 1), panel, at, StarSize, "star", Rgba.White, order + 1).GameObject;
            star.SetActive(false);
            player.stars[i] = star;
        }
        player.FinishTimeLevelComp = UiKit.Label(engine, LevelCompleteClockName, panel, c + new Vector2(-170f, -10f), new Vector2(300f, 64f), "", 44f, order);

        // The first clear pays here: the panel's own shop copy writes "+15(+N)" over the replay text.
        UiKit.Image(engine, PayoutIconName, panel, c + new Vector2(40f, -10f), new Vector2(56f, 56f), SceneParts.CoinSprite, Rgba.White, order);
        var payoutLabel = UiKit.Label(engine, PayoutLabelName, panel, c + new Vector2(220f, -10f), new Vector2(300f, 64f), play is null ? AlreadyPaidText : NoPayoutText, 32f, order,
            TextAlign.Left);
        if (play is null)
        {
            var payout = panel.AddComponent<Shopping>();
            payout.ReadSave();
            payout.levelNumber = player.countLevelStars;
            payout.playerCoinsLevel = payoutLabel;
            // The payout's own label keeps its text; the player reads the count-up over it.
            payoutLabel.GameObject.SetActive(false);
            var shownPayout = UiKit.Label(engine, PayoutShownName, panel, c + new Vector2(250f, -10f), new Vector2(360f, 64f), AlreadyPaidText, 30f, order, TextAlign.Left);
            panel.AddComponent(new PayoutCountUp { payout = payout, shown = shownPayout });
        }
        UiKit.Label(engine, LevelCompleteTargetsName, panel, c + new Vector2(0f, -52f), new Vector2(760f, 32f),
            LevelClockBoard.TargetsText(player.timeToGetStars), 26f, order).Color = TargetsColour;

        var lastOne = play is null ? level >= PlayerLevels.LastLevel || !LevelScenes.Ships(level + 1) : play.NextScene is null;
        var lowerRow = lastOne ? NextRowY : LowerRowY;
        var next = UiKit.Button(engine, NextLevelButtonName, panel, c + new Vector2(0f, NextRowY), WideButton, KeyLabels.Caption(NextLevelCaption, MainKeys), "primary", order);
        // Every way off the panel keeps the stars, even before they have lit.
        var restart = UiKit.Button(engine, LevelCompleteRestartButtonName, panel, c + new Vector2(-HalfButtonX, lowerRow), HalfButton, KeyLabels.Caption(RestartCaption, RestartKeys), "secondary", order,
            player.KeepStarsOnLeaving, scenes.RestartScene);
        var menu = UiKit.Button(engine, LevelCompleteMenuButtonName, panel, c + new Vector2(HalfButtonX, lowerRow), HalfButton, KeyLabels.Caption(MenuCaption, BackOrMenuKeys), "secondary", order,
            player.KeepStarsOnLeaving, scenes.MainMenu);

        // Shown over the panel after some wins; the panel's own progress copy decides when.
        var rate = UiKit.Panel(engine, RatePanelName, panel, RateTitle, new Vector2(760f, 480f), UiKit.PanelOrder + 50);
        var rateOrder = UiKit.PanelOrder + 52;
        UiKit.Label(engine, RatePanelName + " Text", rate, c + new Vector2(0f, 40f), new Vector2(660f, 64f), RateText, 38f, rateOrder);
        var rateUs = rate.AddComponent<RateUs>();
        rateUs.RateUsObj = rate;
        rateUs.storeUrl = storeUrl;

        // A player's own level unlocks nothing: it has no progress copy of its own on the panel.
        var progress = play is null ? panel.AddComponent<PlayerLevels>() : scenes;
        if (play is null)
        {
            progress.ReadSave();
            progress.numLevelButton = Math.Min(level + 1, PlayerLevels.LastLevel);
            progress.nextLevel = level + 1;
            progress.numLevel = level;
            progress.rateUsObj = rate;
            progress.storeUrl = storeUrl;
        }
        var rateButton = UiKit.Button(engine, RateButtonName, rate, c + new Vector2(-HalfButtonX, -110f), HalfButton, KeyLabels.Caption(RateCaption, MainKeys), "primary", rateOrder,
            progress.RatedUsButton);
        var later = UiKit.Button(engine, LaterButtonName, rate, c + new Vector2(HalfButtonX, -110f), HalfButton, KeyLabels.Caption(LaterCaption, BackKeys), "secondary", rateOrder,
            rateUs.RemindLater);

        next.AddOnClick(player.KeepStarsOnLeaving);
        if (play is null)
            next.AddOnClick(progress.NextLevel);
        else if (play.NextScene is { } nextScene)
            next.AddOnClick(() => engine.LoadScene(nextScene));
        // The last level, or the last one the game ships so far, has no next one to go to.
        if (lastOne)
        {
            next.GameObject.SetActive(false);
            ShortenBox(panel, LowerRowY - NextRowY);
        }
        return (next, restart, menu, rateButton, later);
    }
}
