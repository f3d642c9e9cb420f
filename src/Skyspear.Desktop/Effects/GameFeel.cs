using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Desktop.Effects;

/// <summary>
/// The answers the window gives to what happens in the game, worked out from the engine's
/// state after each frame and never fed back into it: the screen shakes with what broke, a
/// throw kicks, a deadly touch flashes red, the spears counter bumps, and the stars of a win
/// light one after another, each with its own rising note. No rule waits for any of this.
/// </summary>
public sealed class GameFeel
{
    public const string StarClip = "star";
    public const string WinClip = "win";

    /// <summary>Shake added by one platform breaking; each more in the same throw adds <see cref="ChainTrauma"/> on top.</summary>
    public const float BreakTrauma = 0.38f;
    public const float ChainTrauma = 0.16f;
    public const float WoodTrauma = 0.36f;
    public const float DeadlyTrauma = 0.75f;
    public const float LaunchTrauma = 0.1f;
    public const float TraumaDecay = 1.7f;

    /// <summary>The widest shake, in canvas pixels, at full trauma.</summary>
    public const float MaxShake = 24f;

    public const float StarGap = 0.32f;
    public const float StarPop = 0.28f;
    public const float DeadlyFlash = 0.55f;
    public const float BumpTime = 0.3f;
    public const float HitFlash = 0.16f;
    public const int Stars = 3;

    private const int MostCues = 8;
    // Read from the assembly's data, not an array the first star's frame would make.
    private static ReadOnlySpan<float> StarPitches => [1f, 1.19f, 1.41f];

    private readonly SoundCue[] _cues = new SoundCue[MostCues];
    private readonly double[] _starShownAt = new double[Stars];
    private readonly bool[] _starSounded = new bool[Stars];
    private GameObject? _spearObject;
    private bool _wasFlying;
    private bool _winSeen;
    private int _lastSpears;
    private double _lastTime;

    public int CueCount { get; private set; }

    public SoundCue Cue(int index) => _cues[index];

    /// <summary>0 (still) to 1 (the hardest shake); the shake's size grows with its square.</summary>
    public float Trauma { get; private set; }

    /// <summary>How many platforms broke since the spear last left the ground.</summary>
    public int BreaksThisThrow { get; private set; }

    public SpearController? Spear { get; private set; }

    public Player? LevelSpear => Spear as Player;

    public double Now { get; private set; }

    public double LaunchedAt { get; private set; } = double.NegativeInfinity;

    public double DeadlyAt { get; private set; } = double.NegativeInfinity;

    public double SpearsChangedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Reads the frame that just ran. Call once after each engine step.</summary>
    public void Follow(Engine engine)
    {
        CueCount = 0;
        Now = engine.Time.Time;
        var dt = (float)Math.Clamp(Now - _lastTime, 0.0, GameClock.MaxFrameTime);
        _lastTime = Now;
        Trauma = MathF.Max(0f, Trauma - TraumaDecay * dt);

        var spearObject = engine.FindWithTag(Tags.Spear);
        if (!ReferenceEquals(spearObject, _spearObject))
            Restart(spearObject);
        if (Spear == null)
            return;

        var flying = Spear.throwNow;
        if (flying && !_wasFlying)
        {
            LaunchedAt = Now;
            BreaksThisThrow = 0;
            AddTrauma(LaunchTrauma);
        }
        _wasFlying = flying;

        if (Spear.numThrows != _lastSpears)
        {
            _lastSpears = Spear.numThrows;
            SpearsChangedAt = Now;
        }

        FollowBreaks(engine);
        if (LevelSpear is { } player)
            FollowOutcome(player);
    }

    /// <summary>The world is drawn off its place this frame.</summary>
    public bool Shaking => Trauma * Trauma * MaxShake > 0.01f;

    /// <summary>Where the picture stands this frame, in canvas pixels: a shake that fades as the trauma does.</summary>
    public (float X, float Y) ShakeOffset()
    {
        if (!Shaking)
            return (0f, 0f);
        var size = Trauma * Trauma * MaxShake;
        var t = (float)Now;
        return (size * (MathF.Sin(t * 61f) * 0.7f + MathF.Sin(t * 23f + 1.1f) * 0.3f),
            size * (MathF.Sin(t * 53f + 2.3f) * 0.7f + MathF.Sin(t * 29f + 0.4f) * 0.3f));
    }

    /// <summary>How far into its own pop a star of the win is (0 to 1), or null while it waits its turn.</summary>
    public float? StarReveal(GameObject star)
    {
        if (LevelSpear is not { } player)
            return 1f;
        for (var i = 0; i < Stars && i < player.stars.Length; i++)
        {
            if (!ReferenceEquals(player.stars[i], star))
                continue;
            var age = Now - _starShownAt[i];
            if (age < 0)
                return null;
            return (float)Math.Min(1.0, age / StarPop);
        }
        return 1f;
    }

    /// <summary>The red of a deadly touch, 1 at the touch fading to 0.</summary>
    public float DeadlyGlow => (float)Math.Clamp(1.0 - (Now - DeadlyAt) / DeadlyFlash, 0.0, 1.0);

    /// <summary>The spears counter's bump, 1 as the count changes fading to 0.</summary>
    public float SpearsBump => (float)Math.Clamp(1.0 - (Now - SpearsChangedAt) / BumpTime, 0.0, 1.0);

    private void Restart(GameObject? spearObject)
    {
        _spearObject = spearObject;
        Spear = spearObject?.GetComponent<SpearController>();
        Trauma = 0f;
        BreaksThisThrow = 0;
        _wasFlying = false;
        _winSeen = false;
        _lastSpears = Spear?.numThrows ?? 0;
        LaunchedAt = DeadlyAt = SpearsChangedAt = double.NegativeInfinity;
        for (var i = 0; i < Stars; i++)
        {
            _starShownAt[i] = double.PositiveInfinity;
            _starSounded[i] = false;
        }
    }

    // A break starts on the frame its animator parameter turns true; the renderer plays out the rest.
    private void FollowBreaks(Engine engine)
    {
        var objects = engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            // A coin's pickup plays under "Destroyed" too, but a coin taken is not a break: it does not shake.
            var animator = objects[i].GetComponent<Animator>();
            if (objects[i].Tag == Tags.Coin || animator is null
                || !animator.TryFindTrue(BreakLook.ParameterPrefix, out _, out var seconds) || seconds > 0.0)
                continue;
            BreaksThisThrow++;
            var wood = objects[i].Tag == Tags.WoodPlatform;
            AddTrauma((wood ? WoodTrauma : BreakTrauma) + ChainTrauma * (BreaksThisThrow - 1));
        }
    }

    private void FollowOutcome(Player player)
    {
        if (player.TouchedDeadly != null && double.IsNegativeInfinity(DeadlyAt))
        {
            DeadlyAt = Now;
            AddTrauma(DeadlyTrauma);
        }

        if (!_winSeen && player.levelCompleted != null && player.levelCompleted.ActiveInHierarchy)
        {
            _winSeen = true;
            Sound(player, WinClip, 1f, 0.9f);
        }

        // The stars light together; the window takes them one after another.
        for (var i = 0; i < Stars && i < player.stars.Length; i++)
        {
            var star = player.stars[i];
            if (star == null || !star.ActiveInHierarchy)
                continue;
            if (double.IsPositiveInfinity(_starShownAt[i]))
                _starShownAt[i] = Now + i * StarGap;
            if (!_starSounded[i] && Now >= _starShownAt[i])
            {
                _starSounded[i] = true;
                Sound(player, StarClip, StarPitches[i], 0.8f);
            }
        }
    }

    private void AddTrauma(float amount) => Trauma = MathF.Min(1f, Trauma + amount);

    // The window's own sounds follow the same switch as the spear's.
    private void Sound(SpearController spear, string clip, float pitch, float volume)
    {
        if (!spear.sounds || CueCount >= MostCues)
            return;
        _cues[CueCount++] = new SoundCue(clip, pitch, volume);
    }
}
