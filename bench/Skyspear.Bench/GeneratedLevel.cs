using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>
/// A level made up for measuring contacts: a spear that flies up through the rows and
/// jumps back to the rest line, and rows of platforms above it, 16 to a row. Some are
/// turned, some scaled, some hang under a parent. Moving platforms patrol along x far
/// enough to brush their neighbours, some spin and some pulse, so the sweep has real work.
/// </summary>
internal static class GeneratedLevel
{
    private const int Columns = 16;
    private const float ColumnSpacing = 1.25f;
    private const float RowSpacing = 0.5f;
    private const float FirstRowY = -3f;
    private const float RestLineY = -4.8f;
    private const float SpearSpeed = 14.5f;

    private sealed class Spin : Component
    {
        public float DegreesPerSecond;

        public override void OnFrame() => Transform.LocalRotationZ += DegreesPerSecond * Engine.Time.DeltaTime;
    }

    private sealed class Pulse : Component
    {
        private float _time;

        public override void OnFrame()
        {
            _time += Engine.Time.DeltaTime;
            var s = 1f + 0.2f * MathF.Sin(_time * 3f);
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private sealed class Spear : Component
    {
        public float Top;

        public override void OnFrame()
        {
            var p = Transform.Position;
            p.Y += SpearSpeed * Engine.Time.DeltaTime;
            if (p.Y > Top)
                p.Y = RestLineY;
            Transform.Position = p;
        }
    }

    /// <summary>A scene of <paramref name="colliders"/> colliders: the spear and the platforms.</summary>
    public static Action<Engine> Scene(int colliders, bool moving) => e =>
    {
        var platforms = colliders - 1;
        var rows = (platforms + Columns - 1) / Columns;

        var spear = e.CreateObject("Spear", "Player");
        spear.Transform.Position = new Vector3(0.3f, RestLineY, 0f);
        spear.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.3f);
        spear.AddComponent<Spear>().Top = FirstRowY + rows * RowSpacing + 1f;

        // Every fourth row hangs under a group object, which moves as one when platforms move.
        GameObject? group = null;
        for (var i = 0; i < platforms; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var home = new Vector3(-10f + column * ColumnSpacing, FirstRowY + row * RowSpacing, 0f);
            GameObject parent = null!;
            if (row % 4 == 3)
            {
                if (column == 0)
                {
                    group = e.CreateObject("Group " + row);
                    group.Transform.Position = new Vector3(0f, home.Y, 0f);
                    if (moving)
                    {
                        var sway = group.AddComponent<Patrol>();
                        sway.Reach = 0.2f;
                        sway.Speed = 0.3f;
                    }
                }
                parent = group!;
            }

            var p = e.CreateObject("Platform " + i, "Platform", parent);
            if (parent is null)
                p.Transform.Position = home;
            else
                p.Transform.LocalPosition = new Vector3(home.X, 0f, 0f);
            if (i % 7 == 3)
                p.Transform.LocalRotationZ = 25f;
            if (i % 5 == 1)
                p.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1f);
            p.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
            if (!moving)
                continue;
            var patrol = p.AddComponent<Patrol>();
            patrol.Home = p.Transform.LocalPosition.X;
            patrol.Reach = 0.4f;
            patrol.Speed = 0.5f + (i % 7) * 0.25f;
            if (i % 9 == 4)
                p.AddComponent<Spin>().DegreesPerSecond = 90f;
            else if (i % 13 == 6)
                p.AddComponent<Pulse>();
        }
    };
}
