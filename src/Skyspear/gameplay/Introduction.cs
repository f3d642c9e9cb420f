using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// The tutorial's spear: it moves, throws and flies like the spear of a level, and walks
/// the player through eight steps, one hint at a time: move, make one normal throw from
/// the left window, one fury throw from the right window, then play. The skip control
/// goes away after a few seconds. There is no platform count, clock, win or loss here.
/// </summary>
public sealed class Introduction : SpearController
{
    public const float KeySpeed = 6.5f;
    public const float SkipShownFor = 7f;
    public const float FirstHintDelay = 1f;
    public const int HintSlots = 8;

    /// <summary>Step 0 counts only while the spear is outside -0.5..0.5: the player has to move it.</summary>
    public const float CentreBand = 0.5f;

    // The windows the throws are made from, strict at both ends.
    public const float NormalWindowLeft = -6.5f;
    public const float NormalWindowRight = -3.5f;
    public const float FuryWindowLeft = 3.5f;
    public const float FuryWindowRight = 6.5f;

    // Three spears at the start: the normal throw leaves two, the fury throw none.
    public const int StartSpears = 3;
    public const int SpearsAfterNormalThrow = 2;
    public const int SpearsAfterFuryThrow = 0;

    // How long each step lasts; a step's time is set when the step before it ends.
    public const float MoveStepTime = 2.5f;
    public const float MovedHintTime = 4f;
    public const float NormalWindowWait = 0f;
    public const float NormalThrowHintTime = 5.5f;
    public const float FuryAfterThrowTime = 1.5f;
    public const float FuryThrowHintTime = 5f;
    public const float LastHintTime = 3f;

    // The spear's own fields (spears, flight, fury, sounds) are on SpearController.
    public GameObject? skipTutorial;
    public bool skipped;
    public float currentTime = SkipShownFor;
    public GameObject?[] tutorials = new GameObject?[HintSlots];
    public GameObject? playNow;
    public float tutorialTimeInitial = FirstHintDelay;
    public float tutorialTime = MoveStepTime;
    public bool[] checkTutorials = new bool[HintSlots];
    public bool[] canThrow = new bool[2];

    /// <summary>While a throw is allowed the spear is held in its window.</summary>
    private bool HeldInWindow => canThrow[0] || canThrow[1];

    // ---- Start, frame and contact --------------------------------------------------

    public override void OnStart()
    {
        TakeStartValues();
    }

    public override void OnFrame()
    {
        ControlKeyboard();
        FuryAnimationSpear();
        ThrowingSpear();
        TimeToCloseSkip();
        TutorialDetailUI();
        TouchMovement();
    }

    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag != Tags.Platform)
            return;
        if (throwNow)
        {
            // Each window's throw is used up by its hit.
            canThrow[destroyxBlocks == 2 ? 1 : 0] = false;
            BreakThrough(other);
        }
        PlaySound(breakBlock);
        other.GetComponent<Animator>()?.SetBool(DestroyParameter, true);
    }

    // ---- The spear -------------------------------------------------------------------

    public void ControlKeyboard()
    {
        if (throwNow || furySpearTrue || HeldInWindow)
            return;
        SlideByKeys(KeySpeed);
    }

    public override bool AcceptsNormalThrow => numThrows >= 1 && !throwNow && !furyAnimationFinishing && canThrow[0];

    public override bool AcceptsFuryThrow => numThrows >= 2 && !throwNow && !furyAnimationFinishing && canThrow[1];

    /// <summary>Only from the left window during its step, and always for one spear.</summary>
    public override void Throw_Break()
    {
        if (!AcceptsNormalThrow)
            return;
        numThrows -= 1;
        LaunchNormal();
    }

    /// <summary>Only from the right window during its step.</summary>
    public override void Throw_Drill_Break()
    {
        if (!AcceptsFuryThrow)
            return;
        WindUpFury();
    }

    private void ThrowingSpear()
    {
        if (throwNow)
            FlightStep();
    }

    private void TouchMovement()
    {
        if (!throwNow && !HeldInWindow)
            PlaceAtTouch();
    }

    // ---- The skip control and the script ---------------------------------------------

    private void TimeToCloseSkip()
    {
        if (skipped)
            return;
        currentTime -= Engine.Time.DeltaTime;
        if (currentTime < 0f)
        {
            skipTutorial?.SetActive(false);
            skipped = true;
            currentTime = 0f;
        }
    }

    private void TutorialDetailUI()
    {
        tutorialTimeInitial -= Engine.Time.DeltaTime;
        // Only the first current step runs; before the first second none does.
        if (tutorialTimeInitial < 0f && !checkTutorials[0])
            MoveAwayFromCentre();
        else if (checkTutorials[1])
            Wait(1, NormalWindowWait);
        else if (checkTutorials[2])
            NormalThrowFromLeftWindow();
        else if (checkTutorials[3])
            Wait(3, FuryAfterThrowTime);
        else if (checkTutorials[4])
            FuryThrowFromRightWindow();
        else if (checkTutorials[5])
            Wait(5, LastHintTime);
        else if (checkTutorials[6])
            LastHint();
        else if (checkTutorials[7])
            playNow?.SetActive(true);
    }

    private void MoveAwayFromCentre()
    {
        tutorials[0]?.SetActive(true);
        var x = Transform.Position.X;
        if (x <= CentreBand && x >= -CentreBand)
            return;
        if (CountDown())
        {
            tutorials[0]?.SetActive(false);
            tutorialTime = MovedHintTime;
            checkTutorials[0] = true;
            checkTutorials[1] = true;
        }
    }

    /// <summary>Steps 1, 3 and 5: the hint stays up for its time, then the next step gets <paramref name="nextTime"/>.</summary>
    private void Wait(int step, float nextTime)
    {
        tutorials[step]?.SetActive(true);
        if (CountDown())
            Advance(step, nextTime);
    }

    private void NormalThrowFromLeftWindow()
    {
        tutorials[2]?.SetActive(true);
        var x = Transform.Position.X;
        if (x <= NormalWindowLeft || x >= NormalWindowRight)
            return;
        canThrow[0] = true;
        if (numThrows != SpearsAfterNormalThrow)
            return;
        canThrow[0] = false;
        if (CountDown())
            Advance(2, NormalThrowHintTime);
    }

    private void FuryThrowFromRightWindow()
    {
        tutorials[4]?.SetActive(true);
        var x = Transform.Position.X;
        if (x <= FuryWindowLeft || x >= FuryWindowRight)
            return;
        canThrow[1] = true;
        if (numThrows != SpearsAfterFuryThrow)
            return;
        canThrow[1] = false;
        if (CountDown())
            Advance(4, FuryThrowHintTime);
    }

    /// <summary>The last hint stays up with the play-now control once its time is over.</summary>
    private void LastHint()
    {
        tutorials[6]?.SetActive(true);
        if (!CountDown())
            return;
        checkTutorials[6] = false;
        checkTutorials[7] = true;
    }

    private bool CountDown()
    {
        tutorialTime -= Engine.Time.DeltaTime;
        return tutorialTime < 0f;
    }

    private void Advance(int step, float nextTime)
    {
        tutorials[step]?.SetActive(false);
        tutorialTime = nextTime;
        checkTutorials[step] = false;
        checkTutorials[step + 1] = true;
    }
}
