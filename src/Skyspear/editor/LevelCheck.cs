using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// The editor's two checks of a level: the reader's, run on the very JSON a save would write
/// (its refusal marks the object its JSON path names), and the fairness rules the shipped
/// levels are held to (docs/levels.md), as warnings at each object they concern.
/// </summary>
public sealed partial class LevelCheck
{
    // The fair field: clear of the labels, the title, the pause button, the clock and the throw strip.
    public const float FieldLeft = -10.9f;
    public const float FieldRight = 7.5f;
    public const float FieldBottom = -2f;
    public const float FieldTop = 4.75f;
    public const float LabelsRight = -5.6f;
    public const float FieldTopUnderLabels = 4.1f;

    public const string LeftWarning = "reaches left of x -10.9, off the field";
    public const string RightWarning = "reaches right of x 7.5, into the throw buttons and the clock";
    public const string LowWarning = "reaches below y -2, down towards the spear's rest line";
    public const string HighWarning = "reaches above y 4.75, into the title and the pause button";
    public const string LabelsWarning = "reaches above y 4.1 under the spears and platforms labels";
    public const string OverlapWarning = "overlaps {0} when the level starts";
    public const string ShrinkWarning = "shrinks to nothing as it pulses";
    public const string CoinCoveredWarning = "is under {0} when the level starts";
    public const string CoinOffFieldWarning = "is off the field, behind the labels or the throw buttons";

    private CheckMark? _refusal;
    private readonly List<CheckMark> _warnings = new();

    /// <summary>The level as the reader took it; null when it refused it.</summary>
    public LevelFile? File { get; private set; }

    public string Json { get; private set; } = "";

    public CheckMark? Refusal => _refusal;

    public IReadOnlyList<CheckMark> Warnings => _warnings;

    public static LevelCheck Run(EditorLevel level, string fileName)
    {
        var check = new LevelCheck { Json = EditorJson.Write(level) };
        try
        {
            check.File = LevelFileReader.Read(fileName, check.Json);
        }
        catch (LevelFileException ex)
        {
            check._refusal = new CheckMark(ItemAt(ex.JsonPath), ex.Message, true);
        }
        check.CheckFairness(level);
        return check;
    }

    /// <summary>The first mark at the item, the refusal first; null when it has none.</summary>
    public CheckMark? MarkAt(EditorItem item)
    {
        if (_refusal is { } r && r.Item == item)
            return r;
        foreach (var w in _warnings)
        {
            if (w.Item == item)
                return w;
        }
        return null;
    }

    /// <summary>The platform or coin a JSON path of the file points into; the level itself otherwise.</summary>
    public static EditorItem ItemAt(string jsonPath)
    {
        var match = ItemPath().Match(jsonPath);
        if (!match.Success)
            return EditorItem.Level;
        var index = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        return match.Groups[1].Value == LevelFileReader.PlatformsField ? EditorItem.Platform(index) : EditorItem.Coin(index);
    }

    [GeneratedRegex(@"^\$\.(platforms|coins)\[(\d+)\]")]
    private static partial Regex ItemPath();

    private void CheckFairness(EditorLevel level)
    {
        var starts = new OrientedBox[level.Platforms.Count];
        for (var i = 0; i < level.Platforms.Count; i++)
        {
            var p = level.Platforms[i];
            starts[i] = new OrientedBox(p.Position, p.Size / 2f, p.Rotation);
            CheckReach(EditorItem.Platform(i), p);
        }
        for (var i = 0; i < starts.Length; i++)
        {
            for (var j = i + 1; j < starts.Length; j++)
            {
                // Red bars may cross: a windmill's arms read as one shape.
                var oneShape = level.Platforms[i].Kind == PlatformKind.Deadly && level.Platforms[j].Kind == PlatformKind.Deadly;
                if (!oneShape && starts[i].Overlaps(starts[j]))
                {
                    Warn(EditorItem.Platform(i), EditorText.Format(OverlapWarning, level.Platforms[j].Id));
                    Warn(EditorItem.Platform(j), EditorText.Format(OverlapWarning, level.Platforms[i].Id));
                }
            }
        }
        var coinHalf = SceneParts.CoinSize / 2f;
        for (var c = 0; c < level.Coins.Count; c++)
        {
            var at = level.Coins[c];
            var left = at.X - coinHalf.X;
            if (left < FieldLeft || at.X + coinHalf.X > FieldRight || at.Y + coinHalf.Y > TopAt(left))
                Warn(EditorItem.Coin(c), CoinOffFieldWarning);
            var box = new OrientedBox(at, coinHalf, 0f);
            for (var i = 0; i < starts.Length; i++)
            {
                if (starts[i].Overlaps(box))
                {
                    Warn(EditorItem.Coin(c), EditorText.Format(CoinCoveredWarning, level.Platforms[i].Id));
                    break;
                }
            }
        }
    }

    // Everywhere the platform can be as it moves: its patrols' bounds, any turn if it spins, its largest size if it pulses.
    private void CheckReach(EditorItem item, EditorPlatform p)
    {
        float xMin = p.Position.X, xMax = p.Position.X, yMin = p.Position.Y, yMax = p.Position.Y;
        var spins = false;
        var scale = Vector2.One;
        foreach (var m in p.Movers)
        {
            if (m.Kind.IsPatrolX)
                (xMin, xMax) = (MathF.Min(xMin, m["min"]), MathF.Max(xMax, m["max"]));
            else if (m.Kind.IsPatrolY)
                (yMin, yMax) = (MathF.Min(yMin, m["min"]), MathF.Max(yMax, m["max"]));
            else if (m.Kind == MoverKind.Spin)
                spins = m["velocity"] * m["deltaZ"] != 0f;
            else if (m.Kind == MoverKind.Pulse)
            {
                var (low, high) = PulseRange(m);
                if (low.X <= 0f || low.Y <= 0f)
                    Warn(item, ShrinkWarning);
                scale = Vector2.Max(scale, high);
            }
        }
        var half = p.Size * scale / 2f;
        var reach = spins ? new Vector2(half.Length()) : TurnedHalf(half, p.Rotation);
        var (left, right, bottom, top) = (xMin - reach.X, xMax + reach.X, yMin - reach.Y, yMax + reach.Y);
        if (left < FieldLeft - Slack)
            Warn(item, LeftWarning);
        if (right > FieldRight + Slack)
            Warn(item, RightWarning);
        if (bottom < FieldBottom - Slack)
            Warn(item, LowWarning);
        if (top > FieldTop + Slack)
            Warn(item, HighWarning);
        else if (left < LabelsRight && top > FieldTopUnderLabels + Slack)
            Warn(item, LabelsWarning);
    }

    private const float Slack = 1e-4f;

    private static float TopAt(float x) => x < LabelsRight ? FieldTopUnderLabels : FieldTop;

    /// <summary>The smallest and largest scale a pulse reaches: it grows (or shrinks) for one phase, then back.</summary>
    public static (Vector2 Low, Vector2 High) PulseRange(EditorMover m)
    {
        var perSecond = new Vector2(m["scalePerSecond", 0], m["scalePerSecond", 1]);
        var sign = m["increase"] != 0f ? 1f : m["decrease"] != 0f ? -1f : 0f;
        var end = Vector2.One + perSecond * (sign * m["startTime"]);
        return (Vector2.Min(Vector2.One, end), Vector2.Max(Vector2.One, end));
    }

    private static Vector2 TurnedHalf(Vector2 half, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(MathF.Abs(half.X * cos) + MathF.Abs(half.Y * sin), MathF.Abs(half.X * sin) + MathF.Abs(half.Y * cos));
    }

    private void Warn(EditorItem item, string text) => _warnings.Add(new CheckMark(item, text, false));
}
