using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Gameplay;

/// <summary>
/// The spear of a level: it slides along the rest line under touch and the A and D keys,
/// makes normal and fury throws, flies up and comes back, and reacts to what it hits.
/// The same component keeps the level's outcome: the platform count, the clock, pause,
/// the stars, the second chance and game over, as one state that only <see cref="Apply"/>
/// changes, by the table in <see cref="Next"/>. On a level-select button (tag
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
    public const string NoOfferLine = "An advert's result came with no second-chance offer open; it changes nothing.";

    /// <summary>Where a level stands. Pausing is not one of them: it stops only the clock of a level being played.</summary>
    public enum LevelPhase { Playing, OfferOpen, Won, Lost }

    // Level outcome, clock and stars.
    public string gameId = "";
    public string gamePlacementId = "rewardedVideo";
    public float countLevelSeconds;
    public float countLevelMinutes;
    /// <summary>The clock is stopped: the level is won, lost or its second chance offered.</summary>
    public bool levelFinish => _state.Phase != LevelPhase.Playing;
    public int finalSeconds;
    public Label? FinishTimeLevelComp;
    public Label? FinishTimeGameOver;
    public bool isPaused => _state.Paused;
    public Label? countSecMinPaused;
    public GameObject? paused;
    public Label? remainPlatforms;
    public int count_platforms;
    public GameObject? gameOver;
    public GameObject? levelCompleted;
    /// <summary>A loss has been found: the spears out with platforms left for two seconds, or a deadly touch.</summary>
    public bool checkGameOver => _state.LossFound;
    public float gameOverTimer = GameOverDelay;
    public GameObject? beforeGameOver;
    /// <summary>The second chance has been used: its advert was watched to the end.</summary>
    public bool chance => _state.AdvertWatched;

    /// <summary>1 once the second chance has been offered; it is offered once a level.</summary>
    public int numChance => _state.OfferMade ? 1 : 0;

    /// <summary>The second-chance advert was watched: a normal throw costs two spears and one star is all. A game over clears it.</summary>
    public bool adsWatched => _state.AdvertWatched && _state.Phase != LevelPhase.Lost;
    public float timeAppearStars = StarsDelay;
    public GameObject?[] stars = new GameObject?[3];
    public int timeToGetStars;
    public int GetStarsMinutes;
    public int countLevelStars;
    public UiImage?[] starsImage = new UiImage?[3];
    public int[] collectLevelStars = new int[LevelSlots];
    public int levelStars;
    /// <summary>False on a player's own level: its stars are kept apart, never in the fifty slots.</summary>
    public bool keepsStarsInSlot = true;
    public AudioSource? gameOverSound;

    // The spear; the fields every spear has are on SpearController.
    public bool isPlaying;
    public AudioSource? breakIce;
    public AudioSource? breakWood;

    /// <summary>Brings the game-over panel in after a deadly touch, so the touch is seen first.</summary>
    public PanelEntrance? gameOverEntrance;

    /// <summary>Says on the game-over panel why the level was lost.</summary>
    public Label? gameOverReason;

    /// <summary>On the second-chance offer: says why no spears came when the video could not be shown.</summary>
    public Label? adNotice;

    private static readonly Rgba StarLit = Rgba.White;
    private static readonly Rgba StarDark = Rgba.Black;

    /// <summary>The level's outcome as one value; only <see cref="Apply"/> changes it.</summary>
    private OutcomeState _state;
    private bool _starsSaved;
    private bool _slotWarned;
    private int _panelClockShown = -1;
    private int _shownPlatformCount = -1;
    private string _platformsText = "";

    IReadOnlyList<int> IStarsOwner.CollectLevelStars => collectLevelStars;

    /// <summary>Where the level stands; the outcome flags above are read from the same value.</summary>
    public LevelPhase Phase => _state.Phase;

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
        LevelClock.Prepare();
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
            countTime = 0f;
            // A level already won or lost stays so: the touch only stops the spear.
            if (Apply(LevelEvent.DeadlyTouch))
                TouchedDeadly = other.GameObject;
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
            // in the frame the last one went; only a game over or an open offer holds the win,
            // as do spears gone below none.
            if (numThrows < 0)
                return;
            Apply(LevelEvent.PlatformsGone);
            if (_state.Phase != LevelPhase.Won)
                return;
            paused?.SetActive(false);
            levelCompleted?.SetActive(true);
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
        else if (numThrows == 0 && checkGameOver)
            Apply(LevelEvent.LossStands);
    }

    /// <summary>
    /// The player leaves the won level before its stars have lit (a button of the panel, its
    /// key, or closing the game): they are rated and kept now, exactly as the panel would
    /// have shown them, so skipping the panel costs no star.
    /// </summary>
    public void KeepStarsOnLeaving()
    {
        if (_state.Phase == LevelPhase.Won && timeAppearStars >= 0f)
            EvaluateStars();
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
        if (!keepsStarsInSlot)
            return;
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
            Apply(LevelEvent.SpearsOutTwoSeconds);
    }

    /// <summary>The level clock in the whole seconds it shows: 1:42 is 102.</summary>
    public int ClockSeconds => (int)countLevelMinutes * 60 + finalSeconds;

    /// <summary>The level clock as the player reads it: 0:07, 1:42.</summary>
    public string ClockText() => LevelClock.Format(countLevelMinutes, countLevelSeconds, finalSeconds);

    /// <summary>The level is lost (the offer's Give Up); a level already won or lost stays as it is.</summary>
    public void GameOver() => Apply(LevelEvent.GiveUp);

    /// <summary>Pause, refused while the spear flies and once the level has ended or offers its second chance.</summary>
    public void Paused_Count_Time()
    {
        if (isPlaying)
            return;
        Apply(LevelEvent.Pause);
    }

    public void Return_Count_Time() => Apply(LevelEvent.Resume);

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
            case ShowResult.Finished:
                // Only the open offer's advert counts: a second result, or one that comes after
                // a deadly touch ended the level, gives nothing and takes nothing.
                if (!Apply(result == ShowResult.Finished ? LevelEvent.AdvertFinished : LevelEvent.AdvertSkipped))
                    Engine.Log.Log(NoOfferLine);
                break;
        }
    }

    // ---- The outcome's one state -----------------------------------------------------

    /// <summary>What can happen to a level's outcome.</summary>
    private enum LevelEvent
    {
        /// <summary>No platform is left (and the spears are not below none).</summary>
        PlatformsGone,

        /// <summary>The spears have been out for two seconds with platforms left.</summary>
        SpearsOutTwoSeconds,

        /// <summary>A frame finds the loss still standing: spears out, platforms left.</summary>
        LossStands,

        DeadlyTouch,

        /// <summary><see cref="GameOver"/> is called: the offer's Give Up.</summary>
        GiveUp,

        AdvertFinished,
        AdvertSkipped,
        Pause,
        Resume,
    }

    /// <summary>The level's phase with the facts that outlive a phase.</summary>
    private readonly record struct OutcomeState(LevelPhase Phase, bool Paused, bool LossFound, bool OfferMade, bool AdvertWatched);

    /// <summary>
    /// What each event does in each phase; null where it does nothing. Won and lost end the
    /// level; the offer is made once and only while playing; an advert's result counts only
    /// while its offer is open; only a level being played pauses, and leaving play ends a pause.
    /// </summary>
    private static OutcomeState? Next(OutcomeState s, LevelEvent e) => (s.Phase, e) switch
    {
        (LevelPhase.Playing, LevelEvent.PlatformsGone) => s with { Phase = LevelPhase.Won, Paused = false },
        (_, LevelEvent.SpearsOutTwoSeconds) => s with { LossFound = true },
        (LevelPhase.Playing, LevelEvent.LossStands) when s.AdvertWatched => s with { Phase = LevelPhase.Lost, Paused = false },
        (LevelPhase.Playing, LevelEvent.LossStands) when !s.OfferMade => s with { Phase = LevelPhase.OfferOpen, Paused = false, OfferMade = true },
        (LevelPhase.Playing or LevelPhase.OfferOpen, LevelEvent.DeadlyTouch) => s with { Phase = LevelPhase.Lost, Paused = false, LossFound = true },
        (LevelPhase.Playing or LevelPhase.OfferOpen, LevelEvent.GiveUp) => s with { Phase = LevelPhase.Lost, Paused = false },
        (LevelPhase.OfferOpen, LevelEvent.AdvertFinished) => s with { Phase = LevelPhase.Playing, LossFound = false, AdvertWatched = true },
        (LevelPhase.OfferOpen, LevelEvent.AdvertSkipped) => s with { Phase = LevelPhase.Lost },
        (LevelPhase.Playing, LevelEvent.Pause) => s with { Paused = true },
        (_, LevelEvent.Resume) => s with { Paused = false },
        _ => null,
    };

    /// <summary>
    /// The one place the outcome changes: takes the event's next state and shows it. False
    /// when the event does nothing in the level's phase.
    /// </summary>
    private bool Apply(LevelEvent e)
    {
        if (Next(_state, e) is not { } next)
            return false;
        var entered = next.Phase != _state.Phase;
        _state = next;
        switch (e)
        {
            case LevelEvent.Pause:
                paused?.SetActive(true);
                if (countSecMinPaused is not null)
                    countSecMinPaused.Text = ClockText();
                break;
            case LevelEvent.Resume:
                paused?.SetActive(false);
                break;
        }
        if (entered)
            Enter(next.Phase, e);
        return true;
    }

    /// <summary>What entering a phase shows. The won level's panel and stars are kept up by <see cref="Lose_Or_Win"/>.</summary>
    private void Enter(LevelPhase phase, LevelEvent cause)
    {
        switch (phase)
        {
            case LevelPhase.OfferOpen:
                // The offer takes the place of the pause panel rather than opening over it.
                paused?.SetActive(false);
                beforeGameOver?.SetActive(true);
                break;
            case LevelPhase.Lost:
                beforeGameOver?.SetActive(false);
                paused?.SetActive(false);
                gameOver?.SetActive(true);
                if (cause == LevelEvent.DeadlyTouch)
                    gameOverEntrance?.Play();
                PlaySound(gameOverSound);
                if (gameOverReason is not null)
                    gameOverReason.Text = cause == LevelEvent.DeadlyTouch ? DeadlyTouchReason : OutOfSpearsReason;
                if (FinishTimeGameOver is not null)
                    FinishTimeGameOver.Text = ClockText();
                break;
            case LevelPhase.Playing:
                // The second chance: two more spears and two more seconds once they are out.
                gameOverTimer = GameOverDelay;
                numThrows += SecondChanceSpears;
                beforeGameOver?.SetActive(false);
                ShowSpears();
                break;
        }
    }
}
