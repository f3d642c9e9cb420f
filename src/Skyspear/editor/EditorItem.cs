namespace Skyspear.Editor;

/// <summary>What a selection or a mark points at: the level itself, a platform or a coin, by its place in the file.</summary>
public readonly record struct EditorItem(EditorItemKind Kind, int Index)
{
    public static readonly EditorItem None = new(EditorItemKind.None, -1);
    public static readonly EditorItem Level = new(EditorItemKind.Level, -1);

    public static EditorItem Platform(int index) => new(EditorItemKind.Platform, index);

    public static EditorItem Coin(int index) => new(EditorItemKind.Coin, index);

    public bool IsPlatform => Kind == EditorItemKind.Platform;

    public bool IsCoin => Kind == EditorItemKind.Coin;
}
