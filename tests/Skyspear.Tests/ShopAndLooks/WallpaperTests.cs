/*
 * Checks which background picture the game shows, and that a choice is written to the save and
 * found again by a later launch, a reloaded scene or a scene opened without the menu. The tests
 * build a headless game, load a scene and step a frame, because the background component reads the
 * saved flags and applies their picture in that first frame and not while the scene is built. They
 * then choose through the component's own methods or the menu's keys, and compare the sprite on
 * the tagged objects with the four flags in the save.
 */
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Shop;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.ShopAndLooks;

public sealed class WallpaperTests
{
    /// <summary>
    /// The picture a background object carries until a choice is applied to it; it stands for
    /// "nothing chosen".
    /// </summary>
    private const string Sky = SceneParts.BackgroundSprite;

    /// <summary>
    /// Gives one entry per tagged object, so comparing it with a one-element array also proves that
    /// a single background is left.
    /// </summary>
    private static string[] Shown(Engine engine) =>
        engine.FindAllWithTag(Tags.Wallpaper).Select(o => o.GetComponent<SpriteRenderer>()!.Sprite).ToArray();

    /// <summary>
    /// Picks the copy counts out of the log by their form: info lines made up of digits alone.
    /// </summary>
    private static string[] CountLines(TestGame game) =>
        game.Log.Lines.Where(l => l.Level == LogLevel.Info && l.Text.All(char.IsAsciiDigit)).Select(l => l.Text).ToArray();

    /// <summary>A scene holding <paramref name="copies"/> background objects, in the order named.</summary>
    private static Action<Engine> Copies(int copies) => engine =>
    {
        // The numbered names let the removal test tell which copy went and which stayed.
        for (var i = 0; i < copies; i++)
            SceneParts.Wallpaper(engine).GameObject.Name = "Background " + i;
    };

    [Fact]
    public void Choosing_thorns_shows_it_at_once_saves_it_and_the_next_launch_shows_it_before_drawing()
    {
        string data;
        // Passing a path, even a new one, makes TestGame treat the directory as not its own, so
        // disposing this first game leaves the save for the second launch.
        using (var game = new TestGame(dataPath: Path.Combine(Path.GetTempPath(), "skyspear-test-" + Guid.NewGuid().ToString("N"))))
        {
            data = game.DataPath;
            game.Load("One", Copies(1));
            game.Frames(1);
            var wallpaper = game.Engine.FindWithTag(Tags.Wallpaper)!.GetComponent<ChsWallpaper>()!;

            wallpaper.WallpaperThorns();

            Assert.Equal([false, false, true, false], wallpaper.setBack);
            Assert.Equal(["wallpaper-thorns"], Shown(game.Engine));
            Assert.Equal([false, false, true, false], SaveWallpaper.LoadPlayer(game.Engine.Saves)!.setBack);
        }
        try
        {
            // This game is disposed at the end of the try block, before the finally block runs, so
            // its engine has let go of the directory by the time it is deleted.
            using var again = new TestGame(dataPath: data);
            again.Load("One", Copies(1));
            // Before the first frame the new object still has the sky; the step below swaps in the
            // saved picture.
            Assert.Equal([Sky], Shown(again.Engine));
            again.Frames(1);
            Assert.Equal(["wallpaper-thorns"], Shown(again.Engine));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The pairs go both ways because the highest set flag decides the picture. After Lines (3),
    /// choosing Circles (1) would still show the lines if the old flag were left set, while Blocks
    /// (0) to Thorns (2) would look right even then.
    /// </summary>
    [Theory]
    [InlineData(ChsWallpaper.Lines, ChsWallpaper.Circles, false)]
    [InlineData(ChsWallpaper.Blocks, ChsWallpaper.Thorns, false)]
    [InlineData(ChsWallpaper.Lines, ChsWallpaper.Circles, true)]
    [InlineData(ChsWallpaper.Circles, ChsWallpaper.Lines, true)]
    public void A_background_chosen_after_another_is_the_one_shown_saved_and_shown_again_on_the_next_launch(int first, int second, bool sceneLoadedAgain)
    {
        string data;
        using (var game = new TestGame(dataPath: Path.Combine(Path.GetTempPath(), "skyspear-test-" + Guid.NewGuid().ToString("N"))))
        {
            data = game.DataPath;
            game.Load("One", Copies(1));
            game.Frames(1);
            Choose(game, first);
            // The reload builds a new background while the first may have been kept from the
            // earlier scene. The frame after it lets the surplus copy be removed, which the
            // Assert.Single in Choose depends on.
            if (sceneLoadedAgain)
            {
                game.Load("One", Copies(1));
                game.Frames(1);
            }

            // Looked up afresh, since the copy that survives a reload need not be the one chosen
            // on before.
            var wallpaper = Choose(game, second);

            // One flag set at the chosen index: for Circles (1) this is false, true, false, false.
            var flags = Enumerable.Range(0, ChsWallpaper.Backgrounds).Select(k => k == second).ToArray();
            Assert.Equal(flags, wallpaper.setBack);
            Assert.Equal([ChsWallpaper.Pictures[second]], Shown(game.Engine));
            Assert.Equal(flags, SaveWallpaper.LoadPlayer(game.Engine.Saves)!.setBack);
        }
        try
        {
            using var again = new TestGame(dataPath: data);
            again.Load("One", Copies(1));
            again.Frames(1);
            Assert.Equal([ChsWallpaper.Pictures[second]], Shown(again.Engine));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_backgrounds_panel_chooses_the_sky_again_which_clears_the_four_flags_and_a_later_choice_sets_one()
    {
        using var run = new LevelRun();
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        // B opens the panel. Its number keys count from one and the choices from zero, so Three
        // picks choice 2, the thorns.
        run.Press(Key.B);
        run.Press(Key.Three);
        run.Game.Frames(1);
        var mark = (int choice) => run.Shown(BackgroundChoices.ChoicePrefix + choice + " Chosen");
        Assert.Equal(["wallpaper-thorns"], Shown(run.Engine));
        Assert.Equal((true, false), (mark(2), mark(BackgroundChoices.SkyChoice)));

        run.Press(Key.Five);
        run.Game.Frames(1);
        // The sky has no flag of its own; it is stored as all four being false.
        Assert.Equal([false, false, false, false], SaveWallpaper.LoadPlayer(run.Engine.Saves)!.setBack);
        Assert.Equal([Sky], Shown(run.Engine));
        Assert.Equal((false, true), (mark(2), mark(BackgroundChoices.SkyChoice)));

        // Back to the menu: the new copy reads "nothing chosen" and keeps the sky.
        run.Press(Key.Escape);
        run.Engine.LoadSceneNow(MenuScene.Name);
        run.Game.Frames(2);
        Assert.Equal([Sky], Shown(run.Engine));

        run.Press(Key.B);
        run.Press(Key.Two);
        Assert.Equal([false, true, false, false], SaveWallpaper.LoadPlayer(run.Engine.Saves)!.setBack);
        Assert.Equal(["wallpaper-circles"], Shown(run.Engine));
    }

    /// <summary>Every picture the scene names, hidden screens included: what the window gets ready for it.</summary>
    private static string[] Named(Engine engine) =>
        engine.Objects.SelectMany(o => o.Components).Select(c => c switch
        {
            SpriteRenderer s => s.Sprite,
            UiImage i => i.Sprite,
            _ => "",
        }).Where(s => s.Length > 0).ToArray();

    [Theory]
    [InlineData(-1)]
    [InlineData(ChsWallpaper.Blocks)]
    [InlineData(ChsWallpaper.Lines)]
    public void The_menu_names_a_big_background_only_behind_it_and_the_panel_its_small_copies_before_and_after_a_choice(int saved)
    {
        using var run = new LevelRun();
        // Saved before the menu loads, because the background reads its flags when it starts. With
        // -1 nothing is written, which is the case of a player who has never chosen.
        if (saved >= 0)
            SaveWallpaper.SavePlayer(run.Engine.Saves, new DataWallpaper([.. Enumerable.Range(0, ChsWallpaper.Backgrounds).Select(k => k == saved)]));
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        string[] Big() => [.. Named(run.Engine).Where(ChsWallpaper.Pictures.Contains)];
        // This query is not turned into an array, so each comparison below reads the sprites
        // again; the second one sees the panel as it is after the choice.
        var previews = Enumerable.Range(0, ChsWallpaper.Backgrounds + 1)
            .Select(k => run.Object(BackgroundChoices.ChoicePrefix + k + " Picture").GetComponent<UiImage>()!.Sprite);

        Assert.Equal(saved >= 0 ? [ChsWallpaper.Pictures[saved]] : [], Big());
        Assert.Equal([.. ChsWallpaper.Previews, Sky], previews);

        // A choice in the panel shows the big picture behind it at once, and only that one.
        run.Press(Key.B);
        run.Press(Key.Three);
        run.Game.Frames(1);
        Assert.Equal(["wallpaper-thorns"], Shown(run.Engine));
        Assert.Equal(["wallpaper-thorns"], Big());
        Assert.Equal([.. ChsWallpaper.Previews, Sky], previews);
    }

    /// <summary>Presses the choice of background <paramref name="k"/> on the background that is showing.</summary>
    private static ChsWallpaper Choose(TestGame game, int k)
    {
        var wallpaper = Assert.Single(game.Engine.FindAllWithTag(Tags.Wallpaper)).GetComponent<ChsWallpaper>()!;
        // The order must match the index constants of ChsWallpaper, as k picks the method by
        // position.
        Action[] choices = [wallpaper.WallpaperBlocks, wallpaper.WallpaperCircles, wallpaper.WallpaperThorns, wallpaper.WallpaperLines];
        choices[k]();
        return wallpaper;
    }

    /// <summary>
    /// With flags 1 and 3 both set, 3 wins and the lines show. An array of one entry is read as far
    /// as it goes, and an empty one leaves the sky.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, false, true }, "wallpaper-lines")]
    [InlineData(new[] { true }, "wallpaper-blocks")]
    [InlineData(new bool[0], Sky)]
    public void A_saved_choice_shows_its_highest_picture_and_a_shorter_one_what_it_holds(bool[] saved, string picture)
    {
        using var game = new TestGame();
        // The initializer replaces whatever the constructor stored, so the slot receives the array
        // at exactly the length given.
        SaveWallpaper.Slot.Save(game.Engine.Saves, new DataWallpaper([]) { setBack = saved });

        game.Load("One", Copies(1));
        game.Frames(1);

        Assert.Equal([picture], Shown(game.Engine));
    }

    /// <summary>
    /// One copy goes, however many there are: of three, "Background 0" is removed and the other two
    /// both stay.
    /// </summary>
    [Theory]
    [InlineData(1, "1", new[] { "Background 0" })]
    [InlineData(2, "2", new[] { "Background 1" })]
    [InlineData(3, "3", new[] { "Background 1", "Background 2" })]
    public void The_first_copy_found_is_removed_when_there_are_more(int copies, string line, string[] left)
    {
        using var game = new TestGame();
        game.Load("Copies", Copies(copies));
        game.Frames(1);

        Assert.Equal(left, game.Engine.FindAllWithTag(Tags.Wallpaper).Select(o => o.Name));
        // Every copy that starts logs the count it found; the first line is the first copy's.
        Assert.Equal(line, CountLines(game)[0]);
    }

    [Fact]
    public void A_copy_with_another_tag_loads_the_choice_but_neither_shows_it_nor_counts_copies_while_its_choices_still_work()
    {
        using var game = new TestGame();
        SaveWallpaper.SavePlayer(game.Engine.Saves, new DataWallpaper([false, true]));
        game.Load("Other", engine =>
        {
            var copy = SceneParts.Wallpaper(engine);
            // The tag is changed while the scene is being built, so the component already finds
            // itself untagged when it starts in the first frame.
            copy.GameObject.Tag = GameObject.Untagged;
        });
        game.Frames(1);
        var wallpaper = game.Engine.Find(SceneParts.BackgroundName)!;

        // Two flags were saved and four come back; the missing ones read as false.
        Assert.Equal([false, true, false, false], wallpaper.GetComponent<ChsWallpaper>()!.setBack);
        Assert.Equal(Sky, wallpaper.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Empty(CountLines(game));
        Assert.False(wallpaper.KeptAlive);

        wallpaper.GetComponent<ChsWallpaper>()!.WallpaperBlocks();
        Assert.Equal("wallpaper-blocks", wallpaper.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal([true, false, false, false], SaveWallpaper.LoadPlayer(game.Engine.Saves)!.setBack);
    }

    [Theory]
    [InlineData("Level 1")]
    [InlineData("Introduction")]
    public void A_scene_loaded_without_the_menu_shows_the_saved_background_and_keeps_it_through_the_next_scene(string scene)
    {
        using var run = new LevelRun();
        SaveWallpaper.SavePlayer(run.Engine.Saves, new DataWallpaper([false, false, true]));

        Assert.True(run.Engine.LoadSceneNow(scene));
        run.Game.Frames(1);
        var background = run.Engine.FindWithTag(Tags.Wallpaper);
        Assert.True(run.Engine.LoadSceneNow("Level 2"));
        run.Game.Frames(1);

        Assert.Equal(["wallpaper-thorns"], Shown(run.Engine));
        // Compares references, so a new object showing the same picture would fail here.
        Assert.Same(background, run.Engine.FindWithTag(Tags.Wallpaper));
    }
}
