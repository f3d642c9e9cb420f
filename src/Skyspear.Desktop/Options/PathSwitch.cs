namespace Skyspear.Desktop.Options;

/// <summary>
/// Uses the files and directories the switches name, so that a path the run cannot use is
/// told as the player gave it: the switch, the path and what is in the way, rather than a
/// bare system message.
/// </summary>
public static class PathSwitch
{
    public const string DataDir = "--data-dir";
    public const string Dump = "--dump";
    public const string Screenshot = "--screenshot";
    public const string FrameLog = "--frame-log";
    public const string Script = "--script";
    public const string Replay = "--replay";

    /// <summary>Runs <paramref name="use"/>; a failure to use the path becomes a <see cref="PathSwitchException"/>.</summary>
    public static T Use<T>(string switchName, string path, string doing, Func<T> use, bool isDirectory = false)
    {
        try
        {
            return use();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PathSwitchException(Message(switchName, path, doing, e, isDirectory), e);
        }
    }

    public static void Use(string switchName, string path, string doing, Action use, bool isDirectory = false) =>
        Use(switchName, path, doing, () => { use(); return 0; }, isDirectory);

    /// <summary>"--dump /tmp/out: cannot write the dump: it is a directory".</summary>
    public static string Message(string switchName, string path, string doing, Exception e, bool isDirectory = false) =>
        $"{switchName} {Full(path)}: {doing}: {Reason(path, e, isDirectory)}";

    private static string Reason(string path, Exception e, bool isDirectory)
    {
        var full = Full(path);
        if (!isDirectory && Directory.Exists(full))
            return "it is a directory";
        if (isDirectory && File.Exists(full))
            return "it is a file, not a directory";
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
                return dir + " is a file, not a directory";
        }
        return e is UnauthorizedAccessException ? "permission denied" : e.Message;
    }

    private static string Full(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }
}
