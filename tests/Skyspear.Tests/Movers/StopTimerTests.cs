/*
 * Checks the single pause of StopX and StopY by recording, frame by frame, whether the position
 * changed and comparing the record with a pattern. The same patterns serve both axes.
 */
using Skyspear.Gameplay;

namespace Skyspear.Tests.Movers;

/// <summary>
/// A pause after moving is one frame shorter than the moving phase: a start time of 1 gives four
/// moves and three stops, 2 gives eight and seven. A mover that starts paused stands for the full
/// four, and for one frame even at time 0.
/// </summary>
public class StopTimerTests
{
    // One character a quarter-second frame: M the mover stepped, . it stood still. Both
    // phases last the start time the scene set, whichever axis the mover patrols.
    [Theory]
    [InlineData(false, false, 1f, "MMMM...MMMMMMMMMMMMM")]
    [InlineData(true, false, 1f, "MMMM...MMMMMMMMMMMMM")]
    [InlineData(false, true, 1f, "....MMMMMMMMMMMMMMMM")]
    [InlineData(true, true, 1f, "....MMMMMMMMMMMMMMMM")]
    [InlineData(false, false, 0f, "MMMMMMMMMM")]
    [InlineData(false, true, 0f, ".MMMMMMMMM")]
    [InlineData(false, false, 2f, "MMMMMMMM.......MMMMMMMMMMMMMMMMM")]
    [InlineData(true, false, 2f, "MMMMMMMM.......MMMMMMMMMMMMMMMMM")]
    [InlineData(true, true, 1.5f, "......MMMMMMMMMMMMMM")]
    public void The_stop_mover_pauses_once(bool onY, bool startPaused, float startTime, string expected)
    {
        // The bounds are far out of reach, so a still frame can only come from the pause.
        using var scene = new MoverScene(o =>
        {
            if (onY)
            {
                var s = o.AddComponent<StopY>();
                (s.distanceLimitY, s.distanceMinimalY, s.velocity, s.startTime, s.startPaused) = (1000f, -1000f, 1f, startTime, startPaused);
            }
            else
            {
                var s = o.AddComponent<StopX>();
                (s.distanceLimitX, s.distanceMinimalX, s.velocity, s.startTime, s.startPaused) = (1000f, -1000f, 1f, startTime, startPaused);
            }
        });

        var moves = "";
        foreach (var _ in expected)
        {
            var before = scene.Position;
            scene.Frames(1);
            moves += scene.Position == before ? '.' : 'M';
        }

        Assert.Equal(expected, moves);
    }
}
