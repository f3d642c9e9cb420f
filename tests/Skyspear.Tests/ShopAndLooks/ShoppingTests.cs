/*
 * Tests the Shopping component in the small scene that ShopScene builds, without the real menu. A
 * price item passes its skin number on through the static Shopping.confirmNumber, and the counter
 * then buys whatever number stands there. The tests compare the coins, padlocks, markers and
 * notice with the record read back from the save file, both right after a purchase and after
 * quitting, when the copies of the component write again.
 */
using Skyspear.Progress;
using Skyspear.Shop;

namespace Skyspear.Tests.ShopAndLooks;

public sealed class ShoppingTests
{
    /// <summary>
    /// Prices go by fives: skins 0 to 4 cost 75, 5 to 9 cost 150 and 10 to 14 cost 300. Having
    /// exactly the price is enough, as 75 for skin 4 leaves 0. Numbers 15 and -1 name no skin, so
    /// nothing is charged and no notice appears.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 25, true, false)]
    [InlineData(149, 7, 149, false, true)]
    [InlineData(75, 4, 0, true, false)]
    [InlineData(74, 4, 74, false, true)]
    [InlineData(150, 5, 0, true, false)]
    [InlineData(300, 14, 0, true, false)]
    [InlineData(299, 10, 299, false, true)]
    [InlineData(1000, 15, 1000, false, false)]
    [InlineData(1000, -1, 1000, false, false)]
    public void Buying_charges_the_tier_price_when_the_coins_reach_it_and_shows_the_notice_when_they_do_not(
        int coins, int skin, int coinsAfter, bool bought, bool notice)
    {
        using var shop = new ShopScene().WithSaved(coins);

        // Set directly, not through a price item, because no item exists for 15 or -1.
        Shopping.confirmNumber = skin;
        shop.Counter.BuyThisSprite();
        shop.Game.Frames(1);

        Assert.Equal(coinsAfter, shop.Counter.playerCoins);
        Assert.Equal(notice, shop.NoticeShown);
        var saved = shop.Saved!;
        Assert.Equal(coinsAfter, saved.playerCoins);
        // The cast turns -1 into a huge number, so one comparison catches both ends and keeps the
        // lookups below inside the array.
        if ((uint)skin >= Shopping.PricedSkins)
        {
            Assert.DoesNotContain(true, saved.purchasedSprites);
            return;
        }
        Assert.Equal(bought, saved.purchasedSprites[skin]);
        Assert.Equal(bought, shop.Counter.purchasedSprites[skin]);
        Assert.Equal(!bought, shop.Padlocked(skin));
        Assert.Equal(bought, shop.SelectShown(skin));
        Assert.Equal(bought ? 1 : 0, saved.purchasedSprites.Count(b => b));
    }

    [Fact]
    public void Buying_a_bought_skin_charges_its_price_again()
    {
        using var shop = new ShopScene().WithSaved(200, 2);

        // Ownership is not checked before charging: 200 less 75 leaves 125 and the skin stays
        // bought.
        shop.Buy(2);

        Assert.Equal(125, shop.Saved!.playerCoins);
        Assert.True(shop.Saved!.purchasedSprites[2]);
    }

    [Fact]
    public void A_confirm_before_any_skin_was_passed_on_buys_skin_0()
    {
        using var shop = new ShopScene().WithSaved(100);

        // Nothing sets confirmNumber here. As it is static, the result rests on it being 0 once
        // the shop is open.
        shop.Counter.BuyThisSprite();
        shop.Game.Frames(1);

        Assert.Equal((25, true), (shop.Saved!.playerCoins, shop.Saved!.purchasedSprites[0]));
        Assert.False(shop.Padlocked(0));
    }

    [Fact]
    public void The_shop_opens_with_the_padlocks_off_and_the_markers_on_for_bought_skins_and_each_item_passes_its_own_skin()
    {
        using var shop = new ShopScene().WithSaved(10, 1, 8, 14);

        Assert.Equal([1, 8, 14], Enumerable.Range(0, Shopping.PricedSkins).Where(i => !shop.Padlocked(i)));
        Assert.Equal([1, 8, 14], Enumerable.Range(0, Shopping.PricedSkins).Where(shop.BoughtShown));
        shop.Item(11).PassTheSpriteNumber();
        Assert.Equal(11, Shopping.confirmNumber);
    }

    /// <summary>
    /// Only the text is capped: 9999 is shown as it is, and 123456 also reads "9999".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9998, "9998")]
    [InlineData(9999, "9999")]
    [InlineData(123456, "9999")]
    public void The_counter_writes_the_coins_into_its_three_labels_up_to_four_nines(int coins, string shown)
    {
        using var shop = new ShopScene().WithSaved(coins);
        shop.Game.Frames(2);

        Assert.Equal([shown, shown, shown], shop.Labels);
    }

    [Fact]
    public void The_notice_stays_up_three_seconds_of_frame_time_and_a_failed_buy_meanwhile_does_not_restart_it()
    {
        using var shop = new ShopScene().WithSaved(10);

        shop.Buy(0);
        Assert.True(shop.NoticeShown);
        shop.Game.Seconds(2f);
        shop.Buy(0);
        // About 2.9 seconds have passed since the first failure, and the next step goes beyond 3.
        // Had the second failure restarted the clock, the notice would still be up then.
        shop.Game.Seconds(0.9f);
        Assert.True(shop.NoticeShown);
        shop.Game.Seconds(0.15f);
        Assert.False(shop.NoticeShown);

        // Down again, the next failed purchase brings it back for another three seconds.
        shop.Buy(0);
        Assert.True(shop.NoticeShown);
        shop.Game.Seconds(2.9f);
        Assert.True(shop.NoticeShown);
    }

    [Fact]
    public void A_purchase_then_quitting_keeps_the_skin_and_the_lowered_coins_though_every_other_copy_loaded_the_older_file()
    {
        using var shop = new ShopScene().WithSaved(100);
        shop.Buy(3);

        // The other copies loaded 100 coins and no skin 3, and they write at quit too, so the
        // purchase must survive their writes.
        shop.Engine.Quit();

        Assert.Equal(25, shop.Saved!.playerCoins);
        Assert.True(shop.Saved!.purchasedSprites[3]);
    }

    [Fact]
    public void Quitting_writes_again_what_a_purchase_could_not_write()
    {
        using var shop = new ShopScene().WithSaved(100);
        var path = shop.Engine.Saves.FullPath(SaveShopping.FileName);
        // The first save has to be finished before the file is deleted, or a late write could
        // bring it back.
        shop.Engine.Saves.WaitForWrites();
        File.Delete(path);
        // A directory in the place of the temporary file makes the purchase's write fail. It is
        // removed only after that attempt has ended, so the record found at the end can only come
        // from the write at quit.
        Directory.CreateDirectory(path + ".tmp");
        shop.Buy(3);
        shop.Engine.Saves.WaitForWrites();
        Directory.Delete(path + ".tmp");

        shop.Engine.Quit();

        Assert.Equal((25, true), (shop.Saved!.playerCoins, shop.Saved!.purchasedSprites[3]));
    }
}
