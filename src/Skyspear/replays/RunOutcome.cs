using Skyspear.Gameplay;
using Skyspear.Shop;

namespace Skyspear.Replays;

/// <summary>What a level's spear shows of its run: decided once the stars are rated (a win) or the level is lost.</summary>
public static class RunOutcome
{
    public static bool Decided(Player player) =>
        (player.Phase == Player.LevelPhase.Won && player.levelStars > 0) || player.Phase == Player.LevelPhase.Lost;

    public static ReplayOutcome Of(Player player) => new(
        player.Phase == Player.LevelPhase.Won ? player.levelStars : 0,
        player.countLevelMinutes * 60f + player.countLevelSeconds,
        player.numThrows,
        Shopping.bonusCoins);
}
