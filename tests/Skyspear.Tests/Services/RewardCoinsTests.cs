/*
 * Checks the coin flight by sampling it at chosen moments: hidden at rest, two coins in the air,
 * both landed, and the amount label gone once the animator's rewarded flag is cleared. That flag
 * is the only trigger the test touches, and game time does the rest.
 */
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Services;

namespace Skyspear.Tests.Services;

public sealed class RewardCoinsTests
{
    private static readonly Vector2 Button = new(1700f, 900f);
    private static readonly Vector2 Counter = new(200f, 1010f);

    [Fact]
    public void While_the_reward_plays_the_coins_fly_one_after_another_under_the_line_to_the_counter()
    {
        using var game = new TestGame();
        RewardCoins flight = null!;
        Animator animator = null!;
        game.Load("Reward", e =>
        {
            var reward = e.CreateObject("Reward");
            reward.Transform.Position = new Vector3(Button, 0f);
            animator = reward.AddComponent<Animator>();
            flight = reward.AddComponent(new RewardCoins { target = Counter });
            flight.coins = [Coin(e, reward, 1), Coin(e, reward, 2)];
            flight.amount = e.CreateObject("Amount", parent: reward).AddComponent<Label>();
        });
        game.Frames(1);
        Assert.All(flight.coins, c => Assert.False(c.GameObject.ActiveSelf));

        animator.SetBool(RewardedAds.RewardedParameter, true);
        // Half a stagger past the first coin's midpoint. The second coin sets off one stagger
        // after the first, so both are in the air here as long as a flight outlasts the stagger.
        game.Seconds(RewardCoins.Stagger / 2f + RewardCoins.FlightSeconds / 2f);
        var first = flight.coins[0].Transform.Position;
        Assert.True(flight.coins[0].GameObject.ActiveSelf && flight.coins[1].GameObject.ActiveSelf && flight.amount!.GameObject.ActiveSelf);
        Assert.InRange(first.X, Counter.X, Button.X);
        // Finds the straight line's height at the coin's own X. At X 950 the fraction is 750/1500,
        // the line is at Y 955, and the coin must be lower.
        Assert.True(first.Y < Vector2.Lerp(Button, Counter, (Button.X - first.X) / (Button.X - Counter.X)).Y, "the coin swoops under the line");
        Assert.True(flight.coins[1].Transform.Position.X > first.X, "the second coin sets off after the first");

        game.Seconds(RewardCoins.FlightSeconds);
        Assert.All(flight.coins, c => Assert.False(c.GameObject.ActiveSelf));
        animator.SetBool(RewardedAds.RewardedParameter, false);
        game.Frames(1);
        Assert.False(flight.amount.GameObject.ActiveSelf);
    }

    private static UiImage Coin(Engine e, GameObject parent, int n) => e.CreateObject("Coin " + n, parent: parent).AddComponent<UiImage>();
}
