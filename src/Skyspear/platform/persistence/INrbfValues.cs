namespace Skyspear.Platform;

/// <summary>
/// The member values of one record as <see cref="NrbfRecordWriter"/> reads them: by member
/// index in shape order, each as the member's kind says, without boxing, so an owner's own
/// fields can be written straight into its save file.
/// </summary>
public interface INrbfValues
{
    int Int32(int member);

    bool Boolean(int member);

    /// <summary>
    /// The number of entries the array member writes: entries of its list past it are cut,
    /// and missing ones written as 0 or false.
    /// </summary>
    int ArrayLength(int member);

    IReadOnlyList<int> Int32Array(int member);

    IReadOnlyList<bool> BooleanArray(int member);
}
