/*
 * Converts between an EditorLevel and level file text, with LevelFileReader's field names used on
 * both sides so that the two directions agree. Write goes down from the level to platforms, their
 * components and mover values, and Read climbs the same tree with a matching helper for each part.
 * A mover's values are a flat list of floats lined up with its kind's Fields, where a flag is 0 or
 * 1 and a pair fills two slots. A change to how one side stores a value needs the same change on
 * the other.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// The editor's level to the level file's JSON and back. Written in file order with only the
/// values that differ from the format's defaults, so a saved level reads like a hand-written one.
/// Reading expects a file the reader has taken; what it does not know it leaves at the default.
/// </summary>
public static class EditorJson
{
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };
    /// <summary>
    /// Comments are accepted but not kept, so writing the level again drops them. The depth limit
    /// is LevelFileReader's own, which keeps the two in step.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = LevelFileReader.MaxDepth,
    };

    public static string Write(EditorLevel level)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer before the stream is read; that flushes its buffered
        // output, without which the end of the text could be missing.
        using (var w = new Utf8JsonWriter(stream, WriteOptions))
        {
            w.WriteStartObject();
            if (level.Name is { } name)
                w.WriteString(LevelFileReader.NameField, name);
            if (level.Author is { } author)
                w.WriteString(LevelFileReader.AuthorField, author);
            // These three numbers, like the platforms array below, are written even when zero or
            // empty, because Read fetches them with GetProperty, which throws on a missing field.
            w.WriteNumber(LevelFileReader.SpearsField, level.Spears);
            w.WriteNumber(LevelFileReader.TimeToGetStarsField, level.TimeToGetStars);
            w.WriteNumber(LevelFileReader.GetStarsMinutesField, level.GetStarsMinutes);
            // Slot 0 is a real value and is written; only null leaves the field out.
            if (level.StarSlot is { } slot)
                w.WriteNumber(LevelFileReader.StarSlotField, slot);
            w.WriteStartArray(LevelFileReader.PlatformsField);
            foreach (var p in level.Platforms)
                WritePlatform(w, p);
            w.WriteEndArray();
            if (level.Coins.Count > 0)
            {
                w.WriteStartArray(LevelFileReader.CoinsField);
                foreach (var coin in level.Coins)
                {
                    w.WriteStartObject();
                    WritePair(w, LevelFileReader.PositionField, coin);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which can be longer than the text, so only
        // the first Length bytes are decoded.
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length) + "\n";
    }

    private static void WritePlatform(Utf8JsonWriter w, EditorPlatform p)
    {
        w.WriteStartObject();
        w.WriteString(LevelFileReader.IdField, p.Id);
        w.WriteString(LevelFileReader.KindField, p.Kind.Word);
        WritePair(w, LevelFileReader.PositionField, p.Position);
        if (p.Size != LevelFileReader.DefaultPlatformSize)
            WritePair(w, LevelFileReader.SizeField, p.Size);
        if (p.Rotation != 0f)
            w.WriteNumber(LevelFileReader.RotationField, p.Rotation);
        if (p.ShieldedBy is { } shield)
            w.WriteString(LevelFileReader.ShieldedByField, shield);
        // The delay is stored as a component entry typed with the kind's first default component,
        // so a kind that breaks must have at least one. A delay on a kind that does not break is
        // not written.
        var delay = p.Breaks && p.DestroyDelay != Gameplay.Obstacles.DefaultDestroyDelay;
        if (delay || p.Movers.Count > 0)
        {
            w.WriteStartArray(LevelFileReader.ComponentsField);
            if (delay)
            {
                w.WriteStartObject();
                w.WriteString(LevelFileReader.TypeField, p.Kind.DefaultComponents[0]);
                w.WriteNumber(LevelComponents.DestroyDelayField, p.DestroyDelay);
                w.WriteEndObject();
            }
            foreach (var m in p.Movers)
                WriteMover(w, m);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    private static void WriteMover(Utf8JsonWriter w, EditorMover m)
    {
        w.WriteStartObject();
        w.WriteString(LevelFileReader.TypeField, m.Kind.Word);
        var fields = m.Kind.Fields;
        for (var i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            // The second half of a pair was already written together with the first.
            if (f.PairIndex == 1)
                continue;
            // A pair sits in neighbouring slots, so values 3 and -2 become the single array [3,
            // -2]. It is written even when both halves are at their defaults.
            if (f.PairIndex == 0)
            {
                WritePair(w, f.Field, new Vector2(m.Values[i], m.Values[i + 1]));
                continue;
            }
            // A required field is written even at its default; an optional one is left out only
            // when exactly equal to it.
            if (!f.Required && m.Values[i] == f.Default)
                continue;
            if (f.IsFlag)
                w.WriteBoolean(f.Field, m.Values[i] != 0f);
            else
                w.WriteNumber(f.Field, m.Values[i]);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Both parts must be finite, since Utf8JsonWriter throws on NaN and infinity.
    /// </summary>
    private static void WritePair(Utf8JsonWriter w, string field, Vector2 v)
    {
        w.WriteStartArray(field);
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteEndArray();
    }

    /// <summary>The editor's level from a file's JSON; the reader has checked it first, so nothing here is a fault.</summary>
    public static EditorLevel Read(string json)
    {
        // The document is disposed on return, so the level must not hold on to any JsonElement;
        // strings, numbers and vectors are taken out instead.
        using var document = JsonDocument.Parse(json, ReadOptions);
        var root = document.RootElement;
        var level = new EditorLevel
        {
            Name = Text(root, LevelFileReader.NameField)?.Trim(),
            Author = Text(root, LevelFileReader.AuthorField)?.Trim(),
            Spears = root.GetProperty(LevelFileReader.SpearsField).GetInt32(),
            TimeToGetStars = root.GetProperty(LevelFileReader.TimeToGetStarsField).GetInt32(),
            GetStarsMinutes = root.GetProperty(LevelFileReader.GetStarsMinutesField).GetInt32(),
            StarSlot = Has(root, LevelFileReader.StarSlotField, out var slot) ? slot.GetInt32() : null,
        };
        foreach (var p in root.GetProperty(LevelFileReader.PlatformsField).EnumerateArray())
            level.Platforms.Add(ReadPlatform(p));
        if (Has(root, LevelFileReader.CoinsField, out var coins))
        {
            foreach (var c in coins.EnumerateArray())
                level.Coins.Add(Pair(c.GetProperty(LevelFileReader.PositionField)));
        }
        return level;
    }

    /// <summary>
    /// Id, kind and position must be present and the kind known to PlatformKind.Find; the ! marks
    /// only quiet the compiler and check nothing.
    /// </summary>
    private static EditorPlatform ReadPlatform(JsonElement p)
    {
        var platform = new EditorPlatform
        {
            Id = p.GetProperty(LevelFileReader.IdField).GetString()!,
            Kind = PlatformKind.Find(p.GetProperty(LevelFileReader.KindField).GetString()!)!,
            Position = Pair(p.GetProperty(LevelFileReader.PositionField)),
            Size = Has(p, LevelFileReader.SizeField, out var size) ? Pair(size) : LevelFileReader.DefaultPlatformSize,
            Rotation = Has(p, LevelFileReader.RotationField, out var r) ? (float)r.GetDouble() : 0f,
            ShieldedBy = Text(p, LevelFileReader.ShieldedByField),
        };
        // Without components the platform keeps the delay and movers that EditorPlatform starts
        // with.
        if (!Has(p, LevelFileReader.ComponentsField, out var components))
            return platform;
        foreach (var c in components.EnumerateArray())
        {
            var type = c.GetProperty(LevelFileReader.TypeField).GetString()!;
            // A type that names a mover is read as one. From any other entry only a delay is
            // taken, whatever its type, and the last one found wins.
            if (MoverKind.Find(type) is { } kind)
                platform.Movers.Add(ReadMover(kind, c));
            else if (Has(c, LevelComponents.DestroyDelayField, out var delay))
                platform.DestroyDelay = (float)delay.GetDouble();
        }
        return platform;
    }

    /// <summary>
    /// Slots whose field is absent or null keep the value the EditorMover constructor gave them.
    /// </summary>
    private static EditorMover ReadMover(MoverKind kind, JsonElement c)
    {
        var mover = new EditorMover(kind);
        for (var i = 0; i < kind.Fields.Count; i++)
        {
            var f = kind.Fields[i];
            if (!Has(c, f.Field, out var value))
                continue;
            // Each half of a pair looks up the array by its own Field and takes its own element:
            // from [3, -2] the slot with PairIndex 0 gets 3 and the one with PairIndex 1 gets -2.
            mover.Values[i] = f.PairIndex >= 0 ? (float)value[f.PairIndex].GetDouble()
                : f.IsFlag ? (value.GetBoolean() ? 1f : 0f)
                : (float)value.GetDouble();
        }
        return mover;
    }

    /// <summary>
    /// An explicit null counts as absent, so a star slot given as null reads like one left out. The
    /// element must be an object, or TryGetProperty throws.
    /// </summary>
    private static bool Has(JsonElement obj, string field, out JsonElement value) =>
        obj.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;

    private static string? Text(JsonElement obj, string field) => Has(obj, field, out var v) ? v.GetString() : null;

    /// <summary>
    /// Fewer than two elements make the indexer throw; any after the second are ignored.
    /// </summary>
    private static Vector2 Pair(JsonElement v) => new((float)v[0].GetDouble(), (float)v[1].GetDouble());
}
