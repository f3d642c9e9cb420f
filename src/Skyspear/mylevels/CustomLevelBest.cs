using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Proof;

namespace Skyspear.MyLevels;

/// <summary>
/// Keeps the best run of a player's level in its own bests file, once, on the frame the level
/// is won: the clock has stopped and the stars are those the panel will light.
/// </summary>
public sealed class CustomLevelBest : Component
{
    public string levelHash = "";

    private Player? _spear;
    private bool _kept;

    public override void OnStart() => _spear = Engine.FindWithTag(Tags.Spear)?.GetComponent<Player>();

    public override void OnFrame()
    {
        if (_kept || _spear is null || _spear.Phase != Player.LevelPhase.Won)
            return;
        _kept = true;
        var run = new LevelBest(LevelProof.Stars(_spear), _spear.countLevelMinutes * 60 + _spear.countLevelSeconds);
        var bests = LevelBests.Load(Engine);
        if (bests.Offer(levelHash, run))
            bests.Save(Engine);
    }
}
