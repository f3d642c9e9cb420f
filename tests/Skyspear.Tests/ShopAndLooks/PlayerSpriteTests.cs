/*
 * Checks how a chosen skin travels from a button to the save file and on to the spear of a later
 * scene. The Skins scene holds one spear and one PlayerSprite per skin; SelectThisSprite writes an
 * array of flags, and a scene entered later reads it and sets the spear's animator controller.
 * Other tests write the record directly, to try missing, short, doubled or unreadable data against
 * real levels. The spear is looked up by tag, so the same helper works in the small scene and in
 * the real ones.
 */
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Shop;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.ShopAndLooks;

public sealed class PlayerSpriteTests
{
    private const string Scene = "Skins";

    /// <summary>A spear and one skin button copy per skin, each with its own icon image so every icon set can be seen.</summary>
    private static void Skins(Engine engine)
    {
        var spear = engine.CreateObject("Spear", Tags.Spear);
        // Starts on the default controller, so any other name read later must come from a saved
        // choice.
        spear.AddComponent<Animator>().Controller = SpearSkins.DefaultController;
        for (var i = 0; i < PlayerSprite.Skins; i++)
        {
            var copy = engine.CreateObject("Skin " + i).AddComponent<PlayerSprite>();
            copy.numSprite = i;
            copy.sprite = "icon " + i;
            copy.spritesAnimations = SpearSkins.Controllers();
            // Each copy has its own image object, so the icon of one skin cannot be overwritten by
            // another's and Icon can tell them apart.
            copy.spriteSelected = engine.CreateObject("Chosen " + i);
            copy.spriteSelected.AddComponent<UiImage>();
        }
    }

    private static PlayerSprite Copy(TestGame game, int skin) => game.Engine.FindIncludingHidden("Skin " + skin)!.GetComponent<PlayerSprite>()!;

    private static string Icon(TestGame game, int skin) => game.Engine.FindIncludingHidden("Chosen " + skin)!.GetComponent<UiImage>()!.Sprite;

    private static string SpearController(Engine engine) => engine.FindWithTag(Tags.Spear)!.GetComponent<Animator>()!.Controller;

    private static void SaveChoice(TestGame game, params bool[] flags) => SaveSprite.SavePlayer(game.Engine.Saves, new DataSprite(flags));

    /// <summary>
    /// Builds one entry per skin, true at the given indexes: Flags(2, 9) is on at 2 and 9 and off
    /// elsewhere.
    /// </summary>
    private static bool[] Flags(params int[] set) => Enumerable.Range(0, PlayerSprite.Skins).Select(set.Contains).ToArray();

    [Fact]
    public void Selecting_a_skin_saves_it_alone_shows_its_icon_and_saving_it_again_writes_the_same_bytes()
    {
        using var game = new TestGame();
        game.Load(Scene, Skins);
        var five = game.Engine.FindIncludingHidden("Skin 5")!.GetComponent<PlayerSprite>()!;

        five.SelectThisSprite();
        // Read between the two selections, so the comparison below is between two separate writes
        // of the same choice.
        var first = ReadFile(game);
        five.SelectThisSprite();

        Assert.Equal(Flags(5), SaveSprite.LoadPlayer(game.Engine.Saves)!.spriteSelect);
        Assert.Equal(Flags(5), five.spriteSelect);
        Assert.Equal("icon 5", Icon(game, 5));
        Assert.Equal(first, ReadFile(game));
        // The spear wears it from the next scene on, not at once.
        Assert.Equal(SpearSkins.DefaultController, SpearController(game.Engine));
    }

    // Each button's copy holds the flags it loaded, so a choice made after the shop was entered
    // again must clear the one it found, higher or lower, or the higher would stay on.
    [Theory]
    [InlineData(9, 4, true)]
    [InlineData(9, 4, false)]
    [InlineData(4, 9, true)]
    [InlineData(4, 9, false)]
    public void A_skin_chosen_after_another_is_the_only_one_saved_shown_and_worn(int first, int second, bool shopEnteredAgain)
    {
        using var game = new TestGame();
        game.Load(Scene, Skins);
        Copy(game, first).SelectThisSprite();
        if (shopEnteredAgain)
            game.Load(Scene, Skins);

        Copy(game, second).SelectThisSprite();

        Assert.Equal(Flags(second), Copy(game, second).spriteSelect);
        Assert.Equal("icon " + second, Icon(game, second));
        Assert.Equal(Flags(second), SaveSprite.LoadPlayer(game.Engine.Saves)!.spriteSelect);
        // The spear changes only on entering a scene, so the scene is loaded once more before its
        // controller is checked. That load also rebuilds the icons from the file, where the first
        // skin's must now be empty.
        game.Load(Scene, Skins);
        Assert.Equal(SpearSkins.All[second].Controller.Name, SpearController(game.Engine));
        Assert.Equal(("icon " + second, ""), (Icon(game, second), Icon(game, first)));
    }

    /// <summary>
    /// Selecting never leaves two flags on, so this record is written by hand. Each flagged copy
    /// shows its icon, but the one spear ends up with the higher skin, 9 over 2.
    /// </summary>
    [Fact]
    public void A_saved_choice_with_two_flags_puts_the_higher_skin_on_and_both_copies_show_their_icons()
    {
        using var game = new TestGame();
        SaveChoice(game, Flags(2, 9));

        game.Load(Scene, Skins);

        Assert.Equal(SpearSkins.All[9].Controller.Name, SpearController(game.Engine));
        Assert.Equal(("icon 2", "icon 9", ""), (Icon(game, 2), Icon(game, 9), Icon(game, 3)));
    }

    /// <summary>
    /// The cases are no file, a full-length choice, and two arrays of only five flags. A short
    /// array is read as far as it goes: with flag 4 on it gives skin 4, and with none on the spear
    /// keeps its default.
    /// </summary>
    public static TheoryData<bool[]?, string> SavedChoices() => new()
    {
        { null, SpearSkins.DefaultController },
        { Flags(12), SpearSkins.All[12].Controller.Name },
        { new bool[5], SpearSkins.DefaultController },
        { [false, false, false, false, true], SpearSkins.All[4].Controller.Name },
    };

    [Theory]
    [MemberData(nameof(SavedChoices))]
    public void A_level_puts_the_saved_skin_on_the_spear_before_its_first_frame_and_keeps_its_own_without_one(bool[]? saved, string controller)
    {
        using var run = new LevelRun();
        // Setting the field after construction puts the array into the record with the very length
        // given, which the two short cases depend on.
        if (saved is not null)
            SaveSprite.Slot.Save(run.Engine.Saves, new DataSprite([]) { spriteSelect = saved });

        Assert.True(run.Engine.LoadSceneNow("Level 1"));

        // Checked before any frame has run, so the spear is never drawn with the wrong skin, and
        // again after one frame in case the first update changes it back.
        Assert.Equal(controller, SpearController(run.Engine));
        run.Game.Frames(1);
        Assert.Equal(controller, SpearController(run.Engine));
    }

    [Fact]
    public void A_file_that_gives_no_record_leaves_the_spear_as_it_is()
    {
        using var run = new LevelRun();
        // The file exists but its three bytes do not form a record, which must end like having no
        // file and not stop the scene from loading.
        File.WriteAllBytes(run.Engine.Saves.FullPath(SaveSprite.FileName), [1, 2, 3]);

        Assert.True(run.Engine.LoadSceneNow(IntroductionScene.Name));
        run.Game.Frames(1);

        Assert.Equal(SpearSkins.DefaultController, SpearController(run.Engine));
    }

    [Fact]
    public void A_skin_chosen_in_the_shop_is_on_the_spear_of_the_next_level_and_of_the_tutorial_and_makes_fury_throws()
    {
        using var run = new LevelRun();
        run.Game.Load(Scene, Skins);
        run.Engine.FindIncludingHidden("Skin 15")!.GetComponent<PlayerSprite>()!.SelectThisSprite();

        Assert.True(run.Engine.LoadSceneNow(IntroductionScene.Name));
        Assert.Equal(SpearSkins.All[15].Controller.Name, SpearController(run.Engine));
        Assert.True(run.Engine.LoadSceneNow("Level 2"));
        Assert.Equal(SpearSkins.All[15].Controller.Name, SpearController(run.Engine));

        run.Game.Frames(1);
        // The throw count is set by hand instead of being earned in play. The frame after the
        // press lets the spear's animator take up the fury flag.
        run.Player.numThrows = 4;
        run.Player.PressFuryThrow();
        run.Game.Frames(1);
        // The type is written with its namespace because the helper method SpearController in this
        // class hides its short name.
        Assert.True(run.Engine.FindWithTag(Tags.Spear)!.GetComponent<Animator>()!.GetBool(Skyspear.Gameplay.SpearController.FuryActive));
    }

    [Fact]
    public void Eighteen_different_controllers_each_offer_the_fury_parameter_and_three_are_free()
    {
        var skins = SpearSkins.All;

        Assert.Equal(18, skins.Select(s => s.Controller.Name).Distinct().Count());
        Assert.All(skins, s => Assert.Contains(Skyspear.Gameplay.SpearController.FuryActive, s.Controller.Parameters));
        Assert.Equal(SpearSkins.DefaultController, skins[0].Controller.Name);
        Assert.Equal([0, 1, 2], skins.Where(s => s.IsFree).Select(s => s.Index));
        // Shop numbers run from 0 without gaps in skin order, starting after the three free skins.
        // Other code relies on this when it turns a shop number into a skin.
        Assert.Equal(Enumerable.Range(0, Shopping.PricedSkins), skins.Where(s => !s.IsFree).Select(s => s.ShopNumber!.Value));
        Assert.Equal([75, 150, 300], skins.Where(s => !s.IsFree).Select(s => s.Price!.Value).Distinct());
    }

    private static byte[] ReadFile(TestGame game)
    {
        // Saves are written in the background, so the file may still be old or missing until
        // pending writes are done.
        game.Engine.Saves.WaitForWrites();
        return File.ReadAllBytes(game.Engine.Saves.FullPath(SaveSprite.FileName));
    }
}
