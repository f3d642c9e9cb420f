/*
 * Plays small JSON levels to the end and checks what clearing them pays: 15 coins for a first
 * clear plus one for each coin picked up. Start builds and enters a level, ThrowAt aims at an x
 * position, and Win hits the lone platform and waits for the completion panel. The tests then
 * compare two labels, the rule text and the animated count-up, with the record in the save file.
 * Pickups are counted in the static Shopping.bonusCoins, which outlives a scene, so several tests
 * check what carries over.
 */
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Shop;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.ShopAndLooks;

public sealed class CoinLevelTests
{
    // Three coins straight above x = 0 and the only platform over x = 5: one throw from 0
    // takes every coin and hits nothing, one from 5 wins.
    private const string ThreeCoins = """
        { "spears": 5, "timeToGetStars": 10, "GetStarsMinutes": 1,
          "coins": [ { "position": [0, -1] }, { "position": [0, 1] }, { "position": [0, 3] } ],
          "platforms": [ { "id": "only", "kind": "plain", "position": [5, 2] } ] }
        """;

    /// <summary>
    /// Leaves the "coins" key out altogether, so the reader has to accept a level without it.
    /// </summary>
    private const string NoCoins = """
        { "spears": 5, "timeToGetStars": 10, "GetStarsMinutes": 1,
          "platforms": [ { "id": "only", "kind": "plain", "position": [5, 2] } ] }
        """;

    /// <summary>
    /// Passing an existing run plays another level on the same engine and save file; without one a
    /// fresh run is made, which the caller disposes. Level numbers start at 1 but completion flags
    /// at 0, so the default level 3 sets flag 2.
    /// </summary>
    private static LevelRun Start(string json, int level = 3, LevelRun? run = null)
    {
        run ??= new LevelRun();
        var file = LevelFileReader.Read("levels/level-test.json", json);
        run.Engine.Scenes.Register("Level " + level, e => LevelBuilder.Build(e, level, file));
        Assert.True(run.Engine.LoadSceneNow("Level " + level));
        run.Game.Frames(1);
        return run;
    }

    private static void Win(LevelRun run)
    {
        run.ThrowAt(5f);
        run.Game.Seconds(1.3f);
        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));
    }

    private static string Payout(LevelRun run) => run.Object(LevelBuilder.PayoutLabelName).GetComponent<Label>()!.Text;

    /// <summary>What the player reads: the count-up shown over the payout's own label.</summary>
    private static string Shown(LevelRun run) => run.Object(LevelBuilder.PayoutShownName).GetComponent<Label>()!.Text;

    /// <summary>
    /// The pickups are named only once CountTime is reached: at 0.69 seconds the text is still
    /// "+14" although one was taken. With none taken the suffix is left out, and later times keep
    /// the final text.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, "+0")]
    [InlineData(0.35f, 1, "+7")]
    [InlineData(0.69f, 1, "+14")]
    [InlineData(PayoutCountUp.CountTime, 1, "+15, +1 picked up")]
    [InlineData(PayoutCountUp.CountTime, 0, "+15")]
    [InlineData(5f, 12, "+15, +12 picked up")]
    public void The_payout_counts_the_level_s_coins_up_then_names_the_pickups_apart(float seconds, int bonus, string text) =>
        Assert.Equal(text, PayoutCountUp.TextAt(seconds, bonus));

    [Fact]
    public void The_payout_is_counted_up_on_the_panel_while_the_label_keeps_its_rule_text()
    {
        using var run = Start(NoCoins);
        run.ThrowAt(5f);
        // Steps frame by frame to catch the panel as it appears; the fixed wait in Win could run
        // past part of the count. The single digit matched below shows that counting is still
        // under way.
        for (var i = 0; i < 300 && !run.Shown(LevelBuilder.LevelCompletePanelName); i++)
            run.Game.Frames(1);
        run.Game.Frames(2);
        Assert.Matches(@"^\+\d$", Shown(run));
        Assert.False(run.Shown(LevelBuilder.PayoutLabelName));
        run.Game.Seconds(PayoutCountUp.CountTime);
        Assert.Equal(("+15", "+15(+0)"), (Shown(run), Payout(run)));
    }

    [Fact]
    public void A_first_clear_with_three_coins_picked_up_pays_18_and_a_second_clear_pays_nothing()
    {
        using var run = Start(ThreeCoins);
        run.ThrowAt(0f);
        Assert.Equal(3, Shopping.bonusCoins);
        Win(run);

        Assert.Equal("+15(+3)", Payout(run));
        run.Game.Seconds(PayoutCountUp.CountTime);
        Assert.Equal("+15, +3 picked up", Shown(run));
        var saved = SaveShopping.LoadPlayer(run.Engine.Saves)!;
        Assert.Equal(Shopping.StartCoins + 18, saved.playerCoins);
        // Only flag 2, for level 3, may be set.
        Assert.Equal([2], Enumerable.Range(0, Shopping.Levels).Where(i => saved.checkIfWasCompleted[i]));

        run.Click(LevelBuilder.LevelCompleteRestartButtonName);
        run.Game.Frames(2);
        // The coins are taken again after the restart, so the unchanged total shows that neither
        // the clear nor the pickups pay twice.
        run.ThrowAt(0f);
        Win(run);

        Assert.Equal(LevelBuilder.AlreadyPaidText, Payout(run));
        Assert.Equal(LevelBuilder.AlreadyPaidText, Shown(run));
        Assert.Equal(Shopping.StartCoins + 18, SaveShopping.LoadPlayer(run.Engine.Saves)!.playerCoins);
    }

    [Fact]
    public void A_fresh_install_clearing_a_level_without_coins_has_25()
    {
        using var run = Start(NoCoins);
        Win(run);

        Assert.Equal("+15(+0)", Payout(run));
        // The 15 paid here come on top of the starting coins, which makes those 10.
        Assert.Equal(25, SaveShopping.LoadPlayer(run.Engine.Saves)!.playerCoins);
    }

    [Fact]
    public void A_coin_counts_once_loses_its_collider_and_plays_its_pickup()
    {
        using var run = Start(ThreeCoins);
        run.ThrowAt(0f);
        // The second throw flies the same column; the count stays at 3 because a taken coin has
        // lost its collider.
        run.ThrowAt(0f);

        Assert.Equal(3, Shopping.bonusCoins);
        var coin = run.Object(SceneParts.CoinNamePrefix + "2");
        Assert.Null(coin.GetComponent<BoxCollider2D>());
        Assert.True(coin.GetComponent<Animator>()!.GetBool(Shopping.DestroyedParameter));
    }

    [Fact]
    public void A_level_without_coins_does_not_pay_for_the_coins_of_the_level_played_before()
    {
        using var run = Start(ThreeCoins);
        run.ThrowAt(0f);
        Win(run);

        // Runs on the same engine, so the 3 pickups of the first level would show up as "+15(+3)"
        // if entering a level did not clear the static count.
        Start(NoCoins, level: 4, run: run);
        Win(run);

        Assert.Equal("+15(+0)", Payout(run));
        Assert.Equal(Shopping.StartCoins + 18 + 15, SaveShopping.LoadPlayer(run.Engine.Saves)!.playerCoins);
    }

    [Fact]
    public void Quitting_from_the_level_after_its_payout_keeps_the_payout()
    {
        using var run = Start(ThreeCoins);
        run.ThrowAt(0f);
        Win(run);

        // Shop components write their record again at quit, so a copy still holding the state from
        // before the payout must not overwrite it.
        run.Engine.Quit();

        var saved = SaveShopping.LoadPlayer(run.Engine.Saves)!;
        Assert.Equal((Shopping.StartCoins + 18, true), (saved.playerCoins, saved.checkIfWasCompleted[2]));
    }
}
