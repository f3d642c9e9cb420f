/*
 * Drives the real menu by clicks and key presses and checks both what is on screen and what
 * reaches the save files. Menu writes a shop record first and then enters the scene; from there
 * the tests open the shop, spears or backgrounds screen and choose or buy. Purchases are read back
 * through SaveShopping, the chosen spear through SaveSprite and the background through
 * SaveWallpaper. Shop numbers and skin indexes differ: three free skins come first, so shop number
 * 0 is skin 3 and shop number 12 is skin 15.
 */
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Shop;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.ShopAndLooks;

/// <summary>The shop, spears and backgrounds of the real menu, used as a player uses them.</summary>
public sealed class MenuShopTests
{
    /// <summary>
    /// The record has to be saved before the scene is loaded, since the menu reads it on entry. The
    /// first argument is the coins and the rest are shop numbers already bought: Menu(0, 0, 12) is
    /// a player without coins who owns numbers 0 and 12. The caller disposes the run.
    /// </summary>
    private static LevelRun Menu(int coins, params int[] bought)
    {
        var run = new LevelRun();
        ShopScene.Save(run.Engine.Saves, coins, bought);
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(2);
        return run;
    }

    private static string Text(LevelRun run, string name) => run.Object(name).GetComponent<Label>()!.Text;

    /// <summary>
    /// The tab keys act on the spear shop, so both clicks have to come first.
    /// </summary>
    private static void OpenTier(LevelRun run, Key tab)
    {
        run.Click(MenuHub.ShopButtonName);
        run.Click(ShopPanel.BuySpearsButtonName);
        run.Press(tab);
    }

    [Fact]
    public void Buying_a_spear_by_mouse_lowers_the_coins_everywhere_marks_it_owned_unlocks_it_and_Use_chooses_it()
    {
        using var run = Menu(100);
        OpenTier(run, Key.One);

        run.Click(PriceItems.ItemPrefix + "3" + PriceItems.BuySuffix);
        Assert.True(run.Shown(ShopPanel.ConfirmPanelName));
        Assert.Equal("Coral for 75 coins", Text(run, ShopPanel.ConfirmTextName));
        run.Click(ShopPanel.ConfirmBuyName);
        run.Game.Frames(2);

        Assert.False(run.Shown(ShopPanel.ConfirmPanelName));
        // Three separate counters show the coins, in the hub, the shop and the spears screen; 100
        // less 75 must appear in each, not just in the one that sold the spear.
        Assert.Equal(["25", "25", "25"], new[] { MenuHub.CoinsSlotName, ShopPanel.CoinsSlotName, SpearsPanel.CoinsSlotName }.Select(s => Text(run, s + CoinCounter.LabelSuffix)));
        Assert.True(run.Shown(PriceItems.ItemPrefix + "3" + PriceItems.OwnedSuffix));
        // Buying removes the padlock object itself; a merely hidden one would still be found by
        // this search.
        Assert.Null(run.Engine.FindIncludingHidden(Shopping.PadlockName(3)));
        Assert.True(SaveShopping.LoadPlayer(run.Engine.Saves)!.purchasedSprites[3]);

        run.Click(PriceItems.ItemPrefix + "3" + PriceItems.UseSuffix);
        // Shop number 3 is skin 6, so the saved flag is looked up through the skin's own index,
        // not the shop number.
        var coral = SpearSkins.ForShopNumber(3)!;
        Assert.True(SaveSprite.LoadPlayer(run.Engine.Saves)!.spriteSelect[coral.Index]);
        Assert.Equal(coral.Controller.Name, run.Object(SkinButtons.ChosenName).GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void Too_few_coins_show_the_notice_over_the_shop_and_change_nothing()
    {
        using var run = Menu(120);
        // The second tier costs 150 a spear, so 120 coins would do for the first tier but not
        // here.
        OpenTier(run, Key.Two);

        run.Press(Key.W);
        run.Press(Key.Enter);
        run.Game.Frames(1);

        Assert.True(run.Shown(CoinCounter.NoticeName));
        Assert.Equal(120, SaveShopping.LoadPlayer(run.Engine.Saves)!.playerCoins);
        Assert.True(run.Shown(ShopPanel.CoinPageName));
        // The notice lasts three seconds, and the extra tenth carries the clock just past its end.
        run.Game.Seconds(3.1f);
        Assert.False(run.Shown(CoinCounter.NoticeName));
    }

    /// <summary>
    /// The shortfall is the price less the coins: 150 - 115 gives "35 more" and 150 - 149 gives "1
    /// more". Exactly 150 is enough, so that row has an empty text and the normal style.
    /// </summary>
    [Theory]
    [InlineData(115, 5, "35 more", true)]
    [InlineData(149, 5, "1 more", true)]
    [InlineData(150, 5, "", false)]
    [InlineData(0, 0, "75 more", true)]
    public void A_price_the_coins_do_not_reach_is_greyed_with_what_is_missing_and_its_confirmation_says_so(int coins, int number, string missing, bool short_)
    {
        using var run = Menu(coins);
        // Number 5 is the first of the second tier, so the tab has to follow the number or the
        // item would not be on the open page.
        OpenTier(run, number < Shopping.TierSize ? Key.One : Key.Two);
        run.Game.Frames(1);
        var item = PriceItems.ItemName(number);
        var buy = run.Object(item + PriceItems.BuySuffix).GetComponent<UiButton>()!;

        Assert.Equal(short_, run.Shown(item + PriceItems.ShortfallSuffix));
        Assert.Equal(missing, Text(run, item + PriceItems.ShortfallSuffix));
        Assert.Equal(short_ ? PriceReach.MutedStyle : "primary", buy.Style);
        Assert.Equal(short_ ? PriceReach.ShortColour : PriceReach.PaidColour, run.Object(item + PriceItems.PriceSuffix).GetComponent<Label>()!.Color);

        run.Click(item + PriceItems.BuySuffix);
        Assert.Equal(short_ ? PriceItems.ShortTitle : ShopPanel.ConfirmTitle, Text(run, ShopPanel.ConfirmPanelName + " Title"));
        // Buy on that face still shows the notice for its three seconds.
        run.Click(ShopPanel.ConfirmBuyName);
        run.Game.Frames(1);
        Assert.Equal(short_, run.Shown(CoinCounter.NoticeName));
        // The literal 150 is enough because the only row that can pay is number 5. When the coins
        // fall short, the saved amount must be unchanged.
        Assert.Equal(short_ ? coins : coins - 150, SaveShopping.LoadPlayer(run.Engine.Saves)?.playerCoins ?? coins);
    }

    [Fact]
    public void The_spears_screen_locks_what_is_not_bought_and_its_keys_choose_what_is()
    {
        using var run = Menu(0, 0, 12);
        run.Press(Key.K);

        // A bought spear has no padlock object at all, so the numbers whose lookup gives null are
        // exactly the bought ones.
        Assert.Equal([0, 12], Enumerable.Range(0, Shopping.PricedSkins).Where(n => run.Engine.FindIncludingHidden(Shopping.PadlockName(n)) == null));
        // A locked spear cannot be chosen by mouse: its padlock lies over it.
        Assert.False(run.Engine.Click(run.Object(SkinButtons.SkinButtonPrefix + "4").GetComponent<UiButton>()!).Clicked);

        // Q chooses skin 3, which is shop number 0. P then switches to the premium view, where E
        // chooses skin 15, shop number 12. The last key, Two, must leave that choice alone.
        run.Press(Key.Q);
        Assert.True(SaveSprite.LoadPlayer(run.Engine.Saves)!.spriteSelect[3]);
        run.Press(Key.P);
        run.Press(Key.E);
        Assert.True(SaveSprite.LoadPlayer(run.Engine.Saves)!.spriteSelect[15]);
        run.Press(Key.Two);
        Assert.True(SaveSprite.LoadPlayer(run.Engine.Saves)!.spriteSelect[15]);
    }

    /// <summary>
    /// Both orders are needed because a record with two flags puts the higher skin on the spear.
    /// With 3 after 15, a flag left at 15 would win over the new choice; with 15 after 3, only the
    /// comparison of the saved flags would reveal the leftover.
    /// </summary>
    [Theory]
    [InlineData(15, 3)]
    [InlineData(3, 15)]
    public void A_spear_chosen_on_a_later_visit_replaces_the_earlier_one_on_screen_in_the_file_and_in_the_next_level(int first, int second)
    {
        using var run = Menu(0, 0, 12);
        ChooseSpear(run, first);
        // Entering the menu again makes new buttons that load the first choice from the file, so
        // the second choice has to clear a flag it did not set itself.
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);

        ChooseSpear(run, second);

        var skin = SpearSkins.All[second].Controller.Name;
        Assert.Equal(skin, run.Object(SkinButtons.ChosenName).GetComponent<UiImage>()!.Sprite);
        // Compares every flag, so a second one left on fails even where the picture looks right.
        Assert.Equal(Enumerable.Range(0, PlayerSprite.Skins).Select(i => i == second), SaveSprite.LoadPlayer(run.Engine.Saves)!.spriteSelect);
        Assert.True(run.Engine.LoadSceneNow("Level 1"));
        Assert.Equal(skin, run.Engine.FindWithTag(Tags.Spear)!.GetComponent<Animator>()!.Controller);
    }

    /// <summary>Opens the spears screen and chooses skin 3 (Q) or 15 (Q W E of the premium view: E).</summary>
    private static void ChooseSpear(LevelRun run, int skin)
    {
        run.Press(Key.K);
        if (skin == 15)
            run.Press(Key.P);
        run.Press(skin == 15 ? Key.E : Key.Q);
        run.Press(Key.Escape);
    }

    /// <summary>
    /// A null key stands for clicking the padlock. That row and the W row reach the same spear,
    /// number 1 at 75 coins, by mouse and by keyboard; G reaches one of the 150 tier and so must
    /// open another page.
    /// </summary>
    [Theory]
    [InlineData(null, "Frost for 75 coins", ShopPanel.LowPageName)]
    [InlineData(Key.W, "Frost for 75 coins", ShopPanel.LowPageName)]
    [InlineData(Key.G, "Shadow for 150 coins", ShopPanel.MediumPageName)]
    public void A_locked_spear_leads_to_the_shop_on_its_tier_asking_to_buy_it(Key? key, string question, string page)
    {
        using var run = Menu(0);
        run.Press(Key.K);

        if (key is { } pressed)
            run.Press(pressed);
        else
            run.Click(Shopping.PadlockName(1));

        Assert.False(run.Shown(SpearsPanel.PanelName));
        Assert.True(run.Shown(page));
        Assert.True(run.Shown(ShopPanel.ConfirmPanelName));
        Assert.Equal(question, Text(run, ShopPanel.ConfirmTextName));
        // Pressing a locked spear must not save it as the choice; since none was made before, the
        // file must not exist at all.
        Assert.False(run.Engine.Saves.SaveFileExists(SaveSprite.FileName));
    }

    [Fact]
    public void The_background_chosen_in_the_menu_is_behind_the_next_level_and_the_menu_entered_again_keeps_one_that_its_buttons_change()
    {
        using var run = Menu(0);
        run.Press(Key.B);
        run.Press(Key.Three);
        Assert.True(SaveWallpaper.LoadPlayer(run.Engine.Saves)!.setBack[ChsWallpaper.Thorns]);

        Assert.True(run.Engine.LoadSceneNow("Level 2"));
        run.Game.Frames(1);
        // Comparing the whole list also proves that the level holds a single background, not its
        // own beside the chosen one.
        Assert.Equal(["wallpaper-thorns"], run.Engine.FindAllWithTag(Tags.Wallpaper).Select(o => o.GetComponent<SpriteRenderer>()!.Sprite));

        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        run.Press(Key.B);
        run.Press(Key.One);
        // The background carried over and the menu's own must not both remain. Single fails on a
        // duplicate, and the sprite check shows that the buttons change the one that is left.
        var left = Assert.Single(run.Engine.FindAllWithTag(Tags.Wallpaper));
        Assert.Equal("wallpaper-blocks", left.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
