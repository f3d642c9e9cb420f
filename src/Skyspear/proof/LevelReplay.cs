using System.Diagnostics.CodeAnalysis;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Scripts;
using Skyspear.Shop;

namespace Skyspear.Proof;

/// <summary>
/// Plays throws through the real level, headless, the way the tests replay a solution: the
/// script drives the level's own engine at the fixed frame time (<see cref="ScriptedFrame"/>).
/// </summary>
public sealed class LevelReplay
{
    private const double GiveUpAfter = 70;

    private readonly string _scene;
    private readonly Action<Engine> _build;
    private readonly LevelFile _file;
    private readonly string _dataPath;

    /// <summary>A numbered level of the game, built as the scene "Level N".</summary>
    public LevelReplay(int level, LevelFile file, string dataPath)
        : this(PlayerLevels.LevelScene(level), e => LevelBuilder.Build(e, level, file), file, dataPath)
    {
    }

    /// <summary>Any level: <paramref name="build"/> builds <paramref name="file"/> as the scene <paramref name="scene"/>.</summary>
    public LevelReplay(string scene, Action<Engine> build, LevelFile file, string dataPath)
    {
        _scene = scene;
        _build = build;
        _file = file;
        _dataPath = dataPath;
    }

    /// <summary>Stops a search between replays: a replay started after it is set throws <see cref="OperationCanceledException"/>.</summary>
    public CancellationToken Cancel { get; init; }

    public int Runs { get; private set; }

    public IReadOnlyList<LevelCoin> Coins => _file.Coins;

    /// <summary>
    /// Replays <paramref name="throws"/> until the spear is ready after the last one (or the
    /// level ends), then, with no further throws, records <paramref name="future"/> seconds of the platforms' paths.
    /// </summary>
    public ReplayResult Run(IReadOnlyList<Throw> throws, double future = 0, bool toTheEnd = false)
    {
        Cancel.ThrowIfCancellationRequested();
        Runs++;
        var engine = HeadlessLevel.Engine(_dataPath, _scene, _build);
        var script = new ScriptPlayer(ScriptParser.Parse(SolutionScript.Write(_scene, throws), "solver"), engine);

        var result = new ReplayResult();
        var lastThrow = throws.Count == 0 ? 0 : throws[^1].Time;
        Player? player = null;
        double readySince = double.NaN;
        var flying = false;
        while (engine.Time.Time < GiveUpAfter)
        {
            ScriptedFrame.Step(engine, script);
            player ??= engine.FindWithTag(Tags.Spear)?.GetComponent<Player>();
            if (player is null)
                continue;
            var now = engine.Time.Time;
            if (player.levelCompleted is { ActiveSelf: true } && !result.Won)
            {
                result.Won = true;
                result.WinTime = player.countLevelMinutes * 60 + player.countLevelSeconds;
            }
            if (player.checkGameOver || player.gameOver is { ActiveSelf: true })
                result.Lost = true;
            result.SpearsLeft = player.numThrows;
            result.Coins = Shopping.bonusCoins;
            RecordFlight(player, result, now, ref flying);
            if (result.Won && now > lastThrow + 1.5 || result.Lost)
                break;
            var ready = !player.throwNow && !player.furySpearTrue && !player.furyAnimationFinishing && now > lastThrow + 0.04;
            if (ready && double.IsNaN(result.ReadyTime))
                result.ReadyTime = now;
            if (!double.IsNaN(result.ReadyTime))
            {
                if (double.IsNaN(readySince))
                    readySince = now;
                if (future > 0)
                    result.Future.Add(Snapshot(engine, now));
                if (!toTheEnd && now >= readySince + future)
                    break;
            }
        }
        foreach (var obj in _file.Platforms)
        {
            var name = LevelBuilder.PlatformNamePrefix + obj.Id;
            if (Broken(engine.FindIncludingHidden(name)) && obj.Kind.Tag != Tags.DeathPlatform)
                result.Touched[name] = obj.Kind.Tag;
        }
        return result;
    }

    private static void RecordFlight(Player player, ReplayResult result, double now, ref bool flying)
    {
        var inFlight = player.throwNow || player.furySpearTrue;
        var position = player.Transform.Position;
        var tip = position.Y + SceneParts.SpearSize.Y / 2f;
        if (inFlight && !flying)
            result.Flights.Add((now, position.X, tip));
        else if (inFlight)
            result.Flights[^1] = result.Flights[^1] with { Top = Math.Max(result.Flights[^1].Top, tip) };
        flying = inFlight;
    }

    private FutureFrame Snapshot(Engine engine, double now)
    {
        var frame = new FutureFrame(now, new Dictionary<string, (string, OrientedBox, bool)>(StringComparer.Ordinal));
        foreach (var obj in _file.Platforms)
        {
            var live = engine.FindIncludingHidden(LevelBuilder.PlatformNamePrefix + obj.Id);
            if (Broken(live))
                continue;
            var box = live.GetComponent<BoxCollider2D>();
            if (box is null)
                continue;
            frame.Platforms[live.Name] = (live.Tag, box.WorldBox(), live.GetComponent<SpriteRenderer>() is { Enabled: true });
        }
        return frame;
    }

    /// <summary>Whether a platform is gone or the spear has touched it.</summary>
    private static bool Broken([NotNullWhen(false)] GameObject? live) =>
        live is null || live.GetComponent<Obstacles>() is { collided: true } || live.GetComponent<Wood>() is { collided: true };
}
