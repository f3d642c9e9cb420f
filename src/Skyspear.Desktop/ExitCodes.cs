namespace Skyspear.Desktop;

/// <summary>How a run of the host ends, as the shell sees it.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run failed: no window, a file that could not be written, a missing screenshot.</summary>
    public const int Failed = 1;

    /// <summary>A bad switch or script; nothing ran.</summary>
    public const int Usage = 2;
}
