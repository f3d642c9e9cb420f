namespace Skyspear.Gameplay;

/// <summary>
/// The rules the patrol movers share along their one axis: the back-and-forth step of
/// <see cref="PositionX"/>, <see cref="PositionY"/>, <see cref="StopX"/> and <see cref="StopY"/>,
/// and the one-off pause of the two stop movers.
/// </summary>
public static class PatrolAxis
{
    public const float TowardsLarger = 1f;
    public const float TowardsSmaller = -1f;

    /// <summary>
    /// One patrol step from <paramref name="coordinate"/>. The bounds are tested before the
    /// move, so a mover overshoots by at most one step and a coordinate exactly on a bound
    /// keeps its direction.
    /// </summary>
    public static float Step(float coordinate, float limit, float minimal, float velocity, ref float delta, float dt)
    {
        if (coordinate > limit)
            delta = TowardsSmaller;
        else if (coordinate < minimal)
            delta = TowardsLarger;
        return coordinate + delta * velocity * dt;
    }

    /// <summary>
    /// Runs the stop movers' timer for one frame and tells whether the mover steps in it.
    /// <paramref name="stop"/> is never cleared and the timer is not reloaded after the
    /// pause, so the pause (or the initial wait) happens once.
    /// </summary>
    public static bool MovesThisFrame(bool startPaused, ref bool stop, ref float countTime, float collectTime, float dt)
    {
        if (startPaused)
        {
            if (stop)
                return true;
            countTime -= dt;
            if (countTime <= 0f)
                stop = true;
            return false;
        }
        countTime -= dt;
        if (stop)
            return countTime <= 0f;
        if (countTime <= 0f)
        {
            stop = true;
            countTime = collectTime;
        }
        return true;
    }
}
