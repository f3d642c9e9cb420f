namespace Skyspear.Platform;

/// <summary>
/// The game's persistent data directory. <see cref="PathText"/> carries no trailing
/// separator: save file names bring their own leading "/".
/// </summary>
public sealed class DataDirectory
{
    public DataDirectory(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        PathText = full.Length > 1 ? full.TrimEnd('/', '\\') : full;
        Directory.CreateDirectory(PathText);
    }

    public string PathText { get; }

    /// <summary>The full path of a file whose name starts with its own separator.</summary>
    public string FullPath(string fileName) => PathText + fileName;

    /// <summary>The per-user data directory used when no directory is given.</summary>
    public static string DefaultPath()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = System.IO.Path.Combine(AppContext.BaseDirectory, "data");
        return System.IO.Path.Combine(baseDir, "Skyspear");
    }
}
