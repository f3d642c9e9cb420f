using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>A platform of the level being edited, with every value its file entry can hold.</summary>
public sealed class EditorPlatform
{
    public string Id { get; set; } = "";

    public PlatformKind Kind { get; set; } = PlatformKind.Plain;

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = LevelFileReader.DefaultPlatformSize;

    public float Rotation { get; set; }

    public string? ShieldedBy { get; set; }

    /// <summary>How long a broken plain, ice or wood platform stays before it goes.</summary>
    public float DestroyDelay { get; set; } = Obstacles.DefaultDestroyDelay;

    public List<EditorMover> Movers { get; } = new();

    public EditorMover? Mover(MoverKind kind)
    {
        foreach (var m in Movers)
        {
            if (m.Kind == kind)
                return m;
        }
        return null;
    }

    /// <summary>Only plain, ice and wood platforms break, so only they have a delay to write.</summary>
    public bool Breaks => Kind.DefaultComponents.Count > 0;

    public EditorPlatform Clone()
    {
        var copy = new EditorPlatform
        {
            Id = Id,
            Kind = Kind,
            Position = Position,
            Size = Size,
            Rotation = Rotation,
            ShieldedBy = ShieldedBy,
            DestroyDelay = DestroyDelay,
        };
        foreach (var m in Movers)
            copy.Movers.Add(m.Clone());
        return copy;
    }
}
