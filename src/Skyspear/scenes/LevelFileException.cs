namespace Skyspear.Scenes;

/// <summary>
/// A level file that cannot be played: which file, where in it (a JSON path such as
/// <c>$.platforms[2].size</c>) and what is wrong there.
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, string jsonPath, string fault)
        : base($"{fileName}: {jsonPath}: {fault}")
    {
        FileName = fileName;
        JsonPath = jsonPath;
        Fault = fault;
    }

    public string FileName { get; }

    public string JsonPath { get; }

    public string Fault { get; }
}
