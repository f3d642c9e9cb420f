namespace Skyspear.Platform;

/// <summary>
/// The bytes of one save on their way to disk, in an array that is filled again for later
/// saves once these are written, so that a save makes no garbage. One made around a caller's
/// own array is never filled again.
/// </summary>
internal sealed class SaveBuffer
{
    /// <summary>Room for any of the game's save files, which are a few hundred bytes.</summary>
    public const int InitialCapacity = 512;

    private byte[] _bytes;

    public SaveBuffer() => _bytes = new byte[InitialCapacity];

    private SaveBuffer(byte[] bytes)
    {
        _bytes = bytes;
        Length = bytes.Length;
    }

    /// <summary>The caller's array as it is; the caller must not change it afterwards.</summary>
    public static SaveBuffer Around(byte[] bytes) => new(bytes) { IsReused = false };

    public int Length { get; private set; }

    /// <summary>How many bytes it takes without growing.</summary>
    public int Capacity => _bytes.Length;

    /// <summary>A buffer with room for <paramref name="bytes"/> from the start.</summary>
    public static SaveBuffer WithRoom(int bytes)
    {
        var buffer = new SaveBuffer();
        if (bytes > buffer._bytes.Length)
            buffer._bytes = new byte[bytes];
        return buffer;
    }

    /// <summary>False for a caller's own array, which must never be filled with other bytes.</summary>
    public bool IsReused { get; private init; } = true;

    public ReadOnlyMemory<byte> Memory => _bytes.AsMemory(0, Length);

    public ReadOnlySpan<byte> Span => _bytes.AsSpan(0, Length);

    /// <summary>Takes the bytes, growing the array only when they do not fit.</summary>
    public void Fill(ReadOnlySpan<byte> bytes)
    {
        if (!IsReused)
            throw new InvalidOperationException("a caller's own bytes are never filled again");
        if (bytes.Length > _bytes.Length)
            _bytes = new byte[Math.Max(bytes.Length, 2 * _bytes.Length)];
        bytes.CopyTo(_bytes);
        Length = bytes.Length;
    }

    /// <summary>Holds nothing; its array is kept for the next fill.</summary>
    public void Clear() => Length = 0;

    /// <summary>The bytes as an array of their own length: the caller's array itself, else a copy.</summary>
    public byte[] ToArray() => !IsReused && Length == _bytes.Length ? _bytes : Span.ToArray();
}
