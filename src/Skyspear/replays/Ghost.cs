using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Replays;

/// <summary>
/// The best run's spear, translucent and under the real one, going where it went frame by
/// frame (a straight line between the kept points of its path). It has no collider: its
/// throws break nothing. It waits while the level is paused and goes once its run is over.
/// </summary>
public sealed class Ghost : Component
{
    public const string ObjectName = "Ghost Spear";
    public static readonly Rgba Look = new(0.75f, 0.9f, 1f, 0.38f);

    public Player? player;
    public GrowingBuffer<GhostKey>? path;
    public SpriteRenderer? look;

    private int _frame;
    private int _key;

    public override void OnFrame()
    {
        if (path is null || path.Count == 0 || look is null)
            return;
        if (player is { isPaused: true })
            return;
        var f = _frame++;
        while (_key + 1 < path.Count && path[_key + 1].Frame <= f)
            _key++;
        if (f > path[path.Count - 1].Frame)
        {
            look.Enabled = false;
            return;
        }
        var a = path[_key];
        var at = new Vector2(a.X, a.Y);
        if (_key + 1 < path.Count && f > a.Frame)
        {
            var b = path[_key + 1];
            at = Vector2.Lerp(at, new Vector2(b.X, b.Y), (f - a.Frame) / (float)(b.Frame - a.Frame));
        }
        Transform.Position = new Vector3(at, 0f);
    }

    /// <summary>A ghost for the level's spear from a kept run's path.</summary>
    public static Ghost Build(Engine engine, Player player, Replay best)
    {
        var obj = engine.CreateObject(ObjectName);
        var spearLook = player.GetComponent<SpriteRenderer>();
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = spearLook?.Sprite ?? "spear";
        look.Size = spearLook?.Size ?? Vector2.One;
        look.SortingOrder = (spearLook?.SortingOrder ?? 0) - 1;
        look.Color = Look;
        obj.Transform.Position = player.Transform.Position;
        var ghost = obj.AddComponent<Ghost>();
        ghost.player = player;
        ghost.path = best.Ghost;
        ghost.look = look;
        return ghost;
    }
}
