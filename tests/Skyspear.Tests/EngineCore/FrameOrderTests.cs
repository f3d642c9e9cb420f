/*
 * Pins down the order and timing of the engine's frame: when components are created, started,
 * stepped and told to quit, and when destruction and scene loads take effect. Most tests give
 * StepRecorder components a shared journal list, run frames through TestGame or Engine.Step, and
 * compare the entries with the expected sequence. The journal is cleared between phases so that
 * each comparison covers only what happened since. OnFrameAction lets a test act from inside a
 * frame step, where destroying and scene loading are put off until later in the same Step call.
 * The last tests check the clamping of frame time and the arithmetic of parented transforms.
 */
using System.Collections;
using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

public class FrameOrderTests
{
    private sealed class TaskOwner : Component
    {
        public List<string> Journal = new();

        /// <summary>
        /// An iterator body does not run when it is called, only when it is advanced, so Journal
        /// may be replaced up to the moment the task starts.
        /// </summary>
        public IEnumerator Routine()
        {
            Journal.Add("task:first");
            yield return null;
            Journal.Add("task:resumed");
        }
    }

    [Fact]
    public void One_frame_runs_creation_start_physics_contacts_frame_tasks_then_destruction_and_scene_load()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        GameObject? doomed = null;
        game.Load("First", e =>
        {
            var a = e.CreateObject("A");
            a.AddComponent<BoxCollider2D>();
            a.AddComponent(new StepRecorder { Id = "a", Journal = journal });
            var b = e.CreateObject("B");
            b.AddComponent<BoxCollider2D>();
            b.AddComponent(new StepRecorder { Id = "b", Journal = journal });
            doomed = b;
        });
        // Registering only stores the builder; C is created when the scene is loaded.
        game.Engine.Scenes.Register("Second", e => e.CreateObject("C").AddComponent(new StepRecorder { Id = "c", Journal = journal, RecordPhysics = false }));

        Assert.Equal(new[] { "a:create", "b:create" }, journal);
        journal.Clear();

        var owner = game.Engine.CreateObject("Owner").AddComponent<TaskOwner>();
        owner.Journal = journal;
        // StartTask runs the routine up to its first yield before returning, so the first entry is
        // there without a frame. The rest waits for the task stage of the next Step.
        game.Engine.StartTask(owner, owner.Routine());
        Assert.Equal(new[] { "task:first" }, journal);
        journal.Clear();

        // One physics step in this frame; the two boxes overlap from the start.
        var a = game.Engine.Find("A")!.GetComponent<StepRecorder>()!;
        // Both requests are made in A's frame step, before B has had its own. B must still get its
        // frame step and the task must still resume, which shows that neither request takes effect
        // on the spot.
        a.OnFrameAction = () =>
        {
            game.Engine.Destroy(doomed);
            game.Engine.LoadScene("Second");
        };
        game.Engine.Step(0.02f);

        Assert.Equal(new[]
        {
            "a:start", "b:start",
            "a:physics", "b:physics",
            "a:contact B", "b:contact A",
            "a:frame", "b:frame",
            "task:resumed",
            "c:create",
        }, journal);
        // The variable still holds a reference; it is GameObject's own == that reports a destroyed
        // object as null.
        Assert.True(doomed == null);
        Assert.Equal("Second", game.Engine.ActiveScene);
        Assert.Null(game.Engine.Find("A"));
    }

    [Fact]
    public void What_is_shown_in_the_frame_that_leaves_its_scene_starts_before_the_scene_goes()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        game.Load("First", e =>
        {
            e.CreateObject("A").AddComponent(new StepRecorder { Id = "a", Journal = journal, RecordPhysics = false });
            var panel = e.CreateObject("Panel");
            panel.AddComponent(new StepRecorder { Id = "panel", Journal = journal, RecordPhysics = false });
            // The panel is hidden after its recorder was added, yet its create entry appears only
            // once it is shown. Creation inside a builder therefore does not happen at the moment
            // a component is added.
            panel.SetActive(false);
        });
        game.Engine.Scenes.Register("Second", e => e.CreateObject("C").AddComponent(new StepRecorder { Id = "c", Journal = journal, RecordPhysics = false }));
        game.Frames(1);
        journal.Clear();

        game.Engine.Find("A")!.GetComponent<StepRecorder>()!.OnFrameAction = () =>
        {
            // Find passes over hidden objects, so the panel has to be looked up this way.
            game.Engine.FindIncludingHidden("Panel")!.SetActive(true);
            game.Engine.LoadScene("Second");
        };
        game.Engine.Step(0.02f);

        // The panel is shown too late for a frame step of its own, but it is still created and
        // started before C replaces the scene.
        Assert.Equal(new[] { "a:frame", "panel:create", "panel:start", "c:create" }, journal);
    }

    [Fact]
    public void Physics_runs_in_fixed_steps_whatever_the_frame_rate()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        game.Load("S", e => e.CreateObject("A").AddComponent(new StepRecorder { Id = "a", Journal = journal }));

        game.Frames(60, 1f / 240f); // a quarter second at 240 fps
        var at240 = journal.Count(j => j == "a:physics");
        journal.Clear();
        game.Frames(3, 0.1f); // three tenths at 10 fps
        var at10 = journal.Count(j => j == "a:physics");

        // With physics steps of 0.02 s, 0.25 s holds 12.5 steps and 0.3 s holds 15. The ranges
        // leave room for a part step carried over and for rounding.
        Assert.InRange(at240, 12, 13);
        Assert.InRange(at10, 14, 15);
    }

    /// <summary>
    /// At 60 frames a second 2,700,000 frames are 12.5 hours and 5,400,000 are 25. The case with
    /// one frame more starts the scene at a different point between two physics steps.
    /// </summary>
    [Theory]
    [InlineData(2_700_000)]
    [InlineData(2_700_001)]
    [InlineData(5_400_000)]
    public void A_scene_takes_its_physics_steps_on_the_same_frames_at_any_hour_of_a_run(long framesBefore)
    {
        // Gives one number per frame, joined into a string, so two runs match only if each physics
        // step falls on the same frame and not merely if the totals agree.
        static string StepsPerFrame(TestGame game)
        {
            var journal = new List<string>();
            game.Load("S", e => e.CreateObject("A").AddComponent(new StepRecorder { Id = "a", Journal = journal }));
            var steps = "";
            for (var frame = 0; frame < 12; frame++)
            {
                journal.Clear();
                game.Frames(1);
                steps += journal.Count(j => j == "a:physics");
            }
            return steps;
        }

        using var fresh = new TestGame();
        fresh.Frames(1);
        using var late = new TestGame();
        // Only the clock is run on here, which makes hours of play cheap to reach before the scene
        // loads.
        late.Engine.Time.RunAlone(framesBefore, TestGame.Frame60);

        Assert.Equal(StepsPerFrame(fresh), StepsPerFrame(late));
    }

    [Fact]
    public void A_hidden_object_is_created_when_first_shown_and_hiding_a_parent_hides_its_children()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        GameObject panel = null!;
        game.Load("S", e =>
        {
            panel = e.CreateObject("Panel");
            panel.SetActive(false);
            // The child is active itself, but its hidden parent keeps it from being created and
            // from being found.
            var child = e.CreateObject("Star", parent: panel);
            child.AddComponent(new StepRecorder { Id = "star", Journal = journal });
        });
        game.Frames(3);
        Assert.Empty(journal);
        Assert.Null(game.Engine.Find("Star"));

        panel.SetActive(true);
        // Creation follows at once from SetActive, without waiting for a frame; start waits for
        // the next one.
        Assert.Equal(new[] { "star:create" }, journal);
        game.Frames(1);
        Assert.Equal(new[] { "star:create", "star:start", "star:physics", "star:frame" }, journal.Take(4));

        panel.SetActive(false);
        journal.Clear();
        game.Frames(2);
        Assert.Empty(journal);
        panel.SetActive(true);
        Assert.Empty(journal); // created once only
    }

    [Fact]
    public void An_exception_in_one_frame_step_is_logged_and_the_others_keep_running()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        game.Load("S", e =>
        {
            e.CreateObject("Good 1").AddComponent(new StepRecorder { Id = "g1", Journal = journal, RecordPhysics = false });
            e.CreateObject("Broken").AddComponent(new StepRecorder
            {
                Id = "bad", Journal = journal, RecordPhysics = false,
                OnFrameAction = () => throw new InvalidOperationException("boom"),
            });
            e.CreateObject("Good 2").AddComponent(new StepRecorder { Id = "g2", Journal = journal, RecordPhysics = false });
        });

        game.Frames(3);

        Assert.Equal(3, journal.Count(j => j == "g1:frame"));
        Assert.Equal(3, journal.Count(j => j == "g2:frame"));
        // One error per frame shows that a component that throws is not switched off: it is called
        // again in the next frame.
        Assert.Equal(3, game.Errors.Count());
        Assert.StartsWith("StepRecorder on 'Broken' threw in its frame step: InvalidOperationException: boom", game.Errors.First());
    }

    [Fact]
    public void The_quit_step_runs_once_for_every_created_component()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        game.Load("S", e =>
        {
            e.CreateObject("A").AddComponent(new StepRecorder { Id = "a", Journal = journal });
            var hidden = e.CreateObject("Never shown");
            hidden.SetActive(false);
            hidden.AddComponent(new StepRecorder { Id = "h", Journal = journal });
        });
        game.Engine.Quit();
        game.Engine.Quit();
        // The second Quit adds nothing, and the hidden component gets no quit entry because it was
        // never created.
        Assert.Equal(new[] { "a:create", "a:quit" }, journal);
    }

    [Fact]
    public void Frame_time_is_clamped_so_a_stall_cannot_teleport_objects()
    {
        using var game = new TestGame();
        game.Load("S", _ => { });
        game.Engine.Step(5f);
        Assert.Equal(GameClock.MaxFrameTime, game.Engine.Time.DeltaTime);
        // NaN passes through ordinary comparisons as false, so it needs its own outcome: a frame
        // of no length.
        game.Engine.Step(float.NaN);
        Assert.Equal(0f, game.Engine.Time.DeltaTime);
    }

    [Fact]
    public void Transforms_follow_the_parent_chain()
    {
        using var game = new TestGame();
        var parent = game.Engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(2f, 1f, 0f);
        parent.Transform.LocalRotationZ = 90f;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = game.Engine.CreateObject("Child", parent: parent);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // The child's offset (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved
        // by the parent's (2, 1), giving (2, 3).
        var p = child.Transform.Position;
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
        Assert.Equal(90f, child.Transform.RotationZ);

        // Setting a world position goes the other way: (0, 1) less (2, 1) is (-2, 0), turned back
        // it is (0, 2), and halved it is (0, 1).
        child.Transform.Position = new Vector3(0f, 1f, 0f);
        Assert.Equal(0f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, child.Transform.LocalPosition.Y, 4);
    }
}
