/*
 * Stacks buttons at one screen point and checks which of them a press and release reaches, first
 * by driving a PointerRouter directly, then through a whole GameSession. Button callbacks append
 * their names to a shared list, so its contents and order are the result. A scene is loaded before
 * the pointer is used, and xUnit builds a new instance for each test, so the game and the list
 * start fresh.
 */
using System.Numerics;
using Skyspear.Desktop.Input;

namespace Skyspear.Tests.Desktop;

public sealed class PointerRouterTests : IDisposable
{
    private static readonly Vector2 At = new(960f, 540f);

    private readonly TestGame _game = new();
    private readonly List<string> _clicked = new();

    public void Dispose() => _game.Dispose();

    private void Click(PointerRouter router)
    {
        // A click takes two updates, pointer down and then up at the same point.
        router.Update(_game.Engine, true, At);
        router.Update(_game.Engine, false, At);
    }

    [Fact]
    public void The_topmost_clickable_button_under_the_pointer_takes_the_click()
    {
        _game.Load("Buttons", e =>
        {
            HostFixture.AddButton(e, "High", At, () => _clicked.Add("High"), order: 5);
            HostFixture.AddButton(e, "Low Later", At, () => _clicked.Add("Low Later"));
            HostFixture.AddButton(e, "Higher But Off", At, () => _clicked.Add("Higher But Off"), order: 9).Interactable = false;
        });
        var router = new PointerRouter();

        Click(router);

        Assert.Equal(["High"], _clicked);
    }

    [Fact]
    public void Equal_orders_go_to_the_later_button_and_a_parent_lifts_its_children()
    {
        _game.Load("Buttons", e =>
        {
            var panel = e.CreateObject("Panel");
            // The child button gives no order of its own, yet must beat the loose buttons at 50,
            // so the parent's 100 has to count for it.
            panel.AddComponent<Skyspear.Platform.UiImage>().SortOrder = 100;
            HostFixture.AddButton(e, "On Panel", At, () => _clicked.Add("On Panel"), parent: panel);
            HostFixture.AddButton(e, "Loose", At, () => _clicked.Add("Loose"), order: 50);
            HostFixture.AddButton(e, "Loose Later", At, () => _clicked.Add("Loose Later"), order: 50);
        });
        var router = new PointerRouter();

        Click(router);
        // Hiding the panel takes its child out of the contest and leaves two buttons at 50, where
        // the later one wins.
        _game.Engine.FindIncludingHidden("Panel")!.SetActive(false);
        Click(router);

        Assert.Equal(["On Panel", "Loose Later"], _clicked);
    }

    [Fact]
    public void A_press_on_the_interface_is_not_a_touch_on_the_field_but_a_press_on_the_field_is()
    {
        _game.Load("Buttons", e => HostFixture.AddButton(e, "Resume", At, () => _clicked.Add("Resume")));
        var session = new Skyspear.Desktop.GameSession(_game.Engine);
        var input = new Skyspear.Desktop.Input.LiveInput();

        input.PointerDown = true;
        input.PointerScreen = At;
        session.Frame(1f / 60f, input);
        Assert.Equal(0, _game.Engine.Input.TouchCount);
        input.PointerScreen = At + new Vector2(600f, 0f); // dragged off the button: still the same press
        session.Frame(1f / 60f, input);
        Assert.Equal(0, _game.Engine.Input.TouchCount);
        input.PointerDown = false;
        // This frame with the pointer up ends the old press. Without it the next one would still
        // belong to the button; now it starts at x 1560, on the field.
        session.Frame(1f / 60f, input);

        input.PointerDown = true;
        session.Frame(1f / 60f, input);
        Assert.Equal(1, _game.Engine.Input.TouchCount);
    }
}
