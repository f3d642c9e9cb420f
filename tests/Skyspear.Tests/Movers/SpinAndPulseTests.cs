/*
 * Checks the rate of Rotation and the growing and shrinking phases of Scale by running a
 * MoverScene for a set number of quarter-second frames and comparing the transform with worked
 * values. Four frames make one second, so the rates can be read straight from the test data.
 */
using System.Numerics;
using Skyspear.Gameplay;

namespace Skyspear.Tests.Movers;

public class SpinAndPulseTests
{
    /// <summary>
    /// Not zero, so a rotation that starts from 0 instead of the object's own angle fails.
    /// </summary>
    private const float StartAngle = 30f;

    [Theory]
    [InlineData(10f, 2f, 20f)]
    [InlineData(10f, -2f, -20f)]
    [InlineData(-10f, 2f, -20f)]
    [InlineData(-10f, -2f, 20f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(5f, 0f, 0f)]
    public void Rotation_turns_deltaZ_times_velocity_degrees_a_second_from_its_own_angle(float velocity, float deltaZ, float turn)
    {
        using var scene = new MoverScene(o =>
        {
            o.Transform.LocalRotationZ = StartAngle;
            var r = o.AddComponent<Rotation>();
            (r.velocity, r.deltaZ) = (velocity, deltaZ);
        });

        scene.Frames(4);

        Assert.Equal(StartAngle + turn, scene.Mover.Transform.LocalRotationZ, 3);
    }

    // scaleObs (0.5, 0.5, 0), phases of one second, a quarter second a frame.
    [Theory]
    [InlineData(true, false, 3, 1.375f, true, false)]
    [InlineData(true, false, 4, 1.5f, false, true)]
    [InlineData(true, false, 7, 1.125f, false, true)]
    [InlineData(true, false, 8, 1f, true, false)]
    [InlineData(true, false, 12, 1.5f, false, true)]
    [InlineData(false, true, 4, 0.5f, true, false)]
    [InlineData(true, true, 4, 1.5f, false, true)]
    [InlineData(true, true, 8, 1f, true, false)]
    [InlineData(false, false, 8, 1f, false, false)]
    public void Scale_grows_and_shrinks_in_phases_of_start_time(bool increase, bool decrease, int frames, float size, bool growing, bool shrinking)
    {
        using var scene = new MoverScene(o =>
        {
            var s = o.AddComponent<Scale>();
            (s.scaleObs, s.startTime, s.increase, s.decrease) = (new Vector3(0.5f, 0.5f, 0f), 1f, increase, decrease);
        });

        scene.Frames(frames);

        // The component flips its own flags at the end of a phase, in the same frame: after 3
        // frames the size is 1 + 3 × 0.125 = 1.375 and still growing, after 4 it is 1.5 and
        // already set to shrink. With both flags set it grows first.
        var scale = scene.Get<Scale>()!;
        Assert.Equal(new Vector3(size, size, 1f), scene.Mover.Transform.LocalScale);
        Assert.Equal((growing, shrinking), (scale.increase, scale.decrease));
    }

    [Fact]
    public void Scale_with_start_time_zero_switches_direction_every_frame()
    {
        using var scene = new MoverScene(o =>
        {
            var s = o.AddComponent<Scale>();
            (s.scaleObs, s.startTime, s.increase) = (new Vector3(0.5f, 0f, 0f), 0f, true);
        });

        var sizes = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            scene.Frames(1);
            sizes.Add(scene.Mover.Transform.LocalScale.X);
        }

        // Each frame changes the scale by 0.5 × 0.25 = 0.125, and a phase of no length still lasts
        // one frame.
        Assert.Equal([1.125f, 1f, 1.125f, 1f], sizes);
    }

    [Fact]
    public void Scale_is_not_clamped_and_can_shrink_through_zero()
    {
        using var scene = new MoverScene(o =>
        {
            var s = o.AddComponent<Scale>();
            (s.scaleObs, s.startTime, s.decrease) = (new Vector3(2f, 0f, 0f), 1f, true);
        });

        scene.Frames(4);

        // One second at 2 a second takes the scale from 1 to 1 - 2 = -1.
        Assert.Equal(-1f, scene.Mover.Transform.LocalScale.X);
    }
}
