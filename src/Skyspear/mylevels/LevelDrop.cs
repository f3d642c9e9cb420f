using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.MyLevels;

/// <summary>
/// A level file dropped on the window: checked as the levels folder reads it, then copied in
/// under its own file name, or the name with "-2", "-3"… when that is taken (nothing is ever
/// written over). A file that does not read is refused with a notice naming the fault.
/// </summary>
public static class LevelDrop
{
    public const string ImportedNotice = "Level imported: {0} (as {1})";
    public const string RefusedNotice = "Level not imported: {0}";
    public const string NotALevelNotice = "Level not imported: {0} is not a .json level file";

    /// <summary>Imports each dropped level file; the answers are the notices the player reads.</summary>
    public static List<string> Import(Engine engine, IEnumerable<string> paths)
    {
        var notices = new List<string>();
        // Other files dropped with them (a replay, say) are someone else's to take.
        foreach (var path in paths.Where(p => p.EndsWith(LevelsFolder.Extension, StringComparison.OrdinalIgnoreCase)))
        {
            var notice = Import(LevelsFolder.PathIn(engine.Data), path, out var imported);
            if (imported is null)
                engine.Log.LogWarning(notice);
            else
                engine.Log.Log(notice);
            notices.Add(notice);
        }
        return notices;
    }

    /// <summary>Imports one file into <paramref name="folder"/>; <paramref name="imported"/> is where it went, null when refused.</summary>
    public static string Import(string folder, string path, out string? imported)
    {
        imported = null;
        var name = Path.GetFileName(path);
        if (!name.EndsWith(LevelsFolder.Extension, StringComparison.OrdinalIgnoreCase) || !File.Exists(path))
            return string.Format(CultureInfo.InvariantCulture, NotALevelNotice, name);
        var level = LevelsFolder.ReadOne(path);
        if (level.Error is not null)
            return string.Format(CultureInfo.InvariantCulture, RefusedNotice, level.Error);
        try
        {
            Directory.CreateDirectory(folder);
            var stem = Path.GetFileNameWithoutExtension(name);
            var target = Path.Combine(folder, stem + LevelsFolder.Extension);
            if (File.Exists(target) || Directory.Exists(target))
                target = MyLevelsCatalog.FreeName(folder, stem + "-", 2);
            // The bytes checked are the bytes written: the file cannot change between the two.
            AtomicFile.Write(target, File.ReadAllBytes(path) is var bytes && LevelsFolder.Hash(bytes) == level.Hash
                ? bytes : throw new IOException("the file changed while it was imported"));
            imported = target;
            return string.Format(CultureInfo.InvariantCulture, ImportedNotice, level.Title, Path.GetFileName(target));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return string.Format(CultureInfo.InvariantCulture, RefusedNotice, name + ": " + ex.Message);
        }
    }
}
