/*
 * Plays scripts through a game session built by HostFixture and checks what they do to a sliding
 * spear, a centre button, touches and the log. A script is text with times in seconds, while the
 * tests advance by frames, 60 to the second, so a test must run enough frames to pass its last
 * event. Keyboard input can be given beside the script, as the fullscreen test does.
 */
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Scripts;

namespace Skyspear.Tests.Desktop;

public sealed class ScriptPlayerTests : IDisposable
{
    private readonly HostFixture _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Holding_D_for_a_second_slides_the_spear_right_and_the_dump_shows_it()
    {
        var session = _host.Session("at 0 key down D\nat 1 key up D\n");

        HostFixture.Run(session, 60);
        var moved = _host.Spear.Transform.Position.X;
        HostFixture.Run(session, 30);

        // SlidingSpear moves 6.2 units a second, and the key is held for one second.
        Assert.Equal(6.2f, moved, 0.01f);
        // The key went up at 1 s, so the 30 further frames must not move the spear at all.
        Assert.Equal(moved, _host.Spear.Transform.Position.X);
        var dumped = _host.DumpedObject("Spear");
        Assert.Equal(moved, dumped.GetProperty("position").GetProperty("x").GetSingle(), 0.0001f);
        Assert.Equal("Player", dumped.GetProperty("tag").GetString());
    }

    [Fact]
    public void F11_from_the_script_or_the_keyboard_toggles_fullscreen_once_a_press()
    {
        var session = _host.Session("at 0.1 key down F11\nat 0.3 key up F11\nat 0.5 key down F11\nat 0.6 key up F11\n");
        var live = new Skyspear.Desktop.Input.LiveInput();
        var toggles = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // The script presses F11 twice, and the keyboard adds a third press well after the
            // script's last release. It is held for two frames and must still count once, which
            // makes 3.
            live.SetHeld(Key.F11, frame is 50 or 51);
            session.Frame(Skyspear.Desktop.GameSession.FixedFrameTime, live);
            if (session.FullscreenToggled)
                toggles++;
        }

        Assert.Equal(3, toggles);
    }

    /// <summary>
    /// A click needs both the press and the release over the button. Sliding about between them is
    /// allowed (third row), but leaving before the release or arriving after the press gives 0. The
    /// second row puts both at the same time, and the press must not be lost.
    /// </summary>
    [Theory]
    [InlineData("at 0.5 mouse down screen 960 760\nat 0.6 mouse up\n", 1)]
    [InlineData("at 0.5 mouse down screen 960 760\nat 0.5 mouse up\n", 1)]
    [InlineData("at 0.5 mouse down screen 1100 790\nat 0.6 mouse move screen 960 760\nat 0.7 mouse up\n", 1)]
    [InlineData("at 0.5 mouse down screen 960 760\nat 0.6 mouse move screen 100 100\nat 0.7 mouse up\n", 0)]
    [InlineData("at 0.5 mouse down screen 100 100\nat 0.6 mouse move screen 960 760\nat 0.7 mouse up\n", 0)]
    [InlineData("at 0.5 mouse down world 0 3.2\nat 0.6 mouse up\n", 1)]
    public void A_button_is_clicked_by_a_press_and_release_over_it(string script, int clicks)
    {
        HostFixture.Run(_host.Session(script), 60);

        Assert.Equal(clicks, _host.CentreClicks);
    }

    [Fact]
    public void A_held_mouse_is_a_touch_at_the_screen_point_of_a_world_position()
    {
        var session = _host.Session("at 0 mouse down world -3 -4.8\n");

        HostFixture.Run(session, 2);

        var touch = Assert.Single(_host.Engine.Input.Touches);
        // Turning the touch back through the camera checks the conversion without writing the
        // screen scale into the test.
        var world = _host.Engine.MainCamera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        Assert.Equal(-3f, world.X, 0.001f);
        Assert.Equal(-4.8f, world.Y, 0.001f);
    }

    [Fact]
    public void Clicks_on_missing_or_unclickable_buttons_warn_and_the_script_goes_on()
    {
        var session = _host.Session("""
            at 0 key down D
            at 0.5 click "No Such Button"
            at 0.5 click "Hidden Button"
            at 0.5 click "Off Button"
            at 0.5 click "Centre Button"
            at 1 key up D
            """);

        HostFixture.Run(session, 90);

        var warnings = _host.Game.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        // The numbers 2, 3 and 4 are the script lines of the failed clicks. The reasons differ, so
        // a hidden button is told apart from one that is switched off.
        Assert.Equal(
            [
                string.Format(ScriptPlayer.NoSuchButtonWarning, "test.txt", 2, "No Such Button"),
                string.Format(ScriptPlayer.CannotClickWarning, "test.txt", 3, "Hidden Button", ButtonClick.HiddenReason),
                string.Format(ScriptPlayer.CannotClickWarning, "test.txt", 4, "Off Button", ButtonClick.NotInteractableReason),
            ],
            warnings);
        Assert.Equal(1, _host.CentreClicks);
        // D is held for a full second, but the click at 0.5 s puts the spear back at x 0, so only
        // the last half second shows: 3.1 units.
        Assert.Equal(6.2f * 0.5f, _host.Spear.Transform.Position.X, 0.02f);
        Assert.True(session.Script!.IsFinished);
    }
}
