using System.Globalization;
using System.Numerics;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// The level as the editor holds it: everything a level file holds, in file order, so the
/// reader's JSON paths ("$.platforms[2]") point straight at the platform or coin they name.
/// Converted to and from the file's JSON by <see cref="EditorJson"/>.
/// </summary>
public sealed class EditorLevel
{
    public const int DefaultSpears = 3;
    public const int DefaultStarTime = 10;
    public const int DefaultStarMinutes = 1;
    public const string IdPrefix = "p";

    public string? Name { get; set; }

    public string? Author { get; set; }

    public int Spears { get; set; } = DefaultSpears;

    public int TimeToGetStars { get; set; } = DefaultStarTime;

    public int GetStarsMinutes { get; set; } = DefaultStarMinutes;

    public int? StarSlot { get; set; }

    public List<EditorPlatform> Platforms { get; } = new();

    public List<Vector2> Coins { get; } = new();

    /// <summary>A small level the reader takes: one plain platform in the middle of the field.</summary>
    public static EditorLevel Default()
    {
        var level = new EditorLevel();
        level.Platforms.Add(new EditorPlatform { Id = IdPrefix + "1", Kind = PlatformKind.Plain, Position = new Vector2(0f, 2f) });
        return level;
    }

    /// <summary>An id no platform has yet: "p1", "p2", ...</summary>
    public string NewId()
    {
        for (var n = 1; ; n++)
        {
            var id = IdPrefix + n.ToString(CultureInfo.InvariantCulture);
            if (IndexOf(id) < 0)
                return id;
        }
    }

    public int IndexOf(string id)
    {
        for (var i = 0; i < Platforms.Count; i++)
        {
            if (Platforms[i].Id == id)
                return i;
        }
        return -1;
    }

    public EditorLevel Clone()
    {
        var copy = new EditorLevel
        {
            Name = Name,
            Author = Author,
            Spears = Spears,
            TimeToGetStars = TimeToGetStars,
            GetStarsMinutes = GetStarsMinutes,
            StarSlot = StarSlot,
        };
        foreach (var p in Platforms)
            copy.Platforms.Add(p.Clone());
        copy.Coins.AddRange(Coins);
        return copy;
    }
}
