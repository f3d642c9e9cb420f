/*
 * Checks which page of levels PageLevel opens for a saved level and how its left and right arrows
 * move between the pages. The nested Pages class writes the save, builds the scene and runs one
 * frame; the tests then compare numPage, the containers shown and the label text, which have to
 * agree. Order matters in that set-up: the save comes before the load, and PlayerLevels is added
 * to the object before PageLevel, except in the test that reverses them.
 */
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.Menu;

public class PageLevelTests
{
    /// <summary>
    /// Differs from every "Page n/5" text, so finding it in the label shows that PageLevel has not
    /// written there.
    /// </summary>
    private const string SceneLabel = "as the scene set it";

    /// <summary>Five page containers (page 1 shown, as a scene leaves them), a label, and the two components on one object.</summary>
    private sealed class Pages : IDisposable
    {
        public Pages(int? savedLevel, bool pageLevelFirst = false)
        {
            // Null writes no save at all, while 0 is written as a real level. The save must exist
            // before the scene loads, because the components pick the level up from it.
            if (savedLevel is { } level)
                SaveLevel.SavePlayer(Game.Engine.Saves, new DataLevel(level, false));
            Game.Load("Main Menu", e =>
            {
                Label = e.CreateObject("Page Label").AddComponent<Label>();
                Label.Text = SceneLabel;
                for (var i = 0; i < PageLevel.Pages; i++)
                {
                    Containers[i] = e.CreateObject("Page " + (i + 1));
                    Containers[i].SetActive(i == 0);
                }
                var holder = e.CreateObject("Level Pages");
                // The flag decides which component is added first. The null-coalescing assignment
                // below adds PageLevel only if this branch did not, so the object gets exactly one
                // either way.
                if (pageLevelFirst)
                    Component = holder.AddComponent<PageLevel>();
                holder.AddComponent<PlayerLevels>();
                Component ??= holder.AddComponent<PageLevel>();
                Component.pageText = Label;
                Component.pageObjs = Containers;
            });
            // Tests see the pages after one frame, not straight after the load.
            Game.Frames(1);
        }

        /// <summary>
        /// Property initialisers run before the constructor body, so the game is ready when the
        /// constructor writes the save.
        /// </summary>
        public TestGame Game { get; } = new();

        public Label Label { get; private set; } = null!;

        public GameObject[] Containers { get; } = new GameObject[PageLevel.Pages];

        public PageLevel Component { get; private set; } = null!;

        /// <summary>The pages shown, 1-based.</summary>
        public int[] Shown => Enumerable.Range(1, PageLevel.Pages).Where(p => Containers[p - 1].ActiveSelf).ToArray();

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The rows sit on both edges of each page of ten levels: 10 is the last on page 1 and 11 the
    /// first on page 2. No save and level 0 both open page 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(30, 3)]
    [InlineData(31, 4)]
    [InlineData(40, 4)]
    [InlineData(41, 5)]
    [InlineData(50, 5)]
    public void The_screen_opens_on_the_page_that_holds_the_players_level(int? saved, int page)
    {
        using var pages = new Pages(saved);

        Assert.Equal(page, pages.Component.numPage);
        Assert.Equal([page], pages.Shown);
        Assert.Equal($"Page {page}/5", pages.Label.Text);
        // Without a save the logged level is 0, the same as for a saved 0.
        Assert.Contains(pages.Game.Log.Lines, l => l.Text == "Player Level: " + (saved ?? 0));
    }

    [Theory]
    [InlineData(51)]
    [InlineData(-1)]
    public void A_level_outside_0_to_50_opens_no_page_and_leaves_the_scene_as_it_was_until_the_arrows_turn(int saved)
    {
        // Both values lie just outside the range. The level is still logged as saved, but no page
        // is chosen from it, so numPage stays 1 and the label keeps the scene's text.
        using var pages = new Pages(saved);

        Assert.Equal(1, pages.Component.numPage);
        Assert.Equal([1], pages.Shown);
        Assert.Equal(SceneLabel, pages.Label.Text);
        Assert.Contains(pages.Game.Log.Lines, l => l.Text == "Player Level: " + saved);

        // On page 1 the left arrow does nothing at all; even the label is not rewritten.
        pages.Component.OnClick_LeftPage();
        Assert.Equal(SceneLabel, pages.Label.Text);
        Assert.Equal(1, pages.Component.numPage);

        // Paging counts from numPage, not from the saved level, so the first turn goes from 1 to 2
        // and writes the label for the first time.
        pages.Component.OnClick_RightPage();
        Assert.Equal([2], pages.Shown);
        Assert.Equal("Page 2/5", pages.Label.Text);
    }

    /// <summary>
    /// Level 0 starts on page 1 and level 50 on page 5, so each press pushes against an end. Three
    /// presses with wrapping would land on page 3 from either side, which the checks would catch.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(50, true, 5)]
    public void Paging_stops_at_both_ends_without_wrapping_round(int saved, bool right, int page)
    {
        using var pages = new Pages(saved);

        for (var i = 0; i < 3; i++)
        {
            if (right)
                pages.Component.OnClick_RightPage();
            else
                pages.Component.OnClick_LeftPage();
        }

        Assert.Equal(page, pages.Component.numPage);
        Assert.Equal([page], pages.Shown);
        Assert.Equal($"Page {page}/5", pages.Label.Text);
    }

    [Fact]
    public void Paging_right_from_page_3_shows_only_page_4()
    {
        // Level 25 falls in 21 to 30, which is page 3.
        using var pages = new Pages(25);
        Assert.Equal([3], pages.Shown);

        pages.Component.OnClick_RightPage();

        Assert.Equal([4], pages.Shown);
        Assert.Equal("Page 4/5", pages.Label.Text);
        // Two turns left from page 4 pass page 3 and stop on page 2, with only that container
        // shown.
        pages.Component.OnClick_LeftPage();
        pages.Component.OnClick_LeftPage();
        Assert.Equal([2], pages.Shown);
        Assert.Equal("Page 2/5", pages.Label.Text);
    }

    [Fact]
    public void The_pages_read_the_saved_level_only_because_the_progress_copy_is_added_before_them()
    {
        // The braces dispose the first game before the second one is built.
        using (var inOrder = new Pages(23))
            Assert.Equal(23, inOrder.Component.numPlayerLevel);

        // Added the other way round, the pages read the progress before it is loaded.
        using var reversed = new Pages(23, pageLevelFirst: true);
        // The save holds 23, which would open page 3, but PageLevel sees 0 here and opens page 1.
        // Swapping the two components in a scene would therefore lose the player's place.
        Assert.Equal(0, reversed.Component.numPlayerLevel);
        Assert.Equal([1], reversed.Shown);
    }
}
