/*
 * Drives the engine's pointer routing with scripted press states and checks which button callbacks
 * run and when the input reports a touch on the field. Setting the pointer only stores its state;
 * the frame that follows routes it, so every state a test wants seen needs a frame of its own. The
 * buttons append their names to one shared list, which makes both the number and the order of
 * clicks visible. A press belongs to whatever it started on, and most cases here follow from that
 * rule.
 */
using System.Numerics;
using Skyspear.Menu;
using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

/// <summary>The pointer as the engine routes it at the start of a frame: clicks, and touches on the field.</summary>
public sealed class PointerTests : IDisposable
{
    /// <summary>
    /// Buttons are placed at the first point. The second lies 760 units across and 340 along the
    /// other axis from it, clear of them.
    /// </summary>
    private static readonly Vector2 At = new(960f, 540f);
    private static readonly Vector2 Off = new(200f, 200f);

    private readonly TestGame _game = new();
    private readonly List<string> _clicked = new();

    public void Dispose() => _game.Dispose();

    private InputState Input => _game.Engine.Input;

    /// <summary>
    /// Stores the state first and then steps once, since the step is what reads it.
    /// </summary>
    private void Frame(bool held, Vector2? at)
    {
        Input.SetPointer(held, at);
        _game.Frames(1);
    }

    /// <summary>
    /// Needs two frames, because a click is completed by a release that follows a press seen on an
    /// earlier frame.
    /// </summary>
    private void Click(Vector2 at)
    {
        Frame(true, at);
        Frame(false, at);
    }

    /// <summary>Pointer frames, one per step: "down", "move" or "up", each on the button or off it.</summary>
    [Theory]
    [InlineData("down:on up:on", 1)]
    [InlineData("down:on move:off move:on up:on", 1)]
    [InlineData("down:on move:off up:off", 0)]
    [InlineData("down:off move:on up:on", 0)]
    [InlineData("down:on move:on move:on", 0)]
    public void A_press_and_release_over_the_same_button_clicks_it_on_the_frame_of_the_release(string frames, int clicks)
    {
        _game.Load("Buttons", e => TestButtons.Add(e, "Button", At, () => _clicked.Add("Button")));

        foreach (var frame in frames.Split(' '))
        {
            var (what, where) = (frame.Split(':')[0], frame.Split(':')[1]);
            // "down" and "move" both send a held pointer; the engine itself tells a new press from
            // one that goes on. So "down:off move:on up:on" gives no click, as the press began off
            // the button, while leaving and coming back before the release still gives one.
            Input.SetPointer(what != "up", where == "on" ? At : Off);
            Assert.Empty(_clicked); // nothing happens between frames: the frame routes the pointer
            _game.Frames(1);
        }

        Assert.Equal(clicks, _clicked.Count);
    }

    [Fact]
    public void The_topmost_clickable_button_under_the_pointer_takes_the_click()
    {
        _game.Load("Buttons", e =>
        {
            // The winner is created first and the later button has the default order, so the
            // result can only come from the sort order, not from creation order.
            TestButtons.Add(e, "High", At, () => _clicked.Add("High"), order: 5);
            TestButtons.Add(e, "Low Later", At, () => _clicked.Add("Low Later"));
            // Has the highest order but is not interactable: it must be passed over, not swallow
            // the click.
            TestButtons.Add(e, "Higher But Off", At, () => _clicked.Add("Higher But Off"), order: 9).Interactable = false;
        });

        Click(At);

        Assert.Equal(["High"], _clicked);
    }

    [Fact]
    public void Equal_orders_go_to_the_later_button_and_a_parent_lifts_its_children()
    {
        _game.Load("Buttons", e =>
        {
            var panel = e.CreateObject("Panel");
            // The child keeps its own default order, yet beats the loose buttons at 50 because its
            // parent's 100 counts for it.
            panel.AddComponent<UiImage>().SortOrder = 100;
            TestButtons.Add(e, "On Panel", At, () => _clicked.Add("On Panel"), parent: panel);
            TestButtons.Add(e, "Loose", At, () => _clicked.Add("Loose"), order: 50);
            TestButtons.Add(e, "Loose Later", At, () => _clicked.Add("Loose Later"), order: 50);
        });

        Click(At);
        // Hiding the panel takes its child out of routing too, so the second click falls to the
        // two buttons that tie at 50.
        _game.Engine.FindIncludingHidden("Panel")!.SetActive(false);
        Click(At);

        Assert.Equal(["On Panel", "Loose Later"], _clicked);
    }

    [Fact]
    public void A_press_on_the_interface_is_not_a_touch_on_the_field_but_a_press_on_the_field_is()
    {
        _game.Load("Buttons", e => TestButtons.Add(e, "Resume", At, () => _clicked.Add("Resume")));

        Frame(true, At);
        Assert.Equal(0, Input.TouchCount);
        Frame(true, At + new Vector2(600f, 0f)); // dragged off the button: still the same press
        Assert.Equal(0, Input.TouchCount);
        // The release is off the button as well, so this press ends without a click.
        Frame(false, At + new Vector2(600f, 0f));

        // A fresh press that starts on the field does count, and its touch is gone on the frame of
        // the release.
        Frame(true, Off);
        Assert.Equal(Off, Assert.Single(Input.Touches).Position);
        Frame(false, Off);
        Assert.Equal(0, Input.TouchCount);
        Assert.Empty(_clicked);
    }

    [Fact]
    public void A_press_on_a_sheet_that_blocks_the_pointer_neither_clicks_what_is_below_nor_touches_the_field()
    {
        _game.Load("Buttons", e =>
        {
            TestButtons.Add(e, "Below", At, () => _clicked.Add("Below"));
            var sheet = e.CreateObject("Sheet");
            // Centred on the button at 1920 by 1080, the sheet spans 0 to 1920 and 0 to 1080, so
            // it also covers the second test point at (200, 200).
            sheet.Transform.Position = new Vector3(At, 0f);
            var image = sheet.AddComponent<UiImage>();
            image.Size = new Vector2(1920f, 1080f);
            // One above the default order of the button below, which is enough to be met first.
            image.SortOrder = 1;
            image.BlocksPointer = true;
        });

        Frame(true, At);
        Assert.Equal(0, Input.TouchCount);
        Frame(false, At);
        Frame(true, Off);
        Assert.Equal(0, Input.TouchCount);
        Frame(false, Off);
        Assert.Empty(_clicked);
    }

    [Fact]
    public void A_press_held_while_something_over_the_game_had_the_pointer_neither_clicks_nor_touches()
    {
        _game.Load("Buttons", e => TestButtons.Add(e, "Button", At, () => _clicked.Add("Button")));

        Input.CapturePointer(true);
        // A frame has to run under the capture, so that the held state on the next one is not
        // taken for a new press.
        _game.Frames(1);
        Frame(true, At); // the overlay closed with the button still held
        Assert.Null(_game.Engine.Pointer.Pressed);
        Frame(true, Off);
        Assert.Equal(0, Input.TouchCount);
        // Releasing over the button would click it if the held press had been adopted on the way.
        Frame(false, At);

        Assert.Empty(_clicked);
    }
}
