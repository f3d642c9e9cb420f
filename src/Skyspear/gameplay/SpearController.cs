using System.Numerics;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Gameplay;

/// <summary>
/// What every spear does, in a level (<see cref="Player"/>) and in the tutorial
/// (<see cref="Introduction"/>): slide on the rest line, wind up and show the fury look,
/// fly straight up and come back, count its spears and play its sounds. Each controller
/// decides when these may happen and what a contact means.
/// </summary>
public abstract class SpearController : Component
{
    public const float RestLineY = -4.8f;
    public const float KeyBound = 11f;
    public const float TouchBandLeft = 7.5f;
    public const float TouchBandRight = 10.5f;
    public const float NormalSpeed = 14.5f;
    public const float NormalFlightTime = 1.2f;
    public const float NormalPitch = 0.9f;
    public const float FurySpeed = 25.5f;
    public const float FuryFlightTime = 1.0f;
    public const float FuryPitch = 1.2f;
    public const float FuryWindUp = 0.5f;
    public const float FirstFuryLook = 2.5f;
    public const float LaterFuryLook = 2.3f;
    public const float FlightTimeBeforeFirstThrow = 1.85f;

    public const string FuryActive = "FuryActive";
    public const string DestroyParameter = "Destroy";
    public const string SpearsText = "Remaining Spears: ";

    public float deltaX;
    public float deltaY;
    public int numThrows;
    public int destroyxBlocks;
    public bool throwNow;
    public Label? remainSpears;
    public float countTime;
    public float startTime = FlightTimeBeforeFirstThrow;
    public float furyAnimationTime = FirstFuryLook;
    public bool furyAnimationFinishing;
    public float furySpearTime = FuryWindUp;
    public bool furySpearTrue;
    public bool sounds;
    public AudioSource? throwingSpear;
    public AudioSource? breakBlock;

    /// <summary>The player's own sliding keys (the arrow keys always slide as well).</summary>
    public Key slideLeftKey = Key.A;
    public Key slideRightKey = Key.D;

    /// <summary>True when a normal throw pressed now would leave.</summary>
    public abstract bool AcceptsNormalThrow { get; }

    /// <summary>True when a fury throw pressed now would wind up.</summary>
    public abstract bool AcceptsFuryThrow { get; }

    public abstract void Throw_Break();

    public abstract void Throw_Drill_Break();

    /// <summary>
    /// The normal-throw button. The spear kind belongs to the throw: a press that is refused
    /// (spear flying, fury look on) leaves it alone, so it cannot disarm a fury spear in flight.
    /// </summary>
    public void PressNormalThrow()
    {
        if (!AcceptsNormalThrow)
            return;
        Obstacles.NormalSpear();
        Throw_Break();
    }

    /// <summary>The fury-throw button; like <see cref="PressNormalThrow"/>, the kind changes only with an accepted throw.</summary>
    public void PressFuryThrow()
    {
        if (!AcceptsFuryThrow)
            return;
        Obstacles.FuriousSpear();
        Throw_Drill_Break();
    }

    /// <summary>Before the first frame: the flight timer, the spears label and the sound switch.</summary>
    protected void TakeStartValues()
    {
        countTime = startTime;
        ShowSpears();
        sounds = GetComponent<Sounds>()?.soundOnOff ?? false;
    }

    /// <summary>The A and D keys (or the arrow keys, or the pad's D-pad and stick), each bound tested before its move.</summary>
    protected void SlideByKeys(float speed)
    {
        var dt = Engine.Time.DeltaTime;
        var p = Transform.Position;
        var input = Engine.Input;
        if (p.X < KeyBound && (input.IsHeld(slideRightKey) || input.IsHeld(Key.Right) || input.PadRightHeld))
            Transform.Position = p with { X = p.X + speed * dt };
        p = Transform.Position;
        if (p.X > -KeyBound && (input.IsHeld(slideLeftKey) || input.IsHeld(Key.Left) || input.PadLeftHeld))
            Transform.Position = p with { X = p.X - speed * dt };
    }

    /// <summary>The first touch places the spear, except in the strip that holds the throw buttons.</summary>
    protected void PlaceAtTouch()
    {
        if (Engine.Input.TouchCount < 1)
            return;
        var touch = Engine.Input.Touches[0].Position;
        var touchX = Engine.MainCamera.ScreenToWorldPoint(new Vector3(touch.X, touch.Y, 0f)).X;
        if (touchX < TouchBandLeft || touchX > TouchBandRight)
            Transform.Position = new Vector3(touchX, RestLineY, 0f);
    }

    /// <summary>Starts a normal throw: the caller has checked it is allowed and taken its cost.</summary>
    protected void LaunchNormal()
    {
        PlaySound(throwingSpear, NormalPitch);
        countTime = NormalFlightTime;
        throwNow = true;
        destroyxBlocks = 1;
        deltaY = NormalSpeed;
        ShowSpears();
    }

    /// <summary>Starts a fury throw's wind-up; the spear leaves when it is over.</summary>
    protected void WindUpFury()
    {
        furySpearTrue = true;
        countTime = FuryFlightTime;
        deltaY = FurySpeed;
        numThrows -= 2;
        destroyxBlocks = 2;
        ShowSpears();
    }

    /// <summary>The fury wind-up, then the fury look that blocks throws until it runs out.</summary>
    protected void FuryAnimationSpear()
    {
        var dt = Engine.Time.DeltaTime;
        if (furySpearTrue)
        {
            GetComponent<Animator>()?.SetBool(FuryActive, true);
            furyAnimationFinishing = true;
            furySpearTime -= dt;
            if (furySpearTime < 0f)
            {
                furySpearTrue = false;
                throwNow = true;
                PlaySound(throwingSpear, FuryPitch);
            }
        }
        if (furyAnimationFinishing)
        {
            furyAnimationTime -= dt;
            if (furyAnimationTime < 0f)
            {
                GetComponent<Animator>()?.SetBool(FuryActive, false);
                furyAnimationTime = LaterFuryLook;
                furyAnimationFinishing = false;
            }
        }
    }

    /// <summary>One flight step while flying; true on the step the spear is back on the rest line.</summary>
    protected bool FlightStep()
    {
        var dt = Engine.Time.DeltaTime;
        var p = Transform.Position;
        deltaX = p.X;
        Transform.Position = p with { Y = p.Y + deltaY * dt };
        countTime -= dt;
        if (countTime > 0f)
            return false;
        Transform.Position = new Vector3(deltaX, RestLineY, 0f);
        furySpearTime = FuryWindUp;
        throwNow = false;
        return true;
    }

    /// <summary>The spear's side of meeting a breakable platform while flying: a normal spear stops, a fury one goes on.</summary>
    protected void BreakThrough(BoxCollider2D platform)
    {
        if (destroyxBlocks == 1)
            countTime = 0f;
        platform.Remove();
    }

    protected void ShowSpears()
    {
        if (remainSpears is not null)
            remainSpears.Text = CountText.Spears(numThrows);
    }

    protected void PlaySound(AudioSource? source, float? pitch = null)
    {
        if (!sounds || source is null)
            return;
        if (pitch is { } p)
            source.Pitch = p;
        source.Play();
    }
}
