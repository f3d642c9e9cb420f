using System.Globalization;

namespace Skyspear.Services;

/// <summary>
/// Reads the service's time of day, "HH:MM:SS" with optional leading zeros, as a duration
/// since midnight. Anything else (hours past 23, minutes or seconds past 59, a missing or
/// extra field, a sign, a space) does not read: the check that asked stops there.
/// </summary>
public static class TimeText
{
    public static TimeSpan Read(string? text)
    {
        var parts = (text ?? "").Split(':');
        if (parts.Length != 3
            || !TryField(parts[0], 23, out var h)
            || !TryField(parts[1], 59, out var m)
            || !TryField(parts[2], 59, out var s))
            throw new FormatException($"'{text}' is not a time of day (HH:MM:SS)");
        return new TimeSpan(h, m, s);
    }

    /// <summary>The cooldown length as the menu writes it: plain numbers, one hour is "1:0:0".</summary>
    public static string Length(int hours, int minutes, int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes}:{seconds}");

    private static bool TryField(string field, int max, out int value)
    {
        value = 0;
        if (field.Length is 0 or > 9)
            return false;
        foreach (var c in field)
        {
            if (!char.IsAsciiDigit(c))
                return false;
            value = value * 10 + (c - '0');
        }
        return value <= max;
    }
}
