namespace Skyspear.Platform;

/// <summary>Shows a folder of the game's in the system's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>True when the folder was handed to the system.</summary>
    bool Open(string folder);
}
