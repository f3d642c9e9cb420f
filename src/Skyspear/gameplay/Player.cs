using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Gameplay;

/// <summary>
/// The spear of a level: it slides along the rest line under touch and the A and D keys,
/// makes normal and fury throws, flies up and comes back, and reacts to what it hits.
/// The same component keeps the level's outcome: the platform count, the clock, pause,
/// the stars, the second chance and game over. On a level-select button (tag
/// <see cref="Tags.LevelButton"/>) it only colours the button's three stars.
/// </summary>
public sealed class Player : SpearController, IStarsOwner
{
    public const float KeySpeed = 6.2f;
    public const float GameOverDelay = 2.0f;
    public const float StarsDelay = 0.8f;
    public const float SecondStarFactor = 1.7f;
    public const int SecondChanceSpears = 2;
    public const int LevelSlots = 50;

    public const string DestroyIceParameter = "Destroy Ice";
    public const string PlatformsText = "Remaining Platforms: ";
    public const string AdNotReadyLine = "Rewarded video is not ready at the moment! Please try again later!";
    public const string AdFailedWarning = "The ad did not finish due to an error.";
    public const string AdNotReadyNotice = "No video is ready right now. Try again, or give up and replay the level.";
    public const string AdFailedNotice = "The video did not finish. Try again, or give up and replay the level.";
    public const string OutOfSpearsReason = "Platforms were left when the spears ran out";
    public const string DeadlyTouchReason = "The spear touched a deadly platform";

    // Level outcome, clock and stars.
    public string gameId = "";
    public string gamePlacementId = "rewardedVideo";
    public float countLevelSeconds;
    public float countLevelMinutes;
    public bool levelFinish;
    public int finalSeconds;
    public Label? FinishTimeLevelComp;
    public Label? FinishTimeGameOver;
    public bool isPaused;
    public Label? countSecMinPaused;
    public GameObject? paused;
    public Label? remainPlatforms;
    public int count_platforms;
    public GameObject? gameOver;
    public GameObject? levelCompleted;
    public bool checkGameOver;
    public float gameOverTimer = GameOverDelay;
    public GameObject? beforeGameOver;
    public bool chance;
    public int numChance;
    public bool adsWatched;
    public float timeAppearStars = StarsDelay;
    public GameObject?[] stars = new GameObject?[3];
    public int timeToGetStars;
    public int GetStarsMinutes;
    public int countLevelStars;
    public UiImage?[] starsImage = new UiImage?[3];
    public int[] collectLevelStars = new int[LevelSlots];
    public int levelStars;
    public AudioSource? gameOverSound;

    // The spear; the fields every spear has are on SpearController.
    public bool isPlaying;
    public AudioSource? breakIce;
    public AudioSource? breakWood;

    /// <summary>Says on the game-over panel why the level was lost.</summary>
    public Label? gameOverReason;

    /// <summary>On the second-chance offer: says why no spears came when the video could not be shown.</summary>
    public Label? adNotice;

    private static readonly Rgba StarLit = Rgba.White;
    private static readonly Rgba StarDark = Rgba.Black;

    private bool _lost;
    private bool _offerOpen;
    private bool _starsSaved;
    private bool _slotWarned;
    private int _panelClockShown = -1;
    private int _shownPlatformCount = -1;
    private string _platformsText = "";

    IReadOnlyList<int> IStarsOwner.CollectLevelStars => collectLevelStars;

    /// <summary>The deadly platform the spear touched, once it has; the window flashes both red.</summary>
    public GameObject? TouchedDeadly { get; private set; }

    // ---- Creation, start and frame -------------------------------------------------

    public override void OnCreate()
    {
        if (Engine.Saves.SaveFileExists(SaveStars.FileName))
            CallStarsSave();
        if (Tag == Tags.LevelButton)
            ColourLevelButtonStars();
    }

    public override void OnStart()
    {
        if (Tag != Tags.Spear)
            return;
        Engine.Ads.Initialize(gameId, true);
        TakeStartValues();
    }

    public override void OnFrame()
    {
        if (Tag != Tags.Spear)
            return;
        ControlKeyboard();
        Lose_Or_Win();
        Count_Time();
        FuryAnimationSpear();
        ThrowingSpear();
        TouchMovement();
        GameOverTimer();
    }

    /// <summary>Closing the game on the level-complete panel keeps the stars as leaving it does.</summary>
    public override void OnQuit()
    {
        if (Tag == Tags.Spear)
            KeepStarsOnLeaving();
    }

    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag == Tags.Platform)
            HitPlatform(other, breakBlock, DestroyParameter);
        else if (other.Tag == Tags.IcePlatform)
            HitPlatform(other, breakIce, DestroyIceParameter);

        if (other.Tag == Tags.WoodPlatform)
        {
            other.Remove();
            countTime = 0f;
            other.GetComponent<Animator>()?.SetBool(DestroyParameter, true);
            PlaySound(breakWood);
        }

        if (other.Tag == Tags.DeathPlatform)
        {
            GameOver();
            countTime = 0f;
            checkGameOver = true;
            TouchedDeadly = other.GameObject;
            if (gameOverReason is not null)
                gameOverReason.Text = DeadlyTouchReason;
        }
    }

    // ---- The spear -------------------------------------------------------------------

    public void ControlKeyboard()
    {
        if (throwNow || furySpearTrue)
            return;
        SlideByKeys(KeySpeed);
    }

    public override bool AcceptsNormalThrow => numThrows >= 1 && !throwNow && !furyAnimationFinishing;

    public override bool AcceptsFuryThrow => numThrows >= 2 && !throwNow && !furyAnimationFinishing;

    public override void Throw_Break()
    {
        if (!AcceptsNormalThrow)
            return;
        numThrows -= adsWatched ? 2 : 1;
        LaunchNormal();
    }

    public override void Throw_Drill_Break()
    {
        if (!AcceptsFuryThrow)
            return;
        WindUpFury();
    }

    private void ThrowingSpear()
    {
        if (!throwNow)
            return;
        isPlaying = true;
        if (FlightStep())
            isPlaying = false;
    }

    private void TouchMovement()
    {
        if (!throwNow)
            PlaceAtTouch();
    }

    private void HitPlatform(BoxCollider2D platform, AudioSource? sound, string parameter)
    {
        if (throwNow)
            BreakThrough(platform);
        PlaySound(sound);
        platform.GetComponent<Animator>()?.SetBool(parameter, true);
    }

    // ---- The level's outcome ---------------------------------------------------------

    private void CallStarsSave()
    {
        if (SaveStars.LoadPlayer(Engine.Saves) is not { } record)
            return;
        var n = Math.Min(LevelSlots, record.collectLevelStars.Length);
        Array.Copy(record.collectLevelStars, collectLevelStars, n);
    }

    private void ColourLevelButtonStars()
    {
        if (countLevelStars is < 0 or >= LevelSlots)
        {
            Engine.Log.LogWarning($"Level button '{Name}' names star slot {countLevelStars}, outside 0 to 49; its stars are left as they are.");
            return;
        }
        var s = collectLevelStars[countLevelStars];
        if (s is < 0 or > 3)
            return;
        for (var i = 0; i < starsImage.Length; i++)
        {
            if (starsImage[i] is { } image)
                image.Color = i < s ? StarLit : StarDark;
        }
    }

    public void Lose_Or_Win()
    {
        count_platforms = Engine.CountWithTag(Tags.Platform);
        // The label is rewritten each frame; building its text only when the count changes
        // keeps the frame free of garbage.
        if (remainPlatforms is not null)
        {
            if (count_platforms != _shownPlatformCount || !ReferenceEquals(remainPlatforms.Text, _platformsText))
            {
                _platformsText = CountText.Platforms(count_platforms);
                _shownPlatformCount = count_platforms;
            }
            remainPlatforms.Text = _platformsText;
        }

        if (count_platforms == 0)
        {
            // A level with no platform left is won, even when the spears' two seconds ran out
            // in the frame the last one went; only a game over or an open offer holds the win.
            if (WinHeld)
                return;
            paused?.SetActive(false);
            levelCompleted?.SetActive(true);
            levelFinish = true;
            timeAppearStars -= Engine.Time.DeltaTime;
            if (timeAppearStars < 0f)
                EvaluateStars();
            // The clock is stopped on the panel: its text is made again only when it changes.
            var shown = ClockSeconds;
            if (FinishTimeLevelComp is not null && shown != _panelClockShown)
            {
                FinishTimeLevelComp.Text = ClockText();
                _panelClockShown = shown;
            }
        }
        else if (numThrows == 0 && checkGameOver && !_lost)
        {
            // Once the game is over it stays over: no offer over the game-over panel, and no
            // second game over (with its sound restarted) on every frame that follows.
            if (chance)
                GameOver();
            else if (numChance == 0)
                OfferSecondChance();
        }
    }

    /// <summary>A game over or an open offer holds the win, as do spears gone below none.</summary>
    private bool WinHeld => numThrows < 0 || _lost || _offerOpen;

    /// <summary>
    /// The player leaves the won level before its stars have lit (a button of the panel, its
    /// key, or closing the game): they are rated and kept now, exactly as the panel would
    /// have shown them, so skipping the panel costs no star.
    /// </summary>
    public void KeepStarsOnLeaving()
    {
        var won = levelFinish && count_platforms == 0 && !WinHeld;
        if (won && timeAppearStars >= 0f)
            EvaluateStars();
    }

    /// <summary>The offer takes the place of the pause panel rather than opening over it.</summary>
    private void OfferSecondChance()
    {
        Return_Count_Time();
        beforeGameOver?.SetActive(true);
        numChance = 1;
        levelFinish = true;
        _offerOpen = true;
    }

    private void EvaluateStars()
    {
        stars[0]?.SetActive(true);
        levelStars = 1;
        if (StarTargets.TwoStarsLeft(timeToGetStars, GetStarsMinutes, countLevelMinutes, countLevelSeconds, adsWatched) is not null)
        {
            stars[1]?.SetActive(true);
            levelStars = 2;
        }
        if (StarTargets.ThreeStarsLeft(timeToGetStars, countLevelMinutes, countLevelSeconds, numThrows, adsWatched) is not null)
        {
            stars[2]?.SetActive(true);
            levelStars = 3;
        }
        if (countLevelStars is < 0 or >= LevelSlots)
        {
            // The stars are rated on every frame of the panel: the warning is given once.
            if (!_slotWarned)
                Engine.Log.LogWarning($"Level names star slot {countLevelStars}, outside 0 to 49; the stars are not kept.");
            _slotWarned = true;
            return;
        }
        var better = levelStars > collectLevelStars[countLevelStars];
        if (better)
            collectLevelStars[countLevelStars] = levelStars;
        // The stars are rated on every frame of the panel; the record goes to the storage
        // again only when it changed or the file does not hold it (a failed write is retried).
        if (!better && _starsSaved && Engine.Saves.Holds(SaveStars.FileName))
            return;
        SaveStars.SavePlayer(this);
        _starsSaved = true;
    }

    private void Count_Time()
    {
        if (isPaused || levelFinish)
            return;
        countLevelSeconds += Engine.Time.DeltaTime;
        if (countLevelSeconds >= 60f)
        {
            countLevelSeconds = 0f;
            countLevelMinutes += 1f;
        }
        finalSeconds = (int)countLevelSeconds;
    }

    private void GameOverTimer()
    {
        if (numThrows != 0 || count_platforms < 1)
            return;
        gameOverTimer -= Engine.Time.DeltaTime;
        if (gameOverTimer <= 0f)
            checkGameOver = true;
    }

    /// <summary>The level clock in the whole seconds it shows: 1:42 is 102.</summary>
    public int ClockSeconds => (int)countLevelMinutes * 60 + finalSeconds;

    /// <summary>The level clock as the player reads it: 0:07, 1:42.</summary>
    public string ClockText() => LevelClock.Format(countLevelMinutes, countLevelSeconds, finalSeconds);

    public void GameOver()
    {
        _lost = true;
        _offerOpen = false;
        beforeGameOver?.SetActive(false);
        paused?.SetActive(false);
        gameOver?.SetActive(true);
        levelFinish = true;
        adsWatched = false;
        PlaySound(gameOverSound);
        if (gameOverReason is not null && TouchedDeadly == null)
            gameOverReason.Text = OutOfSpearsReason;
        if (FinishTimeGameOver is not null)
            FinishTimeGameOver.Text = ClockText();
    }

    public void Paused_Count_Time()
    {
        if (isPlaying)
            return;
        isPaused = true;
        paused?.SetActive(true);
        if (countSecMinPaused is not null)
            countSecMinPaused.Text = ClockText();
    }

    public void Return_Count_Time()
    {
        paused?.SetActive(false);
        isPaused = false;
    }

    public void ShowAdsToNumThrows()
    {
        if (!Engine.Ads.IsReady(gamePlacementId))
        {
            Engine.Log.Log(AdNotReadyLine);
            if (adNotice is not null)
                adNotice.Text = AdNotReadyNotice;
            return;
        }
        if (adNotice is not null)
            adNotice.Text = "";
        Engine.Ads.Show(gamePlacementId, OnAdFinished);
    }

    private void OnAdFinished(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Engine.Log.LogWarning(AdFailedWarning);
                if (adNotice is not null)
                    adNotice.Text = AdFailedNotice;
                break;
            case ShowResult.Skipped:
                GameOver();
                break;
            case ShowResult.Finished:
                gameOverTimer = GameOverDelay;
                adsWatched = true;
                chance = true;
                numThrows += SecondChanceSpears;
                levelFinish = false;
                checkGameOver = false;
                beforeGameOver?.SetActive(false);
                _offerOpen = false;
                ShowSpears();
                break;
        }
    }
}
