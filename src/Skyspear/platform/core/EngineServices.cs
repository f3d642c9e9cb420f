using Skyspear.Settings;

namespace Skyspear.Platform;

/// <summary>The platform services an engine is given: real ones in the game, fakes in tests.</summary>
public sealed class EngineServices
{
    public required DataDirectory Data { get; init; }

    public required DebugLog Log { get; init; }

    public required IPreferenceStore Preferences { get; init; }

    public required IHttpService Http { get; init; }

    public required IAdvertisingService Ads { get; init; }

    public required IUrlOpener Urls { get; init; }

    /// <summary>Shows a folder in the file manager; without one, folders are not opened.</summary>
    public IFolderOpener? Folders { get; init; }

    /// <summary>Writes the save files off the frame; a fresh one when not given.</summary>
    public SaveFileWriter? SaveWriter { get; init; }
}
