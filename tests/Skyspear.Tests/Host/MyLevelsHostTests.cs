/*
 * Checks how level files made by a player get into the game, by the folder the menu lists and by
 * the --level switch. The same fault is treated differently on the two ways: in the menu a bad
 * file takes a tile that tells what is wrong, while with --level it ends the run with an exit
 * code. The dump answers for the runs that go well, and the last test calls the host directly
 * because it needs the code and the error text.
 */
using System.Text.Json;
using Skyspear.Desktop;
using Skyspear.Scenes.Menu;
using Skyspear.Tests.MyLevels;

namespace Skyspear.Tests.Host;

/// <summary>The player's levels through whole headless runs of the host: the menu's tiles, and --level.</summary>
public class MyLevelsHostTests
{
    private static string Text(JsonElement dump, string name) => HeadlessRun.Part(HeadlessRun.Named(dump, name), "label").GetProperty("text").GetString()!;

    [Fact]
    public void My_Levels_shows_each_good_file_by_its_name_and_each_bad_one_with_its_fault()
    {
        using var run = new HeadlessRun();
        // The tiles follow the file names: a-good.json is tile 1, bad.json tile 2 and big.json
        // tile 3.
        MyLevelFiles.Write(run.DataDir, "a-good.json", MyLevelFiles.Good);
        MyLevelFiles.Write(run.DataDir, "bad.json", MyLevelFiles.Bad);
        MyLevelFiles.Write(run.DataDir, "big.json", MyLevelFiles.Oversized);
        MyLevelFiles.Write(run.DataDir, "notes.txt", "not a level");
        // A link in the folder is not followed, wherever it leads.
        var outside = Path.Combine(run.DataDir, "outside.json");
        File.WriteAllText(outside, MyLevelFiles.Good);
        // The link leads to a good level, so following it would add a playable tile.
        File.CreateSymbolicLink(Path.Combine(run.DataDir, "levels", "link.json"), outside);

        var dump = run.Run($"""
            at 0.1 click "{MenuHub.LevelsButtonName}"
            at 0.2 click "{MyLevelsPages.JumpButtonName}"
            """, 30);

        Assert.Equal("My Levels", Text(dump, LevelSelectScreen.PageLabelName));
        Assert.Equal("Sky Steps", Text(dump, MyLevelsPages.TileNamePrefix + "1" + MyLevelsPages.TitleSuffix));
        Assert.StartsWith("by Ana", Text(dump, MyLevelsPages.TileNamePrefix + "1" + MyLevelsPages.DetailSuffix), StringComparison.Ordinal);
        Assert.StartsWith(MyLevelFiles.BadFault, Text(dump, MyLevelsPages.TileNamePrefix + "2" + MyLevelsPages.ErrorSuffix), StringComparison.Ordinal);
        Assert.Equal("big.json: $: is larger than 1024 KiB, more than a level can hold", Text(dump, MyLevelsPages.TileNamePrefix + "3" + MyLevelsPages.ErrorSuffix));
        // With three tiles taken, a missing fourth shows that both notes.txt and the link were
        // passed over.
        Assert.DoesNotContain(dump.GetProperty("objects").EnumerateArray(), o => o.GetProperty("name").GetString() == MyLevelsPages.TileNamePrefix + "4");
    }

    [Fact]
    public void A_level_file_given_with_level_plays_at_once_and_its_menu_leads_to_the_main_menu()
    {
        using var run = new HeadlessRun();
        // The file lies outside the data directory, so it is reached by the switch and not through
        // the menu's folder.
        var file = Path.Combine(run.DataDir, "..", "mine.json");
        File.WriteAllText(file, MyLevelFiles.Good);

        var dump = run.Run($"""
            at 0.5 click "Pause Button"
            """, 10, "--level", file);
        Assert.StartsWith("My Level ", dump.GetProperty("scene").GetString(), StringComparison.Ordinal);
        Assert.Equal("Sky Steps", Text(dump, "Level Title"));

        // Each run starts the game anew, so the level file is given again. The menu click at 0.4 s
        // leaves about a quarter of a second of the 40 frames for the scene to change.
        var menu = run.Run("""
            at 0.2 click "Pause Button"
            at 0.4 click "Menu Button"
            """, 40, "--level", file);
        Assert.Equal("Main Menu", menu.GetProperty("scene").GetString());
    }

    [Fact]
    public void A_bad_level_file_stops_the_run_with_where_and_what_and_code_2()
    {
        using var run = new HeadlessRun();
        Directory.CreateDirectory(run.DataDir);
        var file = Path.Combine(run.DataDir, "bad.json");
        File.WriteAllText(file, MyLevelFiles.Bad);
        var err = new StringWriter();

        var code = DesktopHost.Run(["--headless", "--frames", "5", "--data-dir", run.DataDir, "--level", file], new StringWriter(), err, _ => null);

        Assert.Equal(ExitCodes.Usage, code);
        // The message opens with the file, then the JSON path to the value at fault, here the size
        // of the first platform.
        Assert.StartsWith(file + ": $.platforms[0].size: must be above 0", err.ToString(), StringComparison.Ordinal);
    }
}
