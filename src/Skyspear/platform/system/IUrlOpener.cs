namespace Skyspear.Platform;

/// <summary>Opens a web address in the system's browser; refuses anything but http and https.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed to the system.</summary>
    bool Open(string url);
}
