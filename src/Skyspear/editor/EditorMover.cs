namespace Skyspear.Editor;

/// <summary>A mover on a platform being edited: its kind and one value per field of the kind.</summary>
public sealed class EditorMover
{
    public EditorMover(MoverKind kind)
    {
        Kind = kind;
        Values = new float[kind.Fields.Count];
        for (var i = 0; i < Values.Length; i++)
            Values[i] = kind.Fields[i].Default;
    }

    public MoverKind Kind { get; }

    public float[] Values { get; }

    public float this[string field, int pairIndex = -1]
    {
        get => Values[Kind.IndexOf(field, pairIndex)];
        set => Values[Kind.IndexOf(field, pairIndex)] = value;
    }

    public EditorMover Clone()
    {
        var copy = new EditorMover(Kind);
        Array.Copy(Values, copy.Values, Values.Length);
        return copy;
    }
}
