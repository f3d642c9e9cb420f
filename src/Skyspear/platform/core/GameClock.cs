namespace Skyspear.Platform;

/// <summary>
/// The engine's clock. The host or a test hands each frame's elapsed time to the engine,
/// which clamps it so a stall cannot teleport objects, and runs physics in fixed steps.
/// </summary>
public sealed class GameClock
{
    public const float PhysicsStep = 0.02f;

    /// <summary>The longest frame the game will simulate; a longer stall is cut to this.</summary>
    public const float MaxFrameTime = 0.25f;

    private float _frameDelta;
    private bool _inPhysics;
    private float _accumulator;

    /// <summary>The elapsed time of the current step: the frame's, or the physics step inside physics.</summary>
    public float DeltaTime => _inPhysics ? PhysicsStep : _frameDelta;

    public float FixedDeltaTime => PhysicsStep;

    /// <summary>The elapsed time of the current frame, also inside physics.</summary>
    public float FrameDeltaTime => _frameDelta;

    /// <summary>Seconds simulated since the engine began.</summary>
    public double Time { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// The time a frame of <paramref name="elapsed"/> seconds simulates: never below zero and
    /// at most <see cref="MaxFrameTime"/>. The one rule for the game and what runs beside it.
    /// </summary>
    public static float Clamp(float elapsed) =>
        !float.IsFinite(elapsed) || elapsed < 0f ? 0f : MathF.Min(elapsed, MaxFrameTime);

    internal void BeginFrame(float elapsed)
    {
        _frameDelta = Clamp(elapsed);
        _accumulator += _frameDelta;
        Time += _frameDelta;
        FrameCount++;
    }

    /// <summary>Takes one physics step from the accumulator if it holds one.</summary>
    internal bool TryTakePhysicsStep()
    {
        // A small tolerance keeps float drift from dropping a step at exact multiples.
        if (_accumulator + 1e-5f < PhysicsStep)
            return false;
        _accumulator -= PhysicsStep;
        if (_accumulator < 0f)
            _accumulator = 0f;
        return true;
    }

    /// <summary>
    /// A new scene's physics starts afresh from the frame that loads it, as the game's first
    /// frame does: that frame's time, less the steps it held. Carried over from the scenes
    /// before, the accumulator drifts over a long run (a 1/60 s frame in single precision is
    /// not quite five sixths of a step), and after some twelve hours the steps fell on other
    /// frames of a level than in a fresh run, so a level played differently late in a run.
    /// </summary>
    internal void BeginScene()
    {
        _accumulator = _frameDelta;
        while (TryTakePhysicsStep())
        {
        }
    }

    /// <summary>
    /// Runs the clock alone through <paramref name="frames"/> frames of <paramref name="elapsed"/>
    /// seconds, taking every physics step they hold, and steps no scene: it leaves the clock as
    /// hours of play would, for tests of what a level does late in a long run.
    /// </summary>
    public void RunAlone(long frames, float elapsed)
    {
        for (long i = 0; i < frames; i++)
        {
            BeginFrame(elapsed);
            while (TryTakePhysicsStep())
            {
            }
        }
    }

    internal void EnterPhysics(bool inPhysics) => _inPhysics = inPhysics;
}
