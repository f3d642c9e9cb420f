using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>
/// Reads and checks one level file (the format is described in docs/level-files.md).
/// Everything is checked here, at load, so a bad file fails with its name, the JSON path
/// and the fault, and never later as a null reference in the middle of a level.
/// </summary>
public static class LevelFileReader
{
    public const string SpearsField = "spears";
    public const string TimeToGetStarsField = "timeToGetStars";
    public const string GetStarsMinutesField = "GetStarsMinutes";
    public const string StarSlotField = "starSlot";
    public const string PlatformsField = "platforms";
    public const string IdField = "id";
    public const string KindField = "kind";
    public const string PositionField = "position";
    public const string SizeField = "size";
    public const string RotationField = "rotation";
    public const string ShieldedByField = "shieldedBy";
    public const string ComponentsField = "components";
    public const string TypeField = "type";
    public const string CoinsField = "coins";
    public const string NameField = "name";
    public const string AuthorField = "author";

    /// <summary>A level file is small; one larger than this (a player's, a shared one) is refused unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>More platforms, or more coins, than a level has room for are refused.</summary>
    public const int MaxObjects = 500;

    /// <summary>Lists and objects nest no deeper than this; a deeper file is refused before it is walked.</summary>
    public const int MaxDepth = 16;

    /// <summary>A name or author longer than this is refused: it is shown on a tile, not stored as a book.</summary>
    public const int MaxNameLength = 60;

    /// <summary>
    /// Where a coin can be reached: across the spear's slide, and from its rest line up to the
    /// top of the screen.
    /// </summary>
    public const float CoinReachX = Player.KeyBound;
    public const float CoinLowestY = Player.RestLineY;
    public const float CoinHighestY = Camera.DefaultHalfHeight;

    /// <summary>Platforms are drawn this size unless the file says otherwise: wide and easy to read.</summary>
    public static readonly Vector2 DefaultPlatformSize = new(2f, 0.45f);

    private static readonly JsonElement NoValues = JsonDocument.Parse("{}").RootElement.Clone();

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = MaxDepth,
    };

    public static LevelFile Read(string fileName, string json)
    {
        // Counted as UTF-8 bytes only when the characters could reach the cap.
        if (json.Length > MaxFileBytes / 4 && System.Text.Encoding.UTF8.GetByteCount(json) > MaxFileBytes)
            throw new LevelFileException(fileName, "$", $"is larger than {MaxFileBytes / 1024} KiB, more than a level can hold");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex) when (ex.Message.Contains("depth", StringComparison.OrdinalIgnoreCase))
        {
            throw new LevelFileException(fileName, "$",
                $"nests lists and objects deeper than {MaxDepth} (line {(ex.LineNumber ?? 0) + 1})");
        }
        catch (JsonException ex)
        {
            throw new LevelFileException(fileName, "$",
                $"is not valid JSON (line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1})");
        }
        using (document)
            return ReadLevel(fileName, document.RootElement);
    }

    private static LevelFile ReadLevel(string fileName, JsonElement root)
    {
        var level = new LevelJsonObject(fileName, "$", root);
        var spears = level.RequiredInt(SpearsField, 0);
        var starTime = level.RequiredInt(TimeToGetStarsField, 0);
        var starMinutes = level.RequiredInt(GetStarsMinutesField, 0);
        var slot = level.OptionalInt(StarSlotField, 0, Player.LevelSlots - 1);
        var name = ShownText(level, NameField);
        var author = ShownText(level, AuthorField);

        var platforms = new List<LevelPlatform>();
        var paths = new Dictionary<string, string>(StringComparer.Ordinal);
        if (level.Optional(PlatformsField) is { ValueKind: JsonValueKind.Array } list && list.GetArrayLength() > MaxObjects)
            throw level.Fail(level.PathOf(PlatformsField), $"holds {list.GetArrayLength()} platforms; a level holds at most {MaxObjects}");
        if (level.Optional(CoinsField) is { ValueKind: JsonValueKind.Array } coinList && coinList.GetArrayLength() > MaxObjects)
            throw level.Fail(level.PathOf(CoinsField), $"holds {coinList.GetArrayLength()} coins; a level holds at most {MaxObjects}");
        foreach (var p in level.RequiredObjects(PlatformsField))
        {
            var platform = ReadPlatform(p);
            if (!paths.TryAdd(platform.Id, p.Path))
                throw level.Fail(p.PathOf(IdField), $"\"{platform.Id}\" is already the id of {paths[platform.Id]}");
            platforms.Add(platform);
        }
        var coins = ReadCoins(level);
        level.RejectUnread();

        CheckShields(level, platforms, paths);
        if (!platforms.Exists(p => p.Kind == PlatformKind.Plain))
            throw level.Fail(level.PathOf(PlatformsField), "needs at least one plain platform, or the level is won before it starts");

        return new LevelFile(fileName, spears, starTime, starMinutes, slot, platforms, coins) { Name = name, Author = author };
    }

    // A text the player is shown: one line, not empty, not too long. It is only ever shown, never made into a path.
    private static string? ShownText(LevelJsonObject level, string field)
    {
        if (level.OptionalText(field) is not { } text)
            return null;
        if (string.IsNullOrWhiteSpace(text))
            throw level.Fail(level.PathOf(field), "must not be empty");
        if (text.Length > MaxNameLength)
            throw level.Fail(level.PathOf(field), $"must be at most {MaxNameLength} characters, not {text.Length}");
        if (text.Any(char.IsControl))
            throw level.Fail(level.PathOf(field), "must be one line of text, without control characters");
        return text.Trim();
    }

    private static List<LevelCoin> ReadCoins(LevelJsonObject level)
    {
        var coins = new List<LevelCoin>();
        foreach (var coin in level.OptionalObjects(CoinsField))
        {
            var position = coin.RequiredVector(PositionField);
            if (MathF.Abs(position.X) > CoinReachX || position.Y < CoinLowestY || position.Y > CoinHighestY)
                throw coin.Fail(coin.PathOf(PositionField), string.Create(CultureInfo.InvariantCulture,
                    $"must be where the spear can reach (x from -{CoinReachX} to {CoinReachX}, y from {CoinLowestY} to {CoinHighestY}), not [{position.X}, {position.Y}]"));
            coin.RejectUnread();
            coins.Add(new LevelCoin(position));
        }
        return coins;
    }

    private static LevelPlatform ReadPlatform(LevelJsonObject p)
    {
        var id = p.RequiredText(IdField);
        var word = p.RequiredText(KindField);
        var kind = PlatformKind.Find(word)
            ?? throw p.Fail(p.PathOf(KindField), $"\"{word}\" is not a kind of platform (known: {string.Join(", ", PlatformKind.All)})");
        var position = p.RequiredVector(PositionField);
        var size = p.OptionalVector(SizeField) ?? DefaultPlatformSize;
        if (size.X <= 0f || size.Y <= 0f)
            throw p.Fail(p.PathOf(SizeField), $"must be above 0 in both directions, not [{size.X}, {size.Y}]");
        var rotation = p.OptionalNumber(RotationField, 0f);
        var shieldedBy = p.OptionalText(ShieldedByField);
        var components = ReadComponents(p, kind);
        p.RejectUnread();
        return new LevelPlatform(id, kind, position, size, rotation, shieldedBy, components);
    }

    // The kind's own components come first; listing one of them again only sets its values.
    private static List<LevelComponent> ReadComponents(LevelJsonObject p, PlatformKind kind)
    {
        var listed = new List<(string Type, LevelJsonObject Values)>();
        foreach (var values in p.OptionalObjects(ComponentsField))
        {
            var type = values.RequiredText(TypeField);
            if (LevelComponents.Find(type) is null)
                throw values.Fail(values.PathOf(TypeField), $"\"{type}\" is not a component (known: {string.Join(", ", LevelComponents.Words)})");
            if (listed.Exists(c => c.Type == type))
                throw values.Fail(values.PathOf(TypeField), $"\"{type}\" is listed twice on this platform");
            listed.Add((type, values));
        }

        var components = new List<LevelComponent>();
        foreach (var type in kind.DefaultComponents)
        {
            var values = listed.Find(c => c.Type == type).Values
                ?? new LevelJsonObject(p.FileName, p.Path, NoValues);
            components.Add(Build(type, values));
        }
        foreach (var (type, values) in listed)
        {
            if (!kind.DefaultComponents.Contains(type))
                components.Add(Build(type, values));
        }
        return components;
    }

    private static LevelComponent Build(string type, LevelJsonObject values)
    {
        var add = LevelComponents.Find(type)!(values);
        values.RejectUnread();
        return new LevelComponent(type, add);
    }

    private static void CheckShields(LevelJsonObject level, List<LevelPlatform> platforms, Dictionary<string, string> paths)
    {
        foreach (var platform in platforms)
        {
            if (platform.ShieldedBy is not { } shield)
                continue;
            var path = paths[platform.Id] + "." + ShieldedByField;
            if (platform.Kind != PlatformKind.Plain)
                throw level.Fail(path, $"only a plain platform can be shielded, not a {platform.Kind} one");
            var ice = platforms.Find(q => q.Id == shield)
                ?? throw level.Fail(path, $"\"{shield}\" is not the id of a platform of this level");
            if (ice.Kind != PlatformKind.Ice)
                throw level.Fail(path, $"\"{shield}\" is a {ice.Kind} platform; a shield must be an ice platform");
        }
    }
}
