namespace Skyspear.Replays;

/// <summary>
/// A list of structs made with room for a whole ordinary run, so recording adds nothing to
/// the frame's garbage; it doubles on the rare run that needs more.
/// </summary>
public sealed class GrowingBuffer<T>(int capacity) where T : struct
{
    private T[] _items = new T[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public T this[int index] => index < Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(in T item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public void Clear() => Count = 0;

    public ReadOnlySpan<T> AsSpan() => _items.AsSpan(0, Count);
}
