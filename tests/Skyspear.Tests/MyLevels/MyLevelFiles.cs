namespace Skyspear.Tests.MyLevels;

/// <summary>Level files of a player's folder, as the tests write them.</summary>
public static class MyLevelFiles
{
    // One platform straight above the spear's start: a throw from where it stands wins.
    public const string Good = """
        { "name": "Sky Steps", "author": "Ana", "spears": 3, "timeToGetStars": 20, "GetStarsMinutes": 1,
          "platforms": [ { "id": "a", "kind": "plain", "position": [0, 2] } ] }
        """;

    public const string Bad = """
        { "spears": 3, "timeToGetStars": 20, "GetStarsMinutes": 1,
          "platforms": [ { "id": "a", "kind": "plain", "position": [0, 2], "size": [2, 0] } ] }
        """;

    public const string BadFault = "bad.json: $.platforms[0].size: must be above 0";

    // The solution of Good: a throw from where the spear starts.
    public const string GoodSolution = """
        at 0 scene "{0}"
        at 0.5 click "Throw Button"
        """;

    /// <summary>Good with a value changed: the same level to the eye, another file.</summary>
    public static string Edited => Good.Replace("\"spears\": 3", "\"spears\": 4", StringComparison.Ordinal);

    /// <summary>A file over the reader's 1 MiB cap: valid JSON all the same.</summary>
    public static string Oversized => Good.Replace("{ \"name\"", "{ \"pad\": \"" + new string('x', 1024 * 1024) + "\", \"name\"", StringComparison.Ordinal);

    public static string Write(string dataDir, string file, string text)
    {
        var folder = Path.Combine(dataDir, "levels");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, file);
        File.WriteAllText(path, text);
        return path;
    }
}
