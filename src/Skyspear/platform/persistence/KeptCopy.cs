namespace Skyspear.Platform;

/// <summary>
/// Moves a damaged file out of the way so the game can start clean without destroying it.
/// The first copy takes the given name, later ones the same name with .2, .3, ...: an
/// earlier kept copy is never overwritten, it may be the one worth examining.
/// </summary>
public static class KeptCopy
{
    private const int MaxCopies = 1000;

    /// <summary>The path the file was moved to, or null with the reason it stayed where it is.</summary>
    public static string? MoveAside(string path, string firstName, out string failure)
    {
        for (var n = 1; n <= MaxCopies; n++)
        {
            var kept = n == 1 ? firstName : firstName + "." + n;
            if (File.Exists(kept) || Directory.Exists(kept))
                continue;
            try
            {
                File.Move(path, kept, overwrite: false);
                failure = "";
                return kept;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(kept))
                    continue; // taken between the check and the move
                failure = e.Message;
                return null;
            }
        }
        failure = "too many kept copies";
        return null;
    }
}
