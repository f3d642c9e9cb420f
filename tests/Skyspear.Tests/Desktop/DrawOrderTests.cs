/*
 * Checks the order in which DrawOrder.Interface lists the interface elements, back to front. Each
 * test builds panels with UiKit in a loaded scene, opens them and compares the names that Drawn
 * returns. A panel has to stay together with its contents even when another has the same order
 * numbers, and hit testing must agree with what is seen on top.
 */
using System.Numerics;
using Skyspear.Desktop.Rendering;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Desktop;

public sealed class DrawOrderTests : IDisposable
{
    private readonly TestGame _game = new();
    /// <summary>
    /// Filled by DrawOrder.Interface and used again by each call of Drawn, which copies out the
    /// names.
    /// </summary>
    private readonly List<UiElement> _drawn = new();

    public void Dispose() => _game.Dispose();

    private List<string> Drawn()
    {
        DrawOrder.Interface(_game.Engine, _drawn);
        return _drawn.Select(e => e.GameObject.Name).ToList();
    }

    /// <summary>The names of the panel's own objects (dim, box, title, contents), in the order they are drawn.</summary>
    private static bool IsPart(string name, string panel) => name.StartsWith(panel, StringComparison.Ordinal);

    [Fact]
    public void Two_open_panels_of_the_same_order_draw_one_whole_then_the_other()
    {
        _game.Load("Panels", e =>
        {
            var ui = e.CreateObject("UI");
            UiKit.Label(e, "HUD", ui, new Vector2(200f, 1000f), new Vector2(300f, 50f), "Spears", 30f, 10);
            foreach (var name in new[] { "First", "Second" })
            {
                var panel = UiKit.Panel(e, name, ui, name + " Title", new Vector2(800f, 600f));
                // Both buttons get the same order, so sorting by number alone would mix the two
                // panels.
                UiKit.Button(e, name + " Button", panel, UiKit.CanvasCentre, new Vector2(300f, 90f), name, "primary", UiKit.PanelOrder + 2);
                panel.SetActive(true);
            }
        });

        var drawn = Drawn();

        Assert.Equal("HUD", drawn[0]);
        // The last part of the first panel must come before the first part of the second, which
        // rules out any mixing.
        var first = drawn.FindLastIndex(n => IsPart(n, "First"));
        var second = drawn.FindIndex(n => IsPart(n, "Second"));
        Assert.True(first < second, string.Join(", ", drawn));
        Assert.Equal(["First Dim", "First Box", "First Title", "First Button"], drawn.Where(n => IsPart(n, "First")));

        // The pointer agrees with the picture: the later panel's sheet covers the first panel's button.
        Assert.IsType<UiImage>(_game.Engine.Interface.TopmostAt(_game.Engine, UiKit.CanvasCentre + new Vector2(0f, 200f)));
        // At the centre both panels have a button, and the later one must win. The point 200 away
        // in the check above misses them, as they reach only 45 from the centre.
        Assert.Equal("Second Button", _game.Engine.Interface.ButtonAt(_game.Engine, UiKit.CanvasCentre)!.GameObject.Name);
    }

    [Fact]
    public void A_prompt_inside_a_panel_draws_over_that_panel_and_a_later_panel_over_both()
    {
        _game.Load("Panels", e =>
        {
            var ui = e.CreateObject("UI");
            var panel = UiKit.Panel(e, "Outer", ui, "Outer Title", new Vector2(800f, 600f));
            UiKit.Label(e, "Outer Text", panel, UiKit.CanvasCentre, new Vector2(300f, 90f), "text", 30f, UiKit.PanelOrder + 2);
            var prompt = UiKit.Panel(e, "Prompt", panel, "Prompt Title", new Vector2(600f, 400f), UiKit.PanelOrder + 50);
            // Created after the prompt but with a lower order, so it must still be drawn beneath
            // it.
            UiKit.Label(e, "Late Text", panel, UiKit.CanvasCentre, new Vector2(300f, 90f), "later", 30f, UiKit.PanelOrder + 3);
            var later = UiKit.Panel(e, "Later", ui, "Later Title", new Vector2(800f, 600f));
            panel.SetActive(true);
            prompt.SetActive(true);
            later.SetActive(true);
        });

        var drawn = Drawn();

        // The prompt's order is 50 above that of the later panel, yet it counts only inside its
        // own panel, so the later one still covers both.
        Assert.Equal(["Outer Dim", "Outer Box", "Outer Title", "Outer Text", "Late Text", "Prompt Dim", "Prompt Box", "Prompt Title",
            "Later Dim", "Later Box", "Later Title"], drawn);
    }
}
