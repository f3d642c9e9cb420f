using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Skyspear.Scenes;

/// <summary>
/// One JSON object of a level file, read field by field. Every fault is a
/// <see cref="LevelFileException"/> with the file and the JSON path of the field, and
/// <see cref="RejectUnread"/> turns a misspelt field into an error instead of a silent default.
/// </summary>
public sealed class LevelJsonObject
{
    public const string UnreadableText = "a text that is not readable (half of a \\u surrogate pair)";
    public const string UnreadableTextFault = "is " + UnreadableTextNoun;
    public const string UnreadableNameFault = "has a field name that is " + UnreadableTextNoun;
    private const string UnreadableTextNoun = "not a readable text (half of a \\u surrogate pair)";

    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public LevelJsonObject(string fileName, string path, JsonElement element)
    {
        FileName = fileName;
        Path = path;
        Element = element;
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(path, $"must be an object, not {Describe(element)}");
        // Checked before any field is looked up: the lookup itself trips over such a name.
        foreach (var property in element.EnumerateObject())
        {
            if (!TryRead(() => property.Name, out _))
                throw Fail(path, UnreadableNameFault);
        }
    }

    public string FileName { get; }

    public string Path { get; }

    public JsonElement Element { get; }

    public string PathOf(string field) => Path + "." + field;

    public LevelFileException Fail(string path, string fault) => new(FileName, path, fault);

    public bool Has(string field) => Element.TryGetProperty(field, out _);

    public JsonElement Required(string field)
    {
        _read.Add(field);
        if (!Element.TryGetProperty(field, out var value))
            throw Fail(PathOf(field), "is missing");
        return value;
    }

    public JsonElement? Optional(string field)
    {
        _read.Add(field);
        return Element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
    }

    public int RequiredInt(string field, int min, int max = int.MaxValue) => Int(PathOf(field), Required(field), min, max);

    public int? OptionalInt(string field, int min, int max = int.MaxValue) =>
        Optional(field) is { } v ? Int(PathOf(field), v, min, max) : null;

    public float OptionalNumber(string field, float fallback) =>
        Optional(field) is { } v ? Number(PathOf(field), v) : fallback;

    public float RequiredNumber(string field) => Number(PathOf(field), Required(field));

    public bool OptionalBool(string field, bool fallback)
    {
        if (Optional(field) is not { } v)
            return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(PathOf(field), $"must be true or false, not {Describe(v)}"),
        };
    }

    /// <summary>A number of zero or more, such as a phase length.</summary>
    public float OptionalNonNegative(string field, float fallback)
    {
        var value = OptionalNumber(field, fallback);
        if (value < 0f)
            throw Fail(PathOf(field), $"must be 0 or more, not {Show(value)}");
        return value;
    }

    /// <summary>A number above zero, such as a delay or a speed.</summary>
    public float OptionalPositive(string field, float fallback)
    {
        var value = OptionalNumber(field, fallback);
        if (value <= 0f)
            throw Fail(PathOf(field), $"must be above 0, not {Show(value)}");
        return value;
    }

    public string RequiredText(string field) => Text(PathOf(field), Required(field));

    public string? OptionalText(string field) => Optional(field) is { } v ? Text(PathOf(field), v) : null;

    /// <summary>A pair of numbers written <c>[x, y]</c>.</summary>
    public Vector2 RequiredVector(string field) => Vector(PathOf(field), Required(field));

    public Vector2? OptionalVector(string field) => Optional(field) is { } v ? Vector(PathOf(field), v) : null;

    public JsonElement RequiredArray(string field)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(PathOf(field), $"must be a list, not {Describe(value)}");
        return value;
    }

    public JsonElement? OptionalArray(string field)
    {
        if (Optional(field) is not { } value)
            return null;
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(PathOf(field), $"must be a list, not {Describe(value)}");
        return value;
    }

    /// <summary>The items of a list field, each read as an object at its own path ("$.platforms[2]"), one by one as they are walked.</summary>
    public IEnumerable<LevelJsonObject> RequiredObjects(string field) => ObjectsOf(field, RequiredArray(field));

    /// <summary>Like <see cref="RequiredObjects"/>; none when the field is not there.</summary>
    public IEnumerable<LevelJsonObject> OptionalObjects(string field) => OptionalArray(field) is { } list ? ObjectsOf(field, list) : [];

    private IEnumerable<LevelJsonObject> ObjectsOf(string field, JsonElement list)
    {
        var index = 0;
        foreach (var element in list.EnumerateArray())
            yield return new LevelJsonObject(FileName, $"{PathOf(field)}[{index++}]", element);
    }

    /// <summary>Fails on a field nobody asked for (a typo, or a value of another component) or one written twice.</summary>
    public void RejectUnread()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in Element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                throw Fail(PathOf(property.Name), "is written twice");
            if (!_read.Contains(property.Name))
                throw Fail(PathOf(property.Name), "is not a field known here");
        }
    }

    private int Int(string path, JsonElement value, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw Fail(path, $"must be a whole number, not {Describe(value)}");
        if (!value.TryGetInt32(out var n))
            throw Fail(path, $"must be a whole number, not {value.GetRawText()}");
        if (n < min)
            throw Fail(path, $"must be {min} or more, not {n}");
        if (n > max)
            throw Fail(path, $"must be {max} or less, not {n}");
        return n;
    }

    private float Number(string path, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw Fail(path, $"must be a number, not {Describe(value)}");
        var n = (float)value.GetDouble();
        if (!float.IsFinite(n))
            throw Fail(path, $"is out of range: {value.GetRawText()}");
        return n;
    }

    private string Text(string path, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
            throw Fail(path, $"must be a text, not {Describe(value)}");
        if (!TryRead(value.GetString, out var text))
            throw Fail(path, UnreadableTextFault);
        if (text.Length == 0)
            throw Fail(path, "must not be empty");
        return text;
    }

    private Vector2 Vector(string path, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw Fail(path, $"must be a pair of numbers [x, y], not {Describe(value)}");
        return new Vector2(Number(path + "[0]", value[0]), Number(path + "[1]", value[1]));
    }

    // JSON can write half of a surrogate pair ("\uD800"), which no text can hold: the reader
    // refuses to hand it out, and the file is at fault, not the game.
    private static bool TryRead(Func<string?> read, [NotNullWhen(true)] out string? text)
    {
        try
        {
            text = read();
            return text is not null;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {value.GetArrayLength()}",
        JsonValueKind.String => TryRead(value.GetString, out var text) ? $"the text \"{text}\"" : UnreadableText,
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
