namespace Skyspear.Editor;

/// <summary>
/// The undo list: every change as a command holding the level before and after it. Undo steps
/// back one, redo forward one; a new change after an undo drops the commands that were undone.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Enough for a long session; the oldest changes go first.</summary>
    public const int MaxCommands = 500;

    private readonly List<EditorCommand> _commands = new();
    private int _done;

    public int Count => _commands.Count;

    public bool CanUndo => _done > 0;

    public bool CanRedo => _done < _commands.Count;

    public string? NextUndo => CanUndo ? _commands[_done - 1].Label : null;

    public void Push(EditorCommand command)
    {
        _commands.RemoveRange(_done, _commands.Count - _done);
        _commands.Add(command);
        if (_commands.Count > MaxCommands)
            _commands.RemoveAt(0);
        _done = _commands.Count;
    }

    public EditorCommand? Undo() => CanUndo ? _commands[--_done] : null;

    public EditorCommand? Redo() => CanRedo ? _commands[_done++] : null;
}
