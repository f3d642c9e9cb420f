/*
 * Covers the life of objects, components and scenes, and the clicking of buttons, as game code
 * sees them through the engine. Each test builds a scene in a TestGame, asks for a change and runs
 * a frame, because destroying and LoadScene take effect only at the end of one. Faults inside
 * builders and click handlers are expected in the log, read through game.Errors, and not as
 * exceptions in the test.
 */
using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

public class ObjectTests
{
    [Fact]
    public void Find_by_tag_gives_shown_objects_oldest_first_with_kept_alive_objects_before_a_reloaded_scene()
    {
        using var game = new TestGame();
        var build = (Action<Skyspear.Platform.Engine>)(e =>
        {
            e.CreateObject("Music 1", "GameSound");
            var hidden = e.CreateObject("Hidden", "GameSound");
            hidden.SetActive(false);
            e.CreateObject("Other", "Player");
        });
        game.Load("Menu", build);
        var kept = game.Engine.Find("Music 1")!;
        // The reload builds another object called Music 1, so the kept one is renamed to tell them
        // apart.
        kept.Name = "Kept music";
        game.Engine.KeepAlive(kept);

        game.Engine.LoadScene("Menu");
        game.Frames(1);

        var found = game.Engine.FindAllWithTag("GameSound");
        Assert.Equal(new[] { "Kept music", "Music 1" }, found.Select(o => o.Name));
        Assert.Equal("Kept music", game.Engine.FindWithTag("GameSound")!.Name);
        // The first scene's Player object went with its scene; only the one from the reload is
        // left.
        Assert.Single(game.Engine.FindAllWithTag("Player"));
        Assert.NotNull(game.Engine.FindIncludingHidden("Hidden"));
        Assert.Null(game.Engine.Find("Hidden"));
    }

    [Fact]
    public void A_destroyed_object_stays_until_the_end_of_the_frame_then_compares_as_nothing()
    {
        using var game = new TestGame();
        GameObject platform = null!;
        Label label = null!;
        // Starts at -1, a count that cannot occur, so a watcher that never ran would fail the
        // check.
        var seenDuringFrame = -1;
        game.Load("S", e =>
        {
            platform = e.CreateObject("Platform", "Platform");
            var child = e.CreateObject("Caption", parent: platform);
            label = child.AddComponent<Label>();
            var watcher = e.CreateObject("Watcher").AddComponent<StepRecorder>();
            watcher.OnFrameAction = () =>
            {
                e.Destroy(platform);
                seenDuringFrame = e.CountWithTag("Platform");
            };
        });

        game.Frames(1);

        Assert.Equal(1, seenDuringFrame);
        // The == of these types reports a destroyed object as null while the variable still refers
        // to it, which is why the calls further down do not throw. Label goes as well, because
        // destroying an object takes its children with it.
        Assert.True(platform == null);
        Assert.True(label == null);
        Assert.Equal(0, game.Engine.CountWithTag("Platform"));
        Assert.DoesNotContain(game.Engine.Objects, o => o.Name == "Caption");

        // Touching what is left of it does no harm.
        platform!.SetActive(true);
        platform.Transform.Position = System.Numerics.Vector3.One;
        label!.Text = "still fine";
        Assert.Null(platform.GetComponent<Label>());
        game.Engine.Destroy(platform);
        game.Frames(1);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_removed_component_gets_no_more_steps_and_is_gone_at_the_end_of_the_frame()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        StepRecorder recorder = null!;
        game.Load("S", e => recorder = e.CreateObject("A").AddComponent(new StepRecorder { Id = "a", Journal = journal, RecordPhysics = false }));
        game.Frames(1);
        game.Engine.Destroy(recorder);
        game.Frames(2);
        // The only frame entry comes from before Destroy; the two frames after it add nothing.
        Assert.Equal(new[] { "a:create", "a:start", "a:frame" }, journal);
        Assert.True(recorder == null);
        Assert.Null(game.Engine.Find("A")!.GetComponent<StepRecorder>());
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_the_name_and_stays()
    {
        using var game = new TestGame();
        game.Load("Level 1", e => e.CreateObject("Spear", "Player"));
        game.Engine.LoadScene("Level 99");
        game.Frames(1);
        Assert.Equal("Level 1", game.Engine.ActiveScene);
        Assert.NotNull(game.Engine.Find("Spear"));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Level 99'"));
    }

    [Fact]
    public void A_scene_that_fails_while_being_built_logs_which_and_why_and_the_game_goes_on()
    {
        using var game = new TestGame();
        game.Engine.Scenes.Register("Level 3", e =>
        {
            e.CreateObject("Spear", "Player");
            throw new InvalidOperationException("no sky to hang the platforms on");
        });

        // True means that the scene was found and became the active one, even though its builder
        // threw halfway.
        Assert.True(game.Engine.LoadSceneNow("Level 3"));
        game.Frames(1);

        var error = Assert.Single(game.Errors);
        Assert.StartsWith("Scene 'Level 3' failed while being built: System.InvalidOperationException: no sky to hang the platforms on", error);
        Assert.Equal("Level 3", game.Engine.ActiveScene);
        Assert.NotNull(game.Engine.Find("Spear")); // what was built before the fault stays
    }

    [Fact]
    public void A_button_runs_its_operations_only_while_interactable_and_shown()
    {
        using var game = new TestGame();
        UiButton button = null!;
        var clicks = 0;
        game.Load("S", e =>
        {
            button = e.CreateObject("Throw").AddComponent<UiButton>();
            button.AddOnClick(() => clicks++);
            // Throws after the counting handler has run: the click still returns Clicked and the
            // exception ends up as the one logged error.
            button.AddOnClick(() => throw new InvalidOperationException("second handler"));
        });
        game.Frames(1);
        Assert.Equal(ClickResult.Clicked, game.Engine.Click(button).Result);
        button.Interactable = false;
        Assert.Equal(ClickResult.NotInteractable, game.Engine.Click(button).Result);
        // Made interactable again so that being hidden is the only reason left for the next
        // refusal.
        button.Interactable = true;
        button.GameObject.SetActive(false);
        Assert.Equal(ClickResult.Hidden, game.Engine.Click(button).Result);
        // Still one click and one error, so neither refused click ran any handler.
        Assert.Equal(1, clicks);
        Assert.Single(game.Errors);
    }
}
