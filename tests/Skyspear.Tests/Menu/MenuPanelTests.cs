/*
 * Checks which of three objects each Buttons operation shows or hides, and that loading a scene
 * sets the camera's aspect. Copy builds a scene whose objects start in a given state, Operation
 * turns a method name into a call, and States reads the result back as text, so a case is a before
 * string and an after string such as "010" and "110". The component's active flag is checked where
 * an open is followed by a close. The camera test uses none of these helpers and runs on a
 * LevelRun.
 */
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Shop;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Menu;

public class MenuPanelTests
{
    /// <summary>A copy holding three objects, each shown (1) or hidden (0) as <paramref name="start"/> says.</summary>
    private static (TestGame Game, Buttons Copy, GameObject[] Objects) Copy(string start)
    {
        // The caller owns the returned game and must dispose it.
        var game = new TestGame();
        Buttons copy = null!;
        var objects = new GameObject[3];
        // The load callback assigns copy and fills objects, so it has to run before the return
        // below reads them.
        game.Load("Main Menu", e =>
        {
            for (var i = 0; i < 3; i++)
            {
                objects[i] = e.CreateObject("Entry " + i);
                objects[i].SetActive(start[i] == '1');
            }
            copy = e.CreateObject("Buttons").AddComponent<Buttons>();
            // The component works on the same three objects the test reads back, so character i of
            // a state string stands for obj[i].
            copy.obj = objects;
        });
        return (game, copy, objects);
    }

    /// <summary>
    /// The inverse of the start string given to Copy: obj[0] shown and the other two hidden reads
    /// "100".
    /// </summary>
    private static string States(GameObject[] objects) => string.Concat(objects.Select(o => o.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// Theory rows can carry only constants, so they pass a method's name and this maps it to the
    /// method on the given component. Nothing runs until the caller invokes the result. A name
    /// without an arm throws, so a new operation needs an arm here as well as a row.
    /// </summary>
    private static Action Operation(Buttons b, string name) => name switch
    {
        nameof(Buttons.ChangeWallpaper) => b.ChangeWallpaper,
        nameof(Buttons.CloseWallpaper) => b.CloseWallpaper,
        nameof(Buttons.OpenPlayerSpears) => b.OpenPlayerSpears,
        nameof(Buttons.ClosePlayerSpears) => b.ClosePlayerSpears,
        nameof(Buttons.OpenClosePremiumSpears) => b.OpenClosePremiumSpears,
        nameof(Buttons.OpenLevelsCanvas) => b.OpenLevelsCanvas,
        nameof(Buttons.CloseLevelsCanvas) => b.CloseLevelsCanvas,
        nameof(Buttons.OpenEnterShop) => b.OpenEnterShop,
        nameof(Buttons.CloseEnterShop) => b.CloseEnterShop,
        nameof(Buttons.OpenFreeShop) => b.OpenFreeShop,
        nameof(Buttons.CloseFreeShop) => b.CloseFreeShop,
        nameof(Buttons.IconLowShopFree) => b.IconLowShopFree,
        nameof(Buttons.IconMediumShopFree) => b.IconMediumShopFree,
        nameof(Buttons.IconHighShopFree) => b.IconHighShopFree,
        nameof(Buttons.ShureToBuySprite) => b.ShureToBuySprite,
        nameof(Buttons.CloseShureToBuySprite) => b.CloseShureToBuySprite,
        nameof(Buttons.OpenSettings) => b.OpenSettings,
        nameof(Buttons.CloseSettings) => b.CloseSettings,
        _ => throw new ArgumentException(name),
    };

    // From every entry the opposite of what the operation sets, so each entry it names must change
    // and the entries it leaves alone must not.
    [Theory]
    [InlineData(nameof(Buttons.ChangeWallpaper), "010", "110")]
    [InlineData(nameof(Buttons.CloseWallpaper), "101", "001")]
    [InlineData(nameof(Buttons.OpenPlayerSpears), "010", "100")]
    [InlineData(nameof(Buttons.ClosePlayerSpears), "101", "011")]
    [InlineData(nameof(Buttons.OpenClosePremiumSpears), "010", "100")]
    [InlineData(nameof(Buttons.OpenLevelsCanvas), "010", "110")]
    [InlineData(nameof(Buttons.CloseLevelsCanvas), "101", "001")]
    [InlineData(nameof(Buttons.OpenEnterShop), "010", "100")]
    [InlineData(nameof(Buttons.CloseEnterShop), "101", "011")]
    [InlineData(nameof(Buttons.OpenFreeShop), "101", "011")]
    [InlineData(nameof(Buttons.CloseFreeShop), "010", "100")]
    [InlineData(nameof(Buttons.IconLowShopFree), "011", "100")]
    [InlineData(nameof(Buttons.IconMediumShopFree), "011", "100")]
    [InlineData(nameof(Buttons.IconHighShopFree), "011", "100")]
    [InlineData(nameof(Buttons.ShureToBuySprite), "010", "110")]
    [InlineData(nameof(Buttons.CloseShureToBuySprite), "101", "001")]
    [InlineData(nameof(Buttons.OpenSettings), "010", "110")]
    [InlineData(nameof(Buttons.CloseSettings), "101", "001")]
    public void Each_operation_shows_and_hides_its_entries_and_touches_no_other(string operation, string before, string after)
    {
        // CloseEnterShop, for example, starts at "101" and must give "011": entries 0 and 1 flip,
        // and entry 2 keeps its state.
        var (game, copy, objects) = Copy(before);
        using var _ = game;

        Operation(copy, operation)();
        Assert.Equal(after, States(objects));

        // This operation is a toggle, so a second press would go from "100" back to "010"; the
        // round trip is tested separately below.
        if (operation == nameof(Buttons.OpenClosePremiumSpears))
            return;
        // Pressing it again changes nothing more.
        Operation(copy, operation)();
        Assert.Equal(after, States(objects));
    }

    [Theory]
    [InlineData(nameof(Buttons.OpenPlayerSpears), nameof(Buttons.ClosePlayerSpears), "010")]
    [InlineData(nameof(Buttons.OpenEnterShop), nameof(Buttons.CloseEnterShop), "010")]
    [InlineData(nameof(Buttons.OpenFreeShop), nameof(Buttons.CloseFreeShop), "100")]
    [InlineData(nameof(Buttons.OpenClosePremiumSpears), nameof(Buttons.OpenClosePremiumSpears), "010")]
    public void Opening_then_closing_comes_back_to_the_first_state(string open, string close, string start)
    {
        // The start string is the closed state of the pair. OpenFreeShop hides entry 0 and shows
        // entry 1, so its row starts at "100", passes through "010" and returns.
        var (game, copy, objects) = Copy(start);
        using var _ = game;

        Operation(copy, open)();
        // Without this check, a pair of operations that did nothing would pass.
        Assert.NotEqual(start, States(objects));
        Operation(copy, close)();

        Assert.Equal(start, States(objects));
        // The flag must end false as well, or the next press of the premium toggle would close
        // instead of open.
        Assert.False(copy.active);
    }

    [Fact]
    public void The_premium_view_remembers_which_side_is_open()
    {
        var (game, copy, objects) = Copy("010");
        using var _ = game;

        // The first press turns "010" into "100" and sets the flag.
        copy.OpenClosePremiumSpears();
        Assert.True(copy.active);
        // Whatever else showed or hid the view meanwhile, the next press closes it.
        objects[0].SetActive(false);
        // The objects now read "000". A toggle that looked at entry 0 would take the view for
        // closed and give "100"; going by the flag gives "010".
        copy.OpenClosePremiumSpears();
        Assert.Equal("010", States(objects));
        Assert.False(copy.active);
    }

    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(IntroductionScene.Name)]
    [InlineData("Level 1")]
    public void Every_scene_sets_the_camera_to_16_by_9_before_its_first_frame(string scene)
    {
        using var run = new LevelRun();
        // Starts from a different aspect, so the check passes only if loading the scene writes the
        // value.
        run.Engine.MainCamera.Aspect = 4f / 3f;
        Assert.True(run.Engine.LoadSceneNow(scene));

        run.Game.Frames(1);

        // Comparing the bits allows no tolerance: a value one float step away from 1.7777778
        // fails.
        Assert.Equal(BitConverter.SingleToInt32Bits(1.7777778f), BitConverter.SingleToInt32Bits(run.Engine.MainCamera.Aspect));
    }
}
