using System.Globalization;
using Skyspear.Common;
using Skyspear.Desktop;
using Skyspear.Desktop.Automation;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Replays;

namespace Skyspear.Tests.Replays;

/// <summary>
/// A level played headless from an input script through the host's session, as a player's run
/// is, and the same run played back from its replay in a fresh game; each ends in a snapshot
/// of what the level came to.
/// </summary>
public static class RecordedRun
{
    private const int LongestRun = 60 * 90;

    /// <summary>What a level came to: the outcome, the spear and every platform and coin, as text to compare whole.</summary>
    public readonly record struct Ending(ReplayOutcome Outcome, Player.LevelPhase Phase, string State);

    /// <summary>Plays the script until its level is decided; returns the run the level recorded and how it ended.</summary>
    public static (Replay Run, Ending Live) Play(TestGame game, string script, Func<int, float>? frameTime = null)
    {
        frameTime ??= _ => GameSession.FixedFrameTime;
        SkyspearGame.RegisterScenes(game.Engine.Scenes, game.Log, game.Settings);
        var session = new GameSession(game.Engine, new ScriptPlayer(ScriptParser.Parse(script, "run.txt"), game.Engine));
        RunRecorder? recorder = null;
        for (var i = 0; i < LongestRun && recorder is not { Decided: true }; i++)
        {
            session.Frame(frameTime(i));
            recorder = game.Engine.FindWithTag(Tags.Spear) is null ? recorder
                : game.Engine.Find(ReplayParts.RecorderName)?.GetComponent<RunRecorder>() ?? recorder;
        }
        Assert.True(recorder is { Decided: true }, "the level was not decided");
        return (recorder!.Recorded, Snapshot(game.Engine));
    }

    /// <summary>Plays the replay's text in the game from where it stands until the replay ends.</summary>
    public static Ending Watch(TestGame game, string replayText)
    {
        SkyspearGame.RegisterScenes(game.Engine.Scenes, game.Log, game.Settings);
        var player = new ReplayPlayer(game.Engine, ReplayReader.Parse("run.replay", replayText));
        player.Start();
        var session = new GameSession(game.Engine);
        for (var i = 0; i < LongestRun && !player.Finished; i++)
            session.Frame(GameSession.FixedFrameTime);
        Assert.True(player.Finished, "the replay did not end");
        return Snapshot(game.Engine);
    }

    public static Ending Snapshot(Engine engine)
    {
        var spear = engine.FindWithTag(Tags.Spear)!.GetComponent<Player>()!;
        var state = new System.Text.StringBuilder();
        foreach (var o in engine.Objects)
        {
            if (!o.Name.StartsWith(Scenes.LevelBuilder.PlatformNamePrefix, StringComparison.Ordinal)
                && !o.Name.StartsWith(Scenes.SceneParts.CoinNamePrefix, StringComparison.Ordinal) && o.Tag != Tags.Spear)
                continue;
            var p = o.Transform.Position;
            state.Append(CultureInfo.InvariantCulture, $"{o.Name} {o.ActiveInHierarchy} {o.Tag} {p.X:R} {p.Y:R} {o.Transform.LocalRotationZ:R}\n");
        }
        return new Ending(RunOutcome.Of(spear), spear.Phase, state.ToString());
    }
}
