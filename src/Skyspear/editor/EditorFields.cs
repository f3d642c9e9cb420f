/*
 * Builds the EditorField lists through which a level's values are read and changed. Level is one
 * fixed list, while Platform makes a new list for the platform at an index, adding a break delay
 * only for kinds that break and mover values only when the platform has that mover. The delegates
 * hold the index and look the platform up in the level they are given, so a list is only good
 * while that index means the same platform.
 */
using System.Numerics;

namespace Skyspear.Editor;

/// <summary>The fields of the side panels: the level's own, and those of the selected platform and its mover.</summary>
public static class EditorFields
{
    public const float PositionStep = 0.25f;
    public const float SizeStep = 0.05f;
    public const float RotationStep = 15f;
    /// <summary>
    /// Bounds positions to -12..12 and is also the largest width and height.
    /// </summary>
    private const float Reach = 12f;

    /// <summary>
    /// Star slot maps null to -1 and any negative value back to null; -1 lies below Min + Step / 2
    /// = -0.5, so Shown gives "none".
    /// </summary>
    public static readonly EditorField[] Level =
    [
        new("Spears", l => l.Spears, (l, v) => l.Spears = (int)v, 1f, 0f, 30f, Whole: true),
        new("3-star seconds", l => l.TimeToGetStars, (l, v) => l.TimeToGetStars = (int)v, 1f, 0f, 120f, Whole: true),
        new("2-star minutes", l => l.GetStarsMinutes, (l, v) => l.GetStarsMinutes = (int)v, 1f, 0f, 10f, Whole: true),
        new("Star slot", l => l.StarSlot ?? -1, (l, v) => l.StarSlot = v < 0f ? null : (int)v, 1f, -1f, 49f, Whole: true, NoneText: "none"),
    ];

    public static List<EditorField> Platform(EditorSession s, int index, MoverKind? mover)
    {
        var fields = new List<EditorField>
        {
            new("X", l => l.Platforms[index].Position.X, (l, v) => l.Platforms[index].Position = l.Platforms[index].Position with { X = v }, PositionStep, -Reach, Reach),
            new("Y", l => l.Platforms[index].Position.Y, (l, v) => l.Platforms[index].Position = l.Platforms[index].Position with { Y = v }, PositionStep, -Reach, Reach),
            new("Width", l => l.Platforms[index].Size.X, (l, v) => l.Platforms[index].Size = l.Platforms[index].Size with { X = v }, SizeStep, SizeStep, Reach),
            new("Height", l => l.Platforms[index].Size.Y, (l, v) => l.Platforms[index].Size = l.Platforms[index].Size with { Y = v }, SizeStep, SizeStep, Reach),
            new("Rotation", l => l.Platforms[index].Rotation, (l, v) => l.Platforms[index].Rotation = v, RotationStep, -180f, 180f),
        };
        var platform = s.Level.Platforms[index];
        if (platform.Breaks)
            fields.Add(new("Break delay", l => l.Platforms[index].DestroyDelay, (l, v) => l.Platforms[index].DestroyDelay = v, 0.05f, 0.05f, 5f));
        if (mover is not null && platform.Mover(mover) is not null)
        {
            for (var i = 0; i < mover.Fields.Count; i++)
            {
                var f = mover.Fields[i];
                // A for loop shares one i between its passes, so the delegates need their own
                // copy; capturing i would leave them all at Fields.Count, past the last value.
                var slot = i;
                fields.Add(new(mover.Caption + ": " + f.Caption,
                    l => l.Platforms[index].Mover(mover)!.Values[slot],
                    (l, v) => l.Platforms[index].Mover(mover)!.Values[slot] = v,
                    f.Step, f.Min, f.Max, IsFlag: f.IsFlag));
            }
        }
        return fields;
    }

    /// <summary>
    /// Rounds to the nearest multiple, ties going to the even one: at step 0.25, 0.125 gives 0 and
    /// 0.375 gives 0.5. The step must not be zero.
    /// </summary>
    public static Vector2 Snap(Vector2 v, float step) => new(MathF.Round(v.X / step) * step, MathF.Round(v.Y / step) * step);
}
