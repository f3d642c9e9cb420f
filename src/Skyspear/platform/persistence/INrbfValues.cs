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

    /// <summary>The number of entries the array member writes.</summary>
    int ArrayLength(int member);

    int Int32At(int member, int index);

    bool BooleanAt(int member, int index);
}
