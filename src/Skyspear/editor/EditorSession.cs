using System.Numerics;
using System.Text;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// One file being edited: the level, its undo list, the selection, the checks of the last
/// change and what the status line says. It lives across scene loads (the test-play scene and
/// back), so the selection and the undo list survive a test-play.
/// </summary>
public sealed class EditorSession
{
    public const string CreatedStatus = "New level written to {0}.";
    public const string OpenedStatus = "Editing {0}.";
    public const string RefusedOnOpenStatus = "{0} — the editor starts a new level; the file stays as it is until a good level is saved over it.";
    public const string UnreadableStatus = "{0} cannot be read ({1}); the editor starts a new level.";
    public const string SavedStatus = "Saved {0}.";
    public const string NotSavedStatus = "Not saved: {0} The file on disk is unchanged.";
    public const string SaveFailedStatus = "Not saved: {0}";
    public const string UndoneStatus = "Undone: {0}.";
    public const string RedoneStatus = "Redone: {0}.";
    public const string NothingToUndoStatus = "Nothing to undo.";
    public const string NothingToRedoStatus = "Nothing to redo.";
    public const string CreatedLog = "Level editor: created {0} with a new level.";
    public const string SaveFailedLog = "Level editor: {0} could not be saved: {1}";

    private EditorLevel? _gestureStart;
    private EditorItem _gestureSelection;

    private EditorSession(string path)
    {
        Path = path;
        FileName = System.IO.Path.GetFileName(path);
        Check = LevelCheck.Run(Level, FileName);
    }

    public string Path { get; }

    /// <summary>The file's own name, the one the reader's messages start with.</summary>
    public string FileName { get; }

    public EditorLevel Level { get; private set; } = EditorLevel.Default();

    public EditHistory History { get; } = new();

    public EditorItem Selected { get; set; } = EditorItem.None;

    public LevelCheck Check { get; private set; }

    /// <summary>Counts the changes, so views redraw only when the level did change.</summary>
    public int Version { get; private set; }

    public string Status { get; set; } = "";

    /// <summary>The proof running on this level, if one is; kept here so a test-play meanwhile keeps it.</summary>
    public EditorProving? Proving { get; set; }

    /// <summary>The proof's spears and star time, offered until taken, declined or made stale by a change.</summary>
    public EditorSuggestion? Suggestion { get; set; }

    /// <summary>The level differs from what was last read or saved.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>Opens the file, or creates it with a small default level when it is missing or empty.</summary>
    public static EditorSession Open(string path, DebugLog log)
    {
        var session = new EditorSession(path);
        string? json = null;
        try
        {
            json = File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            session.Status = EditorText.Format(UnreadableStatus, session.FileName, ex.Message);
            session.Unsaved = true;
            return session;
        }
        if (string.IsNullOrWhiteSpace(json))
        {
            session.Status = session.WriteFile() ? EditorText.Format(CreatedStatus, path) : session.Status;
            log.Log(EditorText.Format(CreatedLog, path));
            return session;
        }
        try
        {
            LevelFileReader.Read(session.FileName, json);
            session.Level = EditorJson.Read(json);
            session.Status = EditorText.Format(OpenedStatus, session.FileName);
        }
        catch (LevelFileException ex)
        {
            session.Status = EditorText.Format(RefusedOnOpenStatus, ex.Message);
            session.Unsaved = true;
        }
        session.Recheck();
        return session;
    }

    // ---- Changes -----------------------------------------------------------------------

    /// <summary>One change, undoable as a whole; the selection after it is <paramref name="select"/> when given.</summary>
    public void Change(string label, Action<EditorLevel> edit, EditorItem? select = null)
    {
        var before = Level.Clone();
        var selectedBefore = Selected;
        edit(Level);
        if (select is { } s)
            Selected = s;
        Commit(label, before, selectedBefore);
    }

    /// <summary>A drag begins: the level as it is now is what its one undo goes back to.</summary>
    public void BeginGesture()
    {
        _gestureStart = Level.Clone();
        _gestureSelection = Selected;
    }

    public bool InGesture => _gestureStart is not null;

    /// <summary>A step of a drag: the level changes and is checked, but the undo list waits for its end.</summary>
    public void GestureStep(Action<EditorLevel> edit)
    {
        edit(Level);
        Recheck();
    }

    /// <summary>The drag ends: one command for the whole of it, or none if nothing moved.</summary>
    public void EndGesture(string label)
    {
        if (_gestureStart is not { } before)
            return;
        _gestureStart = null;
        if (EditorJson.Write(before) == Check.Json)
            return;
        Commit(label, before, _gestureSelection);
    }

    private void Commit(string label, EditorLevel before, EditorItem selectedBefore)
    {
        History.Push(new EditorCommand(label, before, Level.Clone(), selectedBefore, Selected));
        Unsaved = true;
        Recheck();
        Status = "";
    }

    public void Undo()
    {
        if (History.Undo() is not { } command)
        {
            Status = NothingToUndoStatus;
            return;
        }
        Level = command.Before.Clone();
        Selected = command.SelectedBefore;
        Unsaved = true;
        Recheck();
        Status = EditorText.Format(UndoneStatus, command.Label);
    }

    public void Redo()
    {
        if (History.Redo() is not { } command)
        {
            Status = NothingToRedoStatus;
            return;
        }
        Level = command.After.Clone();
        Selected = command.SelectedAfter;
        Unsaved = true;
        Recheck();
        Status = EditorText.Format(RedoneStatus, command.Label);
    }

    /// <summary>Runs the reader and the fairness rules on the level as it is now.</summary>
    public void Recheck()
    {
        Check = LevelCheck.Run(Level, FileName);
        if (!Valid(Selected))
            Selected = EditorItem.None;
        Version++;
    }

    public bool Valid(EditorItem item) => item.Kind switch
    {
        EditorItemKind.Platform => item.Index >= 0 && item.Index < Level.Platforms.Count,
        EditorItemKind.Coin => item.Index >= 0 && item.Index < Level.Coins.Count,
        _ => true,
    };

    public EditorPlatform? SelectedPlatform => Selected.IsPlatform && Valid(Selected) ? Level.Platforms[Selected.Index] : null;

    // ---- Saving ------------------------------------------------------------------------

    /// <summary>Writes the level when the reader takes it; a refused level never replaces the file.</summary>
    public bool Save(DebugLog log)
    {
        if (Check.Refusal is { } refusal)
        {
            Status = EditorText.Format(NotSavedStatus, refusal.Text);
            return false;
        }
        if (!WriteFile(log))
            return false;
        Unsaved = false;
        Status = EditorText.Format(SavedStatus, FileName);
        return true;
    }

    private bool WriteFile(DebugLog? log = null)
    {
        try
        {
            AtomicFile.Write(Path, Encoding.UTF8.GetBytes(Check.Json));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Status = EditorText.Format(SaveFailedStatus, ex.Message);
            log?.LogWarning(EditorText.Format(SaveFailedLog, Path, ex.Message));
            return false;
        }
    }

    // ---- The editor's operations ---------------------------------------------------------

    public const float DuplicateOffset = 0.5f;

    public void AddPlatform(PlatformKind kind, Vector2 at)
    {
        var index = Level.Platforms.Count;
        Change("add " + kind.Word + " platform", l => l.Platforms.Add(new EditorPlatform { Id = l.NewId(), Kind = kind, Position = at }), EditorItem.Platform(index));
    }

    public void AddCoin(Vector2 at)
    {
        var index = Level.Coins.Count;
        Change("add coin", l => l.Coins.Add(at), EditorItem.Coin(index));
    }

    public void DeleteSelected()
    {
        var item = Selected;
        if (item.IsPlatform && Valid(item))
        {
            var id = Level.Platforms[item.Index].Id;
            Change("delete " + id, l =>
            {
                l.Platforms.RemoveAt(item.Index);
                // A shield that is gone shields nothing.
                foreach (var p in l.Platforms)
                {
                    if (p.ShieldedBy == id)
                        p.ShieldedBy = null;
                }
            }, EditorItem.None);
        }
        else if (item.IsCoin && Valid(item))
            Change("delete coin", l => l.Coins.RemoveAt(item.Index), EditorItem.None);
    }

    public void DuplicateSelected()
    {
        var item = Selected;
        var offset = new Vector2(DuplicateOffset, DuplicateOffset);
        if (SelectedPlatform is { } source)
        {
            var index = Level.Platforms.Count;
            Change("duplicate " + source.Id, l =>
            {
                var copy = source.Clone();
                copy.Id = l.NewId();
                copy.Position += offset;
                l.Platforms.Add(copy);
            }, EditorItem.Platform(index));
        }
        else if (item.IsCoin && Valid(item))
        {
            var index = Level.Coins.Count;
            Change("duplicate coin", l => l.Coins.Add(l.Coins[item.Index] + offset), EditorItem.Coin(index));
        }
    }

    /// <summary>The selected plain platform is shielded by the ice platform <paramref name="ice"/>; the reader judges the pair.</summary>
    public void LinkShield(int ice)
    {
        if (SelectedPlatform is not { } p || ice < 0 || ice >= Level.Platforms.Count || ice == Selected.Index)
            return;
        var id = Level.Platforms[ice].Id;
        var index = Selected.Index;
        Change("shield " + p.Id + " with " + id, l => l.Platforms[index].ShieldedBy = id);
    }

    public void Unlink()
    {
        if (SelectedPlatform is not { ShieldedBy: not null } p)
            return;
        var index = Selected.Index;
        Change("unshield " + p.Id, l => l.Platforms[index].ShieldedBy = null);
    }

    public void CycleKind()
    {
        if (SelectedPlatform is not { } p)
            return;
        var all = PlatformKind.All;
        var next = all[(IndexOfKind(p.Kind) + 1) % all.Count];
        var index = Selected.Index;
        Change(p.Id + " made " + next.Word, l => l.Platforms[index].Kind = next);
    }

    private static int IndexOfKind(PlatformKind kind)
    {
        for (var i = 0; i < PlatformKind.All.Count; i++)
        {
            if (PlatformKind.All[i] == kind)
                return i;
        }
        return 0;
    }

    /// <summary>Adds the mover to the selected platform, its patrol bounds around where the platform is; false when it has one already.</summary>
    public bool AddMover(MoverKind kind)
    {
        if (SelectedPlatform is not { } p || p.Mover(kind) is not null)
            return false;
        var index = Selected.Index;
        Change("add " + kind.Word + " to " + p.Id, l =>
        {
            var platform = l.Platforms[index];
            var mover = new EditorMover(kind);
            if (kind.IsPatrolX)
                (mover["min"], mover["max"]) = (platform.Position.X - 2f, platform.Position.X + 2f);
            else if (kind.IsPatrolY)
                (mover["min"], mover["max"]) = (platform.Position.Y - 1f, platform.Position.Y + 1f);
            platform.Movers.Add(mover);
        });
        return true;
    }

    public void RemoveMover(MoverKind kind)
    {
        if (SelectedPlatform is not { } p || p.Mover(kind) is null)
            return;
        var index = Selected.Index;
        Change("remove " + kind.Word + " from " + p.Id, l => l.Platforms[index].Movers.Remove(l.Platforms[index].Mover(kind)!));
    }
}
