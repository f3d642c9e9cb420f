using Skyspear.Scenes;

namespace Skyspear.MyLevels;

/// <summary>
/// One file of the player's levels folder as the menu shows it: the level when it reads, or
/// the reader's message when it does not (<see cref="Error"/>). <see cref="Hash"/> is the
/// SHA-256 of the file's bytes, so a renamed file is the same level and an edited one is not.
/// </summary>
public sealed record CustomLevel(string FileName, string FullPath, string Hash, LevelFile? File, string? Error)
{
    /// <summary>The name the player reads: the file's own, or the file name without ".json".</summary>
    public string Title => File?.Name ?? Path.GetFileNameWithoutExtension(FileName);

    public string? Author => File?.Author;

    /// <summary>The scene that plays it, named by its content so it cannot point at another file.</summary>
    public string SceneName => MyLevelScenes.SceneName(Hash);

    /// <summary>Where its solution lies: "name.solution.txt" beside it.</summary>
    public string SolutionPath => Proof.LevelProof.SolutionPath(FullPath);
}
