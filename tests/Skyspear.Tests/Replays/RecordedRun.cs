using System.Globalization;
using Skyspear.Common;
using Skyspear.Desktop;
using Skyspear.Desktop.Automation;
using Skyspear.Desktop.Input;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Replays;
using Skyspear.Scripts;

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
        Register(game);
        // Script times count from now, as from a run's start.
        var start = game.Engine.Time.Time;
        var parsed = ScriptParser.Parse(script, "run.txt");
        parsed = parsed with { Events = parsed.Events.Select(e => e with { Time = e.Time + start }).ToList() };
        var session = new GameSession(game.Engine, new ScriptPlayer(parsed, game.Engine));
        var before = game.Engine.Find(ReplayParts.RecorderName)?.GetComponent<RunRecorder>();
        RunRecorder? recorder = null;
        for (var i = 0; i < LongestRun && recorder is not { Decided: true }; i++)
        {
            session.Frame(frameTime(i));
            if (game.Engine.Find(ReplayParts.RecorderName)?.GetComponent<RunRecorder>() is { } now && !ReferenceEquals(now, before))
                recorder = now;
        }
        Assert.True(recorder is { Decided: true }, "the level was not decided");
        return (recorder!.Recorded, Snapshot(game.Engine));
    }

    /// <summary>Plays the replay's text in the game from where it stands until the replay ends.</summary>
    public static Ending Watch(TestGame game, string replayText)
    {
        Register(game);
        var player = new ReplayPlayer(game.Engine, ReplayReader.Parse("run.replay", replayText));
        player.Start();
        var session = new GameSession(game.Engine);
        for (var i = 0; i < LongestRun && !player.Finished; i++)
            session.Frame(GameSession.FixedFrameTime);
        Assert.True(player.Finished, "the replay did not end");
        return Snapshot(game.Engine);
    }

    /// <summary>A key pressed for one frame of the host's session and let go the next.</summary>
    public static void Press(GameSession session, LiveInput live, Key key)
    {
        live.SetHeld(key, true);
        session.Frame(GameSession.FixedFrameTime, live);
        live.SetHeld(key, false);
        session.Frame(GameSession.FixedFrameTime, live);
    }

    public static void Register(TestGame game)
    {
        if (!game.Engine.Scenes.Contains(SkyspearGame.FirstScene))
            SkyspearGame.RegisterScenes(game.Engine.Scenes, game.Log, game.Settings);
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
