using System.Security.Cryptography;
using Skyspear.Scenes;

namespace Skyspear.Replays;

/// <summary>The SHA-256 of a level file's bytes: a replay plays only on the level it was recorded on.</summary>
public static class LevelHash
{
    public static string Of(ReadOnlySpan<byte> levelFile) => Convert.ToHexStringLower(SHA256.HashData(levelFile));

    /// <summary>The hash of a numbered level's file as the game ships it; null when it ships none.</summary>
    public static string? OfShipped(int level)
    {
        using var stream = typeof(LevelScenes).Assembly.GetManifestResourceStream(LevelScenes.ResourceName(level));
        if (stream is null)
            return null;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return Of(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }
}
