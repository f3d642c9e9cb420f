/*
 * Drives a player through a level fixture frame by frame and checks what a throw costs, how long
 * it flies and what moves the spear sideways. A test typically builds its own level, sets input or
 * calls a throw method, advances time, then reads the player's public state and the spear's
 * position. The expected distances rest on a frame of 0.02 s, so 30 frames are 0.6 s. Limits are
 * probed shortly before and shortly after they fall, so a change to a speed, wind-up, flight or
 * look time needs the numbers here changed with it.
 */
using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Tests.Gameplay;

public class SpearTests
{
    /// <summary>
    /// A normal throw costs one spear, or two once the second-chance advert has been watched; a
    /// fury throw costs two either way. Holding exactly the cost is enough (2 goes to 0), while a
    /// fury throw with 1 spear is refused and leaves that 1 in place.
    /// </summary>
    [Theory]
    [InlineData(5, false, false, 4, true)]
    [InlineData(1, false, false, 0, true)]
    [InlineData(0, false, false, 0, false)]
    [InlineData(5, true, false, 3, true)]
    [InlineData(2, true, false, 0, true)]
    [InlineData(1, false, true, 1, false)]
    [InlineData(2, false, true, 0, true)]
    [InlineData(2, true, true, 0, true)]
    public void A_throw_costs_its_spears_or_is_refused(int spears, bool afterAdvert, bool fury, int left, bool thrown)
    {
        using var level = new LevelFixture(spears);
        if (afterAdvert)
            level.WithOutOfReach().Build().WatchSecondChance();
        else
            level.Build();
        level.Frames(1);
        if (fury)
            level.Player.Throw_Drill_Break();
        else
            level.Player.Throw_Break();

        Assert.Equal(left, level.Player.numThrows);
        // An accepted fury press first starts a wind-up, during which throwNow is still false, so
        // its acceptance has to be read from furySpearTrue.
        Assert.Equal(thrown, fury ? level.Player.furySpearTrue : level.Player.throwNow);
        Assert.Equal("Remaining Spears: " + left, level.Player.remainSpears!.Text);
    }

    [Fact]
    public void A_normal_spear_flies_up_for_its_flight_time_and_returns_to_the_x_it_flew_at()
    {
        using var level = new LevelFixture().Build();
        level.Player.Transform.Position = new Vector3(-3f, Player.RestLineY, 0f);
        level.Frames(1);
        level.Player.Throw_Break();
        level.Frames(30);
        Assert.True(level.Player.throwNow);
        // 30 frames of 0.02 s at 14.5 units a second raise the spear by 8.7, from -4.8 to 3.9.
        Assert.Equal(-4.8f + 14.5f * 0.6f, level.SpearPosition.Y, 2);
        level.Player.Throw_Break(); // refused while flying
        Assert.Equal(4, level.Player.numThrows);
        // Together with the 30 frames before, this makes 61 frames or 1.22 s, just past the 1.2 s
        // flight.
        level.Frames(31);
        Assert.False(level.Player.throwNow);
        Assert.False(level.Player.isPlaying);
        Assert.Equal(new Vector3(-3f, Player.RestLineY, 0f), level.SpearPosition);
    }

    // The flight ends on the frame its time runs out: a frame short of it the spear is still
    // rising at its speed, a frame or two past it (as frames fall) it is back where it left.
    [Theory]
    [InlineData(false, 0f, 14.5f, 1.2f)]
    [InlineData(true, 0.5f, 25.5f, 1.0f)]
    public void A_spear_flies_its_whole_flight_time_at_its_speed_and_not_a_frame_longer(bool fury, float windUp, float speed, float flight)
    {
        using var level = new LevelFixture().Build();
        level.Player.Transform.Position = new Vector3(2f, Player.RestLineY, 0f);
        level.Frames(1);
        if (fury)
            level.Player.Throw_Drill_Break();
        else
            level.Player.Throw_Break();

        // Only the fury row has a wind-up: 0.48 s after the press the spear must still rest, and
        // the last 0.02 s brings it to the moment of launch.
        if (windUp > 0f)
        {
            level.Seconds(windUp - 0.02f);
            Assert.False(level.Player.throwNow);
            Assert.Equal(Player.RestLineY, level.SpearPosition.Y);
            level.Seconds(0.02f);
        }
        // Stops three frames short of the end, at 1.14 s of 1.2 s or 0.94 s of 1.0 s, so that the
        // next single frame is still flight: it must add 14.5 * 0.02 = 0.29 or 25.5 * 0.02 = 0.51
        // to the height.
        level.Seconds(flight - 0.06f);
        var height = level.SpearPosition.Y;
        level.Frames(1);
        Assert.True(level.Player.throwNow);
        Assert.Equal(speed * 0.02f, level.SpearPosition.Y - height, 3);

        // Four more frames reach 1.24 s or 1.04 s, which leaves a frame or two of slack past the
        // end for rounding in the summed frame times.
        level.Seconds(0.08f);
        Assert.False(level.Player.throwNow);
        Assert.Equal(new Vector3(2f, Player.RestLineY, 0f), level.SpearPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fury_look_blocks_every_throw_for_exactly_its_time(bool laterLook)
    {
        // Nine spears cover the dearest row: two fury throws take 4, and the normal throw at the
        // end takes one more.
        using var level = new LevelFixture(9).Build();
        level.Frames(1);
        if (laterLook)
        {
            level.Player.Throw_Drill_Break();
            // Outlasts the first look of 2.5 s, so that the next fury throw is accepted and uses
            // the shorter, later look.
            level.Seconds(2.6f);
        }
        var look = laterLook ? 2.3f : 2.5f;
        var spears = level.Player.numThrows - 2;

        level.Player.Throw_Drill_Break();
        // The fury spear has been back since 1.5 s (0.5 s wind-up, 1.0 s flight), so at 2.48 s or
        // 2.28 s the look alone can refuse the throw.
        level.Seconds(look - 0.02f);
        level.Player.Throw_Break();
        Assert.True(level.Player.furyAnimationFinishing);
        Assert.Equal(spears, level.Player.numThrows);

        level.Seconds(0.06f);
        level.Player.Throw_Break();
        Assert.False(level.Player.furyAnimationFinishing);
        Assert.Equal(spears - 1, level.Player.numThrows);
    }

    /// <summary>
    /// The bound is tested on the position before the move, and 11 itself already counts as
    /// outside. From 10.99 one frame adds 6.2 * 0.02 = 0.124 and ends at 11.114, while from 11
    /// nothing moves; the left side mirrors this.
    /// </summary>
    [Theory]
    [InlineData(Key.D, 10.99f, 10.99f + 6.2f * 0.02f)]
    [InlineData(Key.D, 11f, 11f)]
    [InlineData(Key.A, -10.99f, -10.99f - 6.2f * 0.02f)]
    [InlineData(Key.A, -11f, -11f)]
    public void A_key_slides_the_spear_only_while_it_is_inside_the_bound(Key key, float start, float end)
    {
        using var level = new LevelFixture().Build();
        level.Player.Transform.Position = new Vector3(start, Player.RestLineY, 0f);
        level.Engine.Input.SetHeld(key, true);
        level.Frames(1);
        Assert.Equal(end, level.SpearPosition.X, 4);
    }

    /// <summary>
    /// The strip runs from 7.5 to 10.5 with both ends included, and a touch there leaves the spear
    /// at its starting x of 0. The row at -11.5 shows that the bound of 11 for keys does not hold
    /// for touches.
    /// </summary>
    [Theory]
    [InlineData(7.5f, false)]
    [InlineData(9f, false)]
    [InlineData(10.5f, false)]
    [InlineData(7.4f, true)]
    [InlineData(10.6f, true)]
    [InlineData(-11.5f, true)]
    public void A_touch_moves_the_spear_except_in_the_button_strip(float worldX, bool moves)
    {
        using var level = new LevelFixture().Build();
        level.Frames(1);
        // Touches are given in screen coordinates, so the world x is converted through the camera
        // first. The y of 0 differs from the rest line on purpose: a touch may change only x.
        var screen = level.Engine.MainCamera.WorldToScreenPoint(new Vector2(worldX, 0f));
        level.Engine.Input.SetTouch(screen);
        level.Frames(1);
        Assert.Equal(moves ? worldX : 0f, level.SpearPosition.X, 3);
        Assert.Equal(Player.RestLineY, level.SpearPosition.Y);
    }

    [Fact]
    public void Keys_slide_the_spear_and_stop_at_the_bounds_checked_before_the_move()
    {
        using var level = new LevelFixture().Build();
        level.Player.Transform.Position = new Vector3(10.99f, Player.RestLineY, 0f);
        level.Engine.Input.SetHeld(Key.D, true);
        level.Frames(1);
        Assert.Equal(10.99f + 6.2f * 0.02f, level.SpearPosition.X, 4); // past 11 in that frame
        level.Frames(5);
        Assert.Equal(10.99f + 6.2f * 0.02f, level.SpearPosition.X, 4);
        // D is still held. Right must be judged at 11.114, before left takes its 0.124 off; were
        // left applied first, right would be allowed again from 10.99 and the spear would end at
        // 11.114.
        level.Engine.Input.SetHeld(Key.A, true);
        level.Frames(1);
        Assert.Equal(10.99f, level.SpearPosition.X, 4); // both keys: right is blocked, left moves
    }

    [Fact]
    public void The_fury_throw_winds_up_then_flies_and_its_look_blocks_throws_until_it_ends()
    {
        using var level = new LevelFixture(9).Build();
        var animator = level.Player.GetComponent<Animator>()!;
        level.Frames(1);
        level.Player.Throw_Drill_Break();

        // During the wind-up the keys are locked but a touch still moves the spear.
        level.Engine.Input.SetHeld(Key.D, true);
        level.Frames(10);
        Assert.Equal(0f, level.SpearPosition.X);
        level.Engine.Input.SetHeld(Key.D, false);
        level.Engine.Input.SetTouch(level.Engine.MainCamera.WorldToScreenPoint(new Vector2(-4f, 0f)));
        level.Frames(1);
        level.Engine.Input.ClearTouches();
        Assert.Equal(-4f, level.SpearPosition.X, 3);
        Assert.True(animator.GetBool(Player.FuryActive));
        Assert.Equal(Player.RestLineY, level.SpearPosition.Y);

        // The 11 frames since the press were 0.22 s, so this reaches 0.72 s, past the 0.5 s
        // wind-up and well inside the flight.
        level.Seconds(0.5f); // the spear has left
        Assert.True(level.Player.throwNow);
        Assert.True(level.SpearPosition.Y > Player.RestLineY);

        level.Seconds(1.1f); // 1.6 s after the press: back on the rest line, look still on
        Assert.False(level.Player.throwNow);
        // The spear is down again, so only the running look refuses this press, and the count
        // stays at 9 - 2 = 7.
        level.Player.Throw_Break();
        Assert.Equal(7, level.Player.numThrows);

        level.Seconds(1.0f); // 2.6 s: the first look (2.5 s) is over
        Assert.False(animator.GetBool(Player.FuryActive));
        // The shorter time is in place once the first look has ended, before the second fury throw
        // is pressed.
        Assert.Equal(Player.LaterFuryLook, level.Player.furyAnimationTime);
        level.Player.Throw_Drill_Break();
        level.Seconds(2.28f);
        Assert.True(level.Player.furyAnimationFinishing);
        level.Seconds(0.06f);
        Assert.False(level.Player.furyAnimationFinishing); // later looks last 2.3 s
    }
}
