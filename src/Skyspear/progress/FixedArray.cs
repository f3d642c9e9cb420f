namespace Skyspear.Progress;

/// <summary>Copies an owner's array into a record array of the record's own fixed length.</summary>
internal static class FixedArray
{
    /// <summary>
    /// Entries 0 to length - 1 of the source; entries the source does not have stay
    /// false or 0, so a short owner array still gives a full-length record.
    /// </summary>
    public static T[] Copy<T>(IReadOnlyList<T> source, int length)
    {
        var copy = new T[length];
        var count = Math.Min(length, source.Count);
        for (var i = 0; i < count; i++)
            copy[i] = source[i];
        return copy;
    }
}
