/*
 * Runs seeded random scenes and compares the contacts the engine reports with those found by
 * testing every pair. RandomScene creates bodies with colliders, a ContactLog and usually a Mover,
 * and Chaos disturbs them between steps. ContactLog writes what the engine tells each body,
 * Referee writes what EveryPairContacts finds, and both go into one Journal in the same line
 * format, so the two lists must match in content and order. For that, Referee must see the boxes
 * where the engine's check will see them: nothing may move a box in physics after Referee has run.
 */
using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

/// <summary>
/// The engine's contacts on random scenes against <see cref="EveryPairContacts"/>: the same
/// pairs, told to the same sides in the same order, step after step, while boxes fly, turn,
/// grow, jump, hang under moving parents, are switched off and on, removed and added.
/// </summary>
public class BroadPhaseTests
{
    /// <summary>What both sides saw: one line per contact step, in the order they ran.</summary>
    private sealed class Journal
    {
        /// <summary>
        /// Set by the test loop before each engine step; several physics steps can share one
        /// number.
        /// </summary>
        public int Frame;
        public readonly List<string> Reported = new();
        public readonly List<string> Expected = new();

        /// <summary>
        /// The collider's Order is part of the line because a body can carry two colliders under
        /// one name.
        /// </summary>
        public string Line(GameObject receiver, BoxCollider2D other) =>
            $"frame {Frame}: {receiver.Name} touched by {other.Name}#{other.Order}";
    }

    private sealed class ContactLog : Component
    {
        public Journal Journal = null!;

        public override void OnContact(BoxCollider2D other) => Journal.Reported.Add(Journal.Line(GameObject, other));
    }

    /// <summary>Created last, so its physics step sees the boxes as the engine's check will.</summary>
    private sealed class Referee : Component
    {
        public Journal Journal = null!;
        /// <summary>
        /// One instance serves the whole run, so its SweptOnly count can be read at the end.
        /// </summary>
        public readonly EveryPairContacts Contacts = new();
        private readonly List<BoxCollider2D> _colliders = new();

        public override void OnPhysics()
        {
            // The list is reused: GetComponents adds each object's colliders to it, so it has to
            // be emptied first.
            _colliders.Clear();
            foreach (var o in Engine.Objects)
                o.GetComponents(_colliders);
            // Journals are compared line by line, so the colliders go in by Order and not in the
            // order the objects are listed.
            _colliders.Sort((a, b) => a.Order.CompareTo(b.Order));
            foreach (var (a, b) in Contacts.Detect(_colliders, Engine.Time.FrameDeltaTime))
            {
                // One pair makes two lines, a told of b and then b told of a. Swapping them would
                // break the comparison even with the same pairs.
                Journal.Expected.Add(Journal.Line(a.GameObject, b));
                Journal.Expected.Add(Journal.Line(b.GameObject, a));
            }
        }
    }

    private sealed class Mover : Component
    {
        public Vector2 Velocity;
        public float DegreesPerSecond;
        public float GrowthPerSecond;
        /// <summary>
        /// Chooses which callback moves the box, so it moves either on physics steps or on frames
        /// and never on both.
        /// </summary>
        public bool InPhysics;
        public float JumpEvery;
        public Vector2 Reach;
        /// <summary>
        /// Seeded from the scene's Random but separate from it, so jumps do not shift the scene's
        /// later draws.
        /// </summary>
        public Random Random = null!;
        private float _untilJump;

        public override void OnPhysics()
        {
            if (InPhysics)
                Move(Engine.Time.DeltaTime);
        }

        public override void OnFrame()
        {
            if (!InPhysics)
                Move(Engine.Time.DeltaTime);
        }

        private void Move(float dt)
        {
            var p = Transform.LocalPosition;
            p += new Vector3(Velocity * dt, 0f);
            // Past the reach the velocity turns round but the position is not clamped, so a box
            // can stand a step outside.
            if (MathF.Abs(p.X) > Reach.X)
                Velocity.X = -Velocity.X;
            if (MathF.Abs(p.Y) > Reach.Y)
                Velocity.Y = -Velocity.Y;
            // The countdown starts at 0, so a jumping box jumps on its first move and then about
            // every JumpEvery seconds. With JumpEvery 0 the countdown is not touched.
            if (JumpEvery > 0f && (_untilJump -= dt) <= 0f)
            {
                _untilJump = JumpEvery;
                p = new Vector3(Next(-Reach.X, Reach.X), Next(-Reach.Y, Reach.Y), 0f);
            }
            Transform.LocalPosition = p;
            Transform.LocalRotationZ += DegreesPerSecond * dt;
            if (GrowthPerSecond != 0f)
            {
                var s = Transform.LocalScale + new Vector3(GrowthPerSecond * dt, GrowthPerSecond * dt, 0f);
                // X alone decides when growth turns to shrinking, though X and Y change by the
                // same amount. The step that crossed the limit is still applied.
                if (s.X < 0.3f || s.X > 2f)
                    GrowthPerSecond = -GrowthPerSecond;
                Transform.LocalScale = s;
            }
        }

        private float Next(float min, float max) => min + (float)Random.NextDouble() * (max - min);
    }

    /// <summary>Switches colliders and objects off and on, removes some and adds new ones.</summary>
    private sealed class Chaos : Component
    {
        public RandomScene Scene = null!;

        public override void OnFrame()
        {
            var random = Scene.Random;
            var bodies = Scene.Bodies;
            // Destroyed bodies stay in this list and no null is ever added, so this drops entries
            // only where GameObject's own == counts a destroyed object as null.
            bodies.RemoveAll(b => b == null);
            if (bodies.Count == 0)
                return;
            var body = bodies[random.Next(bodies.Count)];
            // Nine of the 40 draws change something; 9 to 39 leave the scene alone, so most frames
            // pass undisturbed.
            switch (random.Next(40))
            {
                case 0 or 1 or 2:
                    // The collider may have been removed by an earlier draw, leaving nothing to
                    // switch.
                    if (body.GetComponent<BoxCollider2D>() is { } collider)
                        collider.Enabled = !collider.Enabled;
                    break;
                case 3 or 4:
                    body.SetActive(!body.ActiveSelf);
                    break;
                case 5:
                    body.GetComponent<BoxCollider2D>()?.Remove();
                    break;
                case 6:
                    Engine.Destroy(body);
                    break;
                case 7 or 8:
                    // A body added now comes after Referee. If it moved in physics, it would move
                    // after Referee had looked and the two sides would see different boxes, so it
                    // may move only on frames.
                    Scene.AddBody(Engine, withPhysicsMover: false);
                    break;
            }
        }
    }

    /// <summary>A seeded random scene; its bodies are the objects that carry colliders.</summary>
    private sealed class RandomScene
    {
        /// <summary>
        /// Layout and Chaos both draw from this, so a seed repeats its scene. Adding, dropping or
        /// reordering a draw changes every scene that follows from it.
        /// </summary>
        public readonly Random Random;
        public readonly List<GameObject> Bodies = new();
        private readonly Journal _journal;
        private readonly Vector2 _reach;
        /// <summary>
        /// Only counts up, so a name is not reused after its body is destroyed and journal lines
        /// stay unambiguous.
        /// </summary>
        private int _named;

        public RandomScene(int seed, Vector2 reach, Journal journal)
        {
            Random = new Random(seed);
            _reach = reach;
            _journal = journal;
        }

        public void Build(Engine e, int bodies)
        {
            for (var i = 0; i < bodies; i++)
                AddBody(e, withPhysicsMover: true);
            e.CreateObject("Chaos").AddComponent<Chaos>().Scene = this;
        }

        public void AddBody(Engine e, bool withPhysicsMover)
        {
            var live = Bodies.FindAll(b => b != null);
            // Some hang under an earlier body, and so move, turn, grow and hide with it.
            var parent = live.Count > 0 && Random.Next(4) == 0 ? live[Random.Next(live.Count)] : null;
            var body = e.CreateObject("Body " + _named++, GameObject.Untagged, parent);
            Bodies.Add(body);
            // Half sit on a coarse grid with square turns, so edges meet exactly.
            var snapped = Random.Next(2) == 0;
            // A child stays within 2 units of its parent on each axis, while a free body may use
            // the scene's whole reach.
            var reach = parent is null ? _reach : new Vector2(2f, 2f);
            body.Transform.LocalPosition = snapped
                ? new Vector3(Snap(-reach.X, reach.X), Snap(-reach.Y, reach.Y), 0f)
                : new Vector3(Next(-reach.X, reach.X), Next(-reach.Y, reach.Y), 0f);
            body.Transform.LocalRotationZ = snapped ? 90f * Random.Next(4) : Next(-180f, 180f);
            // One body in three is stretched. Its X scale can be negative, which covers mirrored
            // boxes; Y stays positive.
            body.Transform.LocalScale = Random.Next(3) == 0
                ? new Vector3(Next(-2f, 2f), Next(0.2f, 2f), 1f)
                : Vector3.One;

            var colliders = Random.Next(6) == 0 ? 2 : 1;
            for (var c = 0; c < colliders; c++)
            {
                var collider = body.AddComponent<BoxCollider2D>();
                // Snapped sizes are quarters, 0.25 to 2 wide and 0.25 to 1 high, to match the
                // quarter grid of the positions.
                collider.Size = snapped
                    ? new Vector2(0.25f * Random.Next(1, 9), 0.25f * Random.Next(1, 5))
                    : new Vector2(Next(0.02f, 3f), Next(0.02f, 1f));
                if (Random.Next(4) == 0)
                    collider.Offset = new Vector2(Next(-1f, 1f), Next(-1f, 1f));
            }
            body.AddComponent<ContactLog>().Journal = _journal;

            var mover = new Mover { Random = new Random(Random.Next()), Reach = reach };
            switch (Random.Next(6))
            {
                case 0:
                    // Returns before a Mover is attached, so this body moves only if its parent
                    // does.
                    return; // still
                case 1:
                    mover.Velocity = new Vector2(Next(-1f, 1f), Next(-1f, 1f));
                    break;
                // The last factor is -1 or 1, for down or up. At 45 units a second a 1/60 s frame
                // covers 0.75, while a box can be as thin as 0.02 before scaling.
                case 2:
                    // Fast enough to cross a thin box between two checks.
                    mover.Velocity = new Vector2(Next(-4f, 4f), Next(20f, 45f) * (Random.Next(2) * 2 - 1));
                    break;
                case 3:
                    mover.DegreesPerSecond = Next(-400f, 400f);
                    mover.Velocity = new Vector2(Next(-2f, 2f), 0f);
                    break;
                case 4:
                    mover.GrowthPerSecond = Next(0.5f, 3f);
                    break;
                case 5:
                    mover.JumpEvery = Next(0.1f, 1f);
                    mover.Velocity = new Vector2(0f, Next(5f, 25f));
                    break;
            }
            // When withPhysicsMover is false the && stops early, so the mover runs on frames and
            // no number is drawn.
            mover.InPhysics = withPhysicsMover && Random.Next(2) == 0;
            body.AddComponent(mover);
        }

        private float Next(float min, float max) => min + (float)Random.NextDouble() * (max - min);

        /// <summary>
        /// Rounds to the nearest quarter: 1.37 * 4 = 5.48 rounds to 5, which gives 1.25.
        /// </summary>
        private float Snap(float min, float max) => MathF.Round(Next(min, max) * 4f) / 4f;
    }

    // Mostly ordinary frames, with stalls that run many physics steps on one frame's motion.
    private static readonly float[] FrameTimes = { 1f / 240f, 1f / 144f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 30f, 1f / 12f, 0.3f };

    [Theory]
    [InlineData(1, 60, 11f, 6f, 500)]     // the level's own screen
    [InlineData(2, 60, 11f, 6f, 500)]
    [InlineData(3, 100, 24f, 3f, 300)]    // wide and low
    [InlineData(4, 100, 3f, 24f, 300)]    // narrow and tall
    [InlineData(5, 150, 11f, 6f, 100)]    // crowded
    [InlineData(6, 40, 2f, 2f, 500)]      // everything on top of everything
    public void The_broad_phase_reports_what_testing_every_pair_reports_in_the_same_order(
        int seed, int bodies, float reachX, float reachY, int frames)
    {
        using var game = new TestGame();
        var journal = new Journal();
        var scene = new RandomScene(seed, new Vector2(reachX, reachY), journal);
        Referee referee = null!;
        game.Load("Random", e =>
        {
            scene.Build(e, bodies);
            referee = e.CreateObject("Referee").AddComponent<Referee>();
            referee.Journal = journal;
        });

        // Separate from the scene's Random, so the frame times for a seed do not depend on how
        // many draws Chaos makes.
        var frameTimes = new Random(seed);
        for (var frame = 0; frame < frames; frame++)
        {
            journal.Frame = frame;
            game.Engine.Step(FrameTimes[frameTimes.Next(FrameTimes.Length)]);
            // The lists are never cleared, so each frame compares the whole run so far. The
            // assertion, which prints the difference, runs only on a mismatch and so stops at the
            // first frame that differs.
            if (journal.Reported.Count != journal.Expected.Count || !journal.Reported.SequenceEqual(journal.Expected))
                Assert.Equal(journal.Expected, journal.Reported);
        }

        Assert.Empty(game.Errors);
        // Two empty journals would also be equal, so the run must have produced enough contacts to
        // mean something.
        Assert.True(journal.Expected.Count > 200, $"only {journal.Expected.Count} contact steps: the scene hardly tests anything");
        Assert.True(referee.Contacts.SweptOnly > 0, "no pair met only between two checks: the sweep went untested");
    }
}
