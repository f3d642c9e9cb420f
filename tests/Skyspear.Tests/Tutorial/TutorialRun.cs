using System.Numerics;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Tutorial;

/// <summary>
/// The tutorial scene headless, stepped at 0.02 s, with a player who can slide the spear,
/// touch the screen, click the buttons and play the script up to any of its steps.
/// </summary>
public sealed class TutorialRun : IDisposable
{
    public const float Dt = 0.02f;

    public TutorialRun()
    {
        Obstacles.NormalSpear();
        SkyspearGame.RegisterScenes(Game.Engine.Scenes, Game.Log, Game.Settings);
        Assert.True(Engine.LoadSceneNow(IntroductionScene.Name));
    }

    public TestGame Game { get; } = new();

    public Engine Engine => Game.Engine;

    public Introduction Spear => Engine.FindWithTag(Tags.Spear)!.GetComponent<Introduction>()!;

    public float X => Spear.Transform.Position.X;

    /// <summary>The script's current step: the flag of steps 1 to 7 that is set, or 0.</summary>
    public int Step
    {
        get
        {
            for (var k = Spear.checkTutorials.Length - 1; k >= 1; k--)
            {
                if (Spear.checkTutorials[k])
                    return k;
            }
            return 0;
        }
    }

    public int[] ShownHints => Enumerable.Range(0, Introduction.HintSlots).Where(k => Spear.tutorials[k]!.ActiveInHierarchy).ToArray();

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public GameObject Object(string name) =>
        Engine.FindIncludingHidden(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}' in {Engine.ActiveScene}");

    public void Frames(int count) => Game.Frames(count, Dt);

    public void Seconds(float seconds) => Game.Seconds(seconds, Dt);

    public void PlaceSpear(float x) => Spear.Transform.Position = new Vector3(x, Player.RestLineY, 0f);

    /// <summary>One frame with a finger (or the mouse) at world x on the screen.</summary>
    public void Touch(float x)
    {
        Engine.Input.SetTouch(Engine.MainCamera.WorldToScreenPoint(new Vector2(x, 0f)));
        Frames(1);
        Engine.Input.ClearTouches();
    }

    public void Hold(Key key, float seconds)
    {
        Engine.Input.SetHeld(key, true);
        Seconds(seconds);
        Engine.Input.SetHeld(key, false);
    }

    /// <summary>Clicks a button by its object's name as a player would; false when a player could not have.</summary>
    public bool Click(string name) => Engine.Click(Object(name).GetComponent<UiButton>()!).Clicked;

    /// <summary>Steps frame by frame until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    public void RunUntil(Func<bool> done, float limit = 30f)
    {
        for (var t = 0f; !done(); t += Dt)
        {
            Assert.True(t < limit, $"still in step {Step} after {limit} s");
            Frames(1);
        }
    }

    /// <summary>Plays the script the way a player would until step <paramref name="step"/> is current and the spear rests.</summary>
    public void PlayTo(int step)
    {
        for (var k = 1; k <= step; k++)
        {
            if (k == 1)
                PlaceSpear(2f);
            if (k == 3)
                ThrowFrom(-5f, SceneParts.ThrowButtonName);
            if (k == 5)
                ThrowFrom(5f, SceneParts.FuryButtonName);
            RunUntil(() => Step == k);
        }
        RunUntil(() => !Spear.throwNow && !Spear.furySpearTrue && !Spear.furyAnimationFinishing);
    }

    private void ThrowFrom(float x, string button)
    {
        PlaceSpear(x);
        Frames(1);
        Assert.True(Click(button), $"'{button}' could not be clicked");
    }

    public void Dispose()
    {
        Obstacles.NormalSpear();
        Game.Dispose();
    }
}
