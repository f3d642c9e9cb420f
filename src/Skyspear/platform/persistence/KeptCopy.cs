namespace Skyspear.Platform;

/// <summary>
/// Keeps a damaged file out of the way so the game can start clean without destroying it.
/// The first copy takes the given name, later ones the same name with .2, .3, ...: an
/// earlier kept copy is never overwritten, it may be the one worth examining.
/// </summary>
public static class KeptCopy
{
    private const int MaxCopies = 1000;

    /// <summary>Moves the file aside; the path it went to, or null with the reason it stayed.</summary>
    public static string? MoveAside(string path, string firstName, out string failure) =>
        Put(firstName, kept => File.Move(path, kept, overwrite: false), out failure);

    /// <summary>
    /// Puts a copy under the first free kept name through <paramref name="put"/>, which must
    /// fail rather than overwrite; the name used, or null with the reason it could not.
    /// </summary>
    public static string? Put(string firstName, Action<string> put, out string failure)
    {
        for (var n = 1; n <= MaxCopies; n++)
        {
            var kept = n == 1 ? firstName : firstName + "." + n;
            if (File.Exists(kept) || Directory.Exists(kept))
                continue;
            try
            {
                put(kept);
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
