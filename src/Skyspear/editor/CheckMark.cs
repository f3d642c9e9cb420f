namespace Skyspear.Editor;

/// <summary>A mark at an object: the reader's refusal (the level cannot be saved or played) or a fairness warning.</summary>
public readonly record struct CheckMark(EditorItem Item, string Text, bool Refused);
