/*
 * Checks that a proof, which plays whole levels on another thread, does not change the static run
 * values seen by the live game. The test sets two of them, runs a proof and reads them again on
 * its own side.
 */
using Skyspear.Proof;
using Skyspear.Scenes;

namespace Skyspear.Tests.Proof;

/// <summary>A proof in the background leaves the live game's run values alone.</summary>
public class ProofIsolationTests
{
    [Fact]
    public void A_proof_on_its_thread_leaves_the_live_games_spear_and_coins_as_they_were()
    {
        Skyspear.Gameplay.Obstacles.furiousSpear = true;
        Skyspear.Shop.Shopping.bonusCoins = 4;
        try
        {
            var run = LevelProof.Start(LevelFileReader.Read("steps.json", LevelProofTests.Winnable));
            Assert.True(run.Wait(TimeSpan.FromSeconds(60)));
            // Only a proof that really won has played the level, so without this the unchanged
            // values would show little.
            Assert.True(run.Result!.Solved);
            Assert.True(Skyspear.Gameplay.Obstacles.furiousSpear);
            Assert.Equal(4, Skyspear.Shop.Shopping.bonusCoins);
        }
        finally
        {
            // Static values outlive the test, so they are reset even when it fails.
            Skyspear.Scenes.RunValues.Reset();
        }
    }
}
