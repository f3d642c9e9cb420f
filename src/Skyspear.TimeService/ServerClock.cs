using System.Globalization;

namespace Skyspear.TimeService;

/// <summary>
/// The service's reading of the time: the current instant in one fixed time zone, written
/// as the date, a "/" and the time. Month, day, hours, minutes and seconds always take two
/// digits, so the game's date number (the digits of the date) orders days correctly.
/// </summary>
public sealed class ServerClock
{
    public const string DateFormat = "yyyy'-'MM'-'dd";
    public const string TimeFormat = "HH':'mm':'ss";

    private readonly Func<DateTimeOffset> _now;

    public ServerClock(TimeZoneInfo zone, Func<DateTimeOffset>? now = null)
    {
        Zone = zone;
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    public TimeZoneInfo Zone { get; }

    /// <summary>The body of a time reply, such as "2020-05-17/14:03:09".</summary>
    public string Reading() => Format(TimeZoneInfo.ConvertTime(_now(), Zone));

    public static string Format(DateTimeOffset local) =>
        local.ToString(DateFormat, CultureInfo.InvariantCulture) + "/" +
        local.ToString(TimeFormat, CultureInfo.InvariantCulture);
}
