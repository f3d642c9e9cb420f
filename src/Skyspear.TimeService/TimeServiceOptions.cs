using Skyspear.Common;

namespace Skyspear.TimeService;

/// <summary>What one run of the time service answers: its clock's time zone and the published version.</summary>
public sealed record TimeServiceOptions
{
    public TimeZoneInfo Zone { get; init; } = TimeZoneInfo.Utc;

    /// <summary>The text of the version reply, sent exactly as it stands (no line break added).</summary>
    public string VersionText { get; init; } = GameInfo.Version;

    /// <summary>Where the clock reads the current instant; tests set a fixed one.</summary>
    public Func<DateTimeOffset>? Now { get; init; }
}
