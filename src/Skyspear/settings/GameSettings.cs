namespace Skyspear.Settings;

/// <summary>
/// The settings a build may change, from the command line or the environment.
/// There are no configuration files.
/// </summary>
public sealed record GameSettings
{
    /// <summary>The advertising service's game identifier, seven decimal digits.</summary>
    public string AdvertGameId { get; init; } = DefaultAdvertGameId;

    /// <summary>The identifier of a build that sets none.</summary>
    public const string DefaultAdvertGameId = "0000000";

    /// <summary>Host of the web time service, such as "https://time.example.org".</summary>
    public string TimeServiceHost { get; init; } = "";

    /// <summary>Where the latest published version text is read, such as "https://time.example.org/version.txt".</summary>
    public string VersionUrl { get; init; } = "";

    /// <summary>The game's store page, opened by the rate buttons; empty when the build has none.</summary>
    public string StoreUrl { get; init; } = "";
}
