namespace Skyspear.Editor;

/// <summary>One change in the undo list: the level and the selection before and after it.</summary>
public sealed record EditorCommand(string Label, EditorLevel Before, EditorLevel After, EditorItem SelectedBefore, EditorItem SelectedAfter);
