/*
 * Checks that CaptionRows gives buttons of the same size under one panel a common caption size,
 * the smallest any of them asks for, without allocating even on the frames when a panel opens.
 */
using System.Numerics;
using Skyspear.Desktop.Rendering;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Desktop;

public sealed class CaptionRowsTests
{
    // A screen of many rows, each its own size under one panel: a level screen, a shop page.
    private const int Rows = 40;

    [Fact]
    public void Rows_a_panel_brings_share_their_smallest_caption_and_make_no_garbage_on_its_first_frames()
    {
        using var game = new TestGame();
        var buttons = new List<UiButton>();
        game.Load("Rows", e =>
        {
            var panel = UiKit.Node(e, "Panel", null, Vector2.Zero);
            for (var row = 0; row < Rows; row++)
            {
                // Both buttons of a row share a width no other row has, from 200 to 239.
                for (var column = 0; column < 2; column++)
                    buttons.Add(UiKit.Button(e, $"Button {row} {column}", panel, Vector2.Zero, new Vector2(200f + row, 80f), "Go", "primary", 0));
            }
        });
        var rows = new CaptionRows();
        rows.NextFrame();

        long allocated = 0;
        for (var frame = 0; frame < 2; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rows.NextFrame();
            // Even indexes are first-column buttons asking for 40, odd ones their neighbours
            // asking for 30.
            for (var i = 0; i < buttons.Count; i++)
                rows.Fit(buttons[i], i % 2 == 0 ? 40f : 30f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // The button asks for 40 but gets its neighbour's 30.
        Assert.Equal(30f, rows.Fit(buttons[0], 40f));
    }
}
