using System.Numerics;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Settings;

namespace Skyspear.Tests.Levels;

/// <summary>
/// The whole game headless, with every scene registered, driven the way a player does:
/// by moving the spear and clicking buttons by their object names.
/// </summary>
public sealed class LevelRun : IDisposable
{
    public LevelRun(GameSettings? settings = null)
    {
        Game = new TestGame(settings: settings);
        Obstacles.NormalSpear();
        SkyspearGame.RegisterScenes(Game.Engine.Scenes, Game.Log, Game.Settings);
    }

    public TestGame Game { get; }

    public Engine Engine => Game.Engine;

    public Player Player => Engine.FindWithTag(Tags.Spear)!.GetComponent<Player>()!;

    public static LevelRun Level(int level, GameSettings? settings = null)
    {
        var run = new LevelRun(settings);
        Assert.True(run.Engine.LoadSceneNow("Level " + level), run.Game.Log.Lines.LastOrDefault().Text);
        run.Game.Frames(1);
        return run;
    }

    public GameObject Object(string name) =>
        Engine.FindIncludingHidden(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}' in {Engine.ActiveScene}");

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>Clicks as a player would; fails the test when a player could not reach the button.</summary>
    public void Click(string name)
    {
        var click = Engine.Click(Object(name).GetComponent<UiButton>()!);
        Assert.True(click.Clicked, $"'{name}' could not be clicked: {click.Reason}");
    }

    public void Press(Key key)
    {
        Engine.Input.SetHeld(key, true);
        Game.Frames(1);
        Engine.Input.SetHeld(key, false);
    }

    public void SpearTo(float x) => Player.Transform.Position = new Vector3(x, Player.RestLineY, 0f);

    /// <summary>Moves under <paramref name="x"/>, throws with the button and waits for the spear to come back.</summary>
    public void ThrowAt(float x, string button = SceneParts.ThrowButtonName)
    {
        SpearTo(x);
        Click(button);
        Game.Frames(1);
        for (var i = 0; i < 300 && (Player.throwNow || Player.furySpearTrue); i++)
            Game.Frames(1);
        Assert.False(Player.throwNow);
    }

    public void Dispose()
    {
        Obstacles.NormalSpear();
        Game.Dispose();
    }
}
