/*
 * Turns each frame's input into changes of the session's level. OnFrame serves the keys, then the
 * pointer, then the pad; while a name is typed, none of the three runs. Single steps go through
 * the session's Change, while a drag opens a gesture on the press, adds steps in DragTo and closes
 * it in EndDrag. Modes and focus live here rather than in the level, so what alters them also
 * raises Tick, by which the panel can tell that it must be shown again.
 */
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// The editor's hands: keys, the pointer on the field and the pad, all read from the engine's
/// input. A key presses its tool's button through the engine's click path, so what a key does
/// and what its button does cannot part. On the field a press selects (or grabs a handle of the
/// selection), a drag moves, resizes or turns it as one undoable change.
/// </summary>
public sealed class EditorController : Component
{
    public const float GridStep = 0.25f;
    public const float FineStep = 0.05f;
    public const float FineRotation = 1f;
    /// <summary>
    /// Kept by both ways of resizing, the keys in Grow and the handle in DragTo, so neither can
    /// bring a side to zero or below.
    /// </summary>
    public const float SmallestSide = 0.1f;
    /// <summary>
    /// In world units, not pixels. Besides the two handles it also widens the area in which a thin
    /// platform can be pressed; see PlatformAt.
    /// </summary>
    public const float HandleReach = 0.35f;
    public const int FastSteps = 10;
    public static readonly Vector2 NewItemAt = new(0f, 1f);

    public const string MoveLabel = "move";
    public const string ResizeLabel = "resize";
    public const string RotateLabel = "rotate";
    public const string SetLabel = "set ";
    public const string NameLabel = "name the level";
    public const string CannotTestStatus = "Cannot test-play: {0}";
    public const string CannotProveStatus = "Cannot prove: {0}";

    /// <summary>
    /// Without a session OnFrame does nothing, but the button methods below use it unchecked, so it
    /// must be set before any of them is called. The view, the panel and the proof may stay null.
    /// </summary>
    public EditorSession? session;
    public EditorView? view;
    public EditorPanel? panel;
    public EditorProof? proof;

    // The tool buttons the keys press.
    public UiButton?[] kindButtons = [];
    /// <summary>
    /// A button left null makes its key do nothing, as Press passes over it.
    /// </summary>
    public UiButton? coinButton, duplicateButton, deleteButton, undoButton, redoButton, saveButton, testButton, proveButton, menuButton;
    public UiButton? linkButton, unlinkButton, kindButton, gridButton, previewButton, nameButton, removeMoverButton;
    public UiButton?[] moverButtons = [];

    /// <summary>
    /// What the pointer holds. Anything but None means that a gesture is open on the session and
    /// that EndDrag still has to close it.
    /// </summary>
    private enum Drag { None, Move, Resize, Rotate, Slider }

    private Drag _drag;
    /// <summary>
    /// From the pointer to the centre of the item being moved, as it was at the press; zero for the
    /// handles.
    /// </summary>
    private Vector2 _grabOffset;
    private FieldRow? _sliderRow;
    /// <summary>
    /// A fixed buffer as long as the longest name the level reader takes; only the first
    /// _nameLength characters count, and what lies behind them is left over from earlier typing.
    /// </summary>
    private readonly char[] _name = new char[LevelFileReader.MaxNameLength];
    private int _nameLength;

    /// <summary>Counts changes of what the panel shows besides the level: focus, mover, modes.</summary>
    public int Tick { get; private set; }

    /// <summary>
    /// The row that the step keys act on, or -1 until the focus is first moved.
    /// </summary>
    public int Focus { get; private set; } = -1;

    /// <summary>
    /// The mover whose fields were last asked for, and the one RemoveMover takes away; null when
    /// there is none.
    /// </summary>
    public MoverKind? Mover { get; private set; }

    public bool Grid { get; private set; } = true;

    /// <summary>
    /// The view owns this state; with no view the preview counts as running.
    /// </summary>
    public bool PreviewPaused => view?.PreviewPaused ?? false;

    public bool Linking { get; private set; }

    public bool Naming { get; private set; }

    public string TypedName => new(_name, 0, _nameLength);

    public override void OnFrame()
    {
        if (session is null)
            return;
        var input = Engine.Input;
        if (Naming)
        {
            // Returning here keeps the letters of a name from also working as tool keys, and a
            // press on the field from changing the selection meanwhile.
            TypeName(input);
            return;
        }
        // Comparing with true rather than negating lets the keys through when there is no proof at
        // all, since null is not true. A proof that takes the keys leaves the pointer and the pad
        // working.
        if (proof?.TakeKeys(input) != true)
            Keys(input);
        Pointer(input);
        Pad(input);
    }

    /// <summary>Something the panel shows besides the level changed (the status line): it is shown again.</summary>
    public void ShowChanges() => Tick++;

    private bool Ctrl(InputState input) => input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl);

    private static bool Shift(InputState input) => input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);

    private void Press(UiButton? button)
    {
        if (button != null)
            Engine.Click(button);
    }

    // ---- Keys ----------------------------------------------------------------------------

    private void Keys(InputState input)
    {
        var ctrl = Ctrl(input);
        var shift = Shift(input);
        if (ctrl)
        {
            if (input.WasPressed(EditorKeys.Undo)) Press(undoButton);
            if (input.WasPressed(EditorKeys.Redo)) Press(redoButton);
            if (input.WasPressed(EditorKeys.Save)) Press(saveButton);
            if (input.WasPressed(EditorKeys.Duplicate)) Press(duplicateButton);
            // Stops at the shorter of the two arrays, so fewer buttons than keys is no error.
            for (var i = 0; i < EditorKeys.Movers.Length && i < moverButtons.Length; i++)
            {
                if (input.WasPressed(EditorKeys.Movers[i]))
                    Press(moverButtons[i]);
            }
            // With Ctrl held the plain keys are not looked at, so one press cannot set off both a
            // Ctrl command and a tool on the same key.
            return;
        }
        for (var i = 0; i < EditorKeys.Kinds.Length && i < kindButtons.Length; i++)
        {
            if (input.WasPressed(EditorKeys.Kinds[i]))
                Press(kindButtons[i]);
        }
        if (input.WasPressed(EditorKeys.Coin)) Press(coinButton);
        if (input.WasPressed(EditorKeys.Delete[0]) || input.WasPressed(EditorKeys.Delete[1])) Press(deleteButton);
        if (input.WasPressed(EditorKeys.Test)) Press(testButton);
        if (input.WasPressed(EditorKeys.Prove)) Press(proveButton);
        if (input.WasPressed(EditorKeys.Link)) Press(linkButton);
        if (input.WasPressed(EditorKeys.Unlink)) Press(unlinkButton);
        if (input.WasPressed(EditorKeys.Kind)) Press(kindButton);
        if (input.WasPressed(EditorKeys.Grid)) Press(gridButton);
        if (input.WasPressed(EditorKeys.Preview)) Press(previewButton);
        if (input.WasPressed(EditorKeys.Name)) Press(nameButton);
        if (input.WasPressed(EditorKeys.RemoveMover)) Press(removeMoverButton);
        if (input.WasPressed(EditorKeys.Back))
        {
            // The first press only leaves the linking mode; a second one goes to the menu.
            if (Linking)
                SetLinking(false);
            else
                Press(menuButton);
        }
        if (input.WasPressed(EditorKeys.NextField))
            MoveFocus(shift ? -1 : 1);
        if (input.WasPressed(EditorKeys.StepDown))
            StepFocused(shift ? -FastSteps : -1);
        if (input.WasPressed(EditorKeys.StepUp))
            StepFocused(shift ? FastSteps : 1);

        // The step is added to the position and not snapped: with the grid on, an item at 0.1 goes
        // to 0.35, not to 0.25. Opposite arrows in one frame cancel out and make no change.
        var step = shift || !Grid ? FineStep : GridStep;
        var nudge = Vector2.Zero;
        if (input.WasPressed(Key.Left)) nudge.X -= step;
        if (input.WasPressed(Key.Right)) nudge.X += step;
        if (input.WasPressed(Key.Up)) nudge.Y += step;
        if (input.WasPressed(Key.Down)) nudge.Y -= step;
        if (nudge != Vector2.Zero)
            Nudge(nudge);
        var turn = shift ? FineRotation : EditorFields.RotationStep;
        if (input.WasPressed(EditorKeys.RotateLeft)) Turn(turn);
        if (input.WasPressed(EditorKeys.RotateRight)) Turn(-turn);
        // Only the width takes the coarse step of 0.25; the height below changes by 0.05 with or
        // without Shift.
        var grow = shift ? FineStep : GridStep;
        if (input.WasPressed(EditorKeys.Wider)) Grow(new Vector2(grow, 0f));
        if (input.WasPressed(EditorKeys.Narrower)) Grow(new Vector2(-grow, 0f));
        if (input.WasPressed(EditorKeys.Taller)) Grow(new Vector2(0f, FineStep));
        if (input.WasPressed(EditorKeys.Flatter)) Grow(new Vector2(0f, -FineStep));
    }

    private void TypeName(InputState input)
    {
        // Characters past the end of the buffer are dropped. They are taken before Backspace is
        // looked at, so with both in one frame Backspace removes the last one typed.
        foreach (var c in input.Typed)
        {
            if (_nameLength < _name.Length)
                _name[_nameLength++] = c;
        }
        if (input.Typed.Length > 0)
            Tick++;
        if (input.WasPressed(Key.Backspace) && _nameLength > 0)
        {
            _nameLength--;
            Tick++;
        }
        if (input.WasPressed(Key.Enter))
        {
            Naming = false;
            Tick++;
            // The level changes only here, once, however much was typed. A name of nothing but
            // spaces is stored as null, the same as no name; Escape below leaves the old one in
            // place.
            var name = TypedName.Trim();
            session!.Change(NameLabel, l => l.Name = name.Length == 0 ? null : name);
        }
        else if (input.WasPressed(Key.Escape))
        {
            Naming = false;
            Tick++;
        }
    }

    // ---- What the buttons do --------------------------------------------------------------

    public void AddPlatform(PlatformKind kind) => session!.AddPlatform(kind, WhereToAdd());

    public void AddCoin() => session!.AddCoin(WhereToAdd());

    // Where the pointer is over the field, else the middle of the field.
    private Vector2 WhereToAdd()
    {
        // The point must be clear of the interface and inside the field. "World(at) is var w"
        // holds for any value and only names the result, so the limits after it can use it. The
        // false lets the grid setting alone decide on snapping, whatever Shift does.
        if (Engine.Input.PointerPosition is { } at && Engine.Interface.TopmostAt(Engine, at) is null && World(at) is var w
            && MathF.Abs(w.X) <= Engine.MainCamera.HalfWidth && MathF.Abs(w.Y) <= Camera.DefaultHalfHeight)
            return Snap(w, false);
        return NewItemAt;
    }

    public void Duplicate() => session!.DuplicateSelected();

    public void Delete() => session!.DeleteSelected();

    public void Undo() => session!.Undo();

    public void Redo() => session!.Redo();

    public void Save()
    {
        session!.Save(Engine.Log);
        // A save changes no part of the level, only what the status line says.
        ShowChanges();
    }

    public void TestPlay()
    {
        // A level has a checked file only when the reader did not refuse it; otherwise the refusal
        // goes to the status line, and Tick is raised because the level itself is unchanged.
        if (session!.Check.File is null)
        {
            session.Status = EditorText.Format(CannotTestStatus, session.Check.Refusal?.Text);
            Tick++;
            return;
        }
        Engine.LoadScene(EditorTestScene.Name);
    }

    public void Prove()
    {
        if (session!.Check.File is not { } file)
        {
            session.Status = EditorText.Format(CannotProveStatus, session.Check.Refusal?.Text);
            Tick++;
            return;
        }
        proof?.Start(file);
    }

    public void LeaveEditor()
    {
        // A proof of a level no longer open is of no use to anyone.
        session?.Proving?.Run.Cancel();
        Engine.LoadScene(PlayerLevels.MainMenuScene);
    }

    public void StartLinking()
    {
        // Linking starts only from a selected platform, and a second press of the button calls it
        // off. The next press on the field then picks the other platform, in Press.
        if (session!.SelectedPlatform is not null)
            SetLinking(!Linking);
    }

    private void SetLinking(bool on)
    {
        Linking = on;
        Tick++;
    }

    public void Unlink() => session!.Unlink();

    public void CycleKind() => session!.CycleKind();

    public void ToggleGrid()
    {
        Grid = !Grid;
        Tick++;
    }

    public void TogglePreview()
    {
        if (view is not null)
            view.PreviewPaused = !view.PreviewPaused;
        Tick++;
    }

    public void StartNaming()
    {
        // From the next frame on, OnFrame sends the input to TypeName alone. The buffer starts
        // with the present name, cut to its length if longer, so typing adds to it.
        Naming = true;
        _nameLength = 0;
        foreach (var c in session!.Level.Name ?? "")
        {
            if (_nameLength < _name.Length)
                _name[_nameLength++] = c;
        }
        Tick++;
    }

    /// <summary>Adds the mover to the selected platform, or, when it has one, shows its fields.</summary>
    public void ChooseMover(MoverKind kind)
    {
        if (session!.SelectedPlatform is null)
            return;
        session.AddMover(kind);
        // Set whether the mover is new or was there before, so choosing a kind also serves to
        // switch between the movers of one platform.
        Mover = kind;
        Tick++;
    }

    public void RemoveMover()
    {
        if (Mover is { } kind)
            session!.RemoveMover(kind);
        Mover = null;
        Tick++;
    }

    public void StepField(FieldRow row, int steps)
    {
        if (row.Field is not { } f)
            return;
        var value = f.Stepped(session!.Level, steps);
        // A step that leaves the value as it was makes no change, so it adds nothing to the undo
        // list.
        if (value != f.Get(session.Level))
            session.Change(SetLabel + f.Caption, l => f.Set(l, value));
    }

    private void MoveFocus(int by)
    {
        var count = panel?.ShownFieldCount ?? 0;
        if (count == 0)
            return;
        // Wraps round at both ends. With 5 fields and no focus, forward gives (-1 + 1 + 5) % 5 =
        // 0, the first, and back gives (0 - 1 + 5) % 5 = 4, the last; forward from 4 gives 0
        // again. The remainder also brings a focus left over from a longer list back into range.
        Focus = ((Focus < 0 ? (by > 0 ? -1 : 0) : Focus) + by + count) % count;
        Tick++;
    }

    private void StepFocused(int steps)
    {
        if (panel?.RowAt(Focus) is { } row)
            StepField(row, steps);
    }

    private void Nudge(Vector2 by)
    {
        var s = session!;
        // The item is read once, before the change, so the lambda works on the index that was
        // checked here.
        var item = s.Selected;
        if (s.SelectedPlatform is not null)
            s.Change(MoveLabel, l => l.Platforms[item.Index].Position += by);
        else if (item.IsCoin && s.Valid(item))
            s.Change(MoveLabel, l => l.Coins[item.Index] += by);
    }

    private void Turn(float degrees)
    {
        var s = session!;
        var index = s.Selected.Index;
        if (s.SelectedPlatform is not null)
            s.Change(RotateLabel, l => l.Platforms[index].Rotation = Normalised(l.Platforms[index].Rotation + degrees));
    }

    private void Grow(Vector2 by)
    {
        var s = session!;
        var index = s.Selected.Index;
        if (s.SelectedPlatform is not { } p)
            return;
        // Each side is held at the smallest on its own: a width of 0.2 narrowed by 0.25 becomes
        // 0.1, not -0.05. Narrowing once more gives the same size, and then no change is made.
        var size = Vector2.Max(p.Size + by, new Vector2(SmallestSide));
        if (size != p.Size)
            s.Change(ResizeLabel, l => l.Platforms[index].Size = size);
    }

    // ---- The pointer ---------------------------------------------------------------------

    private Vector2 World(Vector2 canvas)
    {
        var w = Engine.MainCamera.ScreenToWorldPoint(new Vector3(canvas, 0f));
        return new Vector2(w.X, w.Y);
    }

    private Vector2 Snap(Vector2 v, bool free) => free || !Grid ? v : EditorFields.Snap(v, GridStep);

    private void Pointer(InputState input)
    {
        if (input.PointerPosition is not { } at)
        {
            // With no pointer position a release must still end the drag, or the gesture would
            // stay open.
            if (input.PointerReleased)
                EndDrag();
            return;
        }
        if (input.PointerPressed)
            Press(at);
        else if (input.PointerHeld && _drag != Drag.None)
            DragTo(at, Shift(input));
        // Not an else: a press and a release in the same frame open and close the gesture at once.
        if (input.PointerReleased)
            EndDrag();
    }

    private void Press(Vector2 canvas)
    {
        var s = session!;
        // The order of the tests decides what a press means: interface, linking, handles of the
        // selection, coins, platforms and, last, empty field, which clears the selection. An
        // interface element takes the press even when it is no slider, so nothing behind it is
        // selected.
        if (Engine.Interface.TopmostAt(Engine, canvas) is { } top)
        {
            if (panel?.RowWithSlider(top) is { } row && row.ShareAt(canvas) is { } share)
            {
                _drag = Drag.Slider;
                _sliderRow = row;
                // Opened before the first value is set, so the jump to the pressed spot belongs to
                // the same undo step as the drag that follows.
                s.BeginGesture();
                SetFromSlider(row, share);
            }
            return;
        }
        var w = World(canvas);
        if (Linking)
        {
            // Linking ends with this press, hit or miss. The platform found is handed to
            // LinkShield whatever its kind; nothing about it is checked here.
            var ice = PlatformAt(w);
            SetLinking(false);
            if (ice >= 0)
                s.LinkShield(ice);
            return;
        }
        if (s.SelectedPlatform is { } selected)
        {
            if (Vector2.Distance(w, EditorView.ResizeHandleAt(selected)) <= HandleReach)
            {
                // No offset is needed for the handles, because DragTo works out size and angle
                // from the pointer's own place.
                Grab(Drag.Resize, Vector2.Zero);
                return;
            }
            if (Vector2.Distance(w, EditorView.RotateHandleAt(selected)) <= HandleReach)
            {
                Grab(Drag.Rotate, Vector2.Zero);
                return;
            }
        }
        var coin = CoinAt(w);
        if (coin >= 0)
        {
            s.Selected = EditorItem.Coin(coin);
            // Keeps the item from jumping to the pointer. A coin at (1, 1) pressed at (1.2, 1.1)
            // has the offset (-0.2, -0.1), so with the pointer at (2.2, 1.1) it lies at (2, 1).
            Grab(Drag.Move, s.Level.Coins[coin] - w);
            return;
        }
        var platform = PlatformAt(w);
        if (platform >= 0)
        {
            s.Selected = EditorItem.Platform(platform);
            Grab(Drag.Move, s.Level.Platforms[platform].Position - w);
            return;
        }
        s.Selected = EditorItem.None;
    }

    private void Grab(Drag drag, Vector2 offset)
    {
        _drag = drag;
        _grabOffset = offset;
        session!.BeginGesture();
    }

    private void DragTo(Vector2 canvas, bool free)
    {
        var s = session!;
        if (_drag == Drag.Slider)
        {
            // The press had to hit the slider, where ShareAt can give nothing; ShareAlong gives a
            // share wherever the pointer has gone since.
            if (_sliderRow is { } row)
                SetFromSlider(row, row.ShareAlong(canvas));
            return;
        }
        var w = World(canvas);
        var item = s.Selected;
        switch (_drag)
        {
            case Drag.Move when item.IsCoin && s.Valid(item):
                var coinAt = Snap(w + _grabOffset, free);
                // Here and in the cases below a step is made only when the value differs, so a
                // pointer held still leaves the level alone.
                if (coinAt != s.Level.Coins[item.Index])
                    s.GestureStep(l => l.Coins[item.Index] = coinAt);
                break;
            case Drag.Move when s.SelectedPlatform is { } p:
                var at = Snap(w + _grabOffset, free);
                if (at != p.Position)
                    s.GestureStep(l => l.Platforms[item.Index].Position = at);
                break;
            case Drag.Resize when s.SelectedPlatform is { } p:
                // The pointer is turned back into the platform's own axes, and twice its distance
                // from the centre is the size, so the centre stays put and both sides grow. On a
                // platform turned by 90 degrees, a pointer 1.5 straight above the centre gives a
                // width of 3 and a height of 0, raised to 0.1.
                var local = Transform.Rotate(w - p.Position, -p.Rotation);
                var size = Vector2.Max(new Vector2(MathF.Abs(local.X), MathF.Abs(local.Y)) * 2f, new Vector2(SmallestSide));
                // The smallest side is applied again after snapping, so that rounding cannot take
                // a side below it.
                if (!free)
                    size = Vector2.Max(EditorFields.Snap(size, FineStep), new Vector2(SmallestSide));
                if (size != p.Size)
                    s.GestureStep(l => l.Platforms[item.Index].Size = size);
                break;
            case Drag.Rotate when s.SelectedPlatform is { } p:
                var d = w - p.Position;
                // Atan2 measures from the right, while a platform with no rotation has its handle
                // direction straight up, hence the 90 taken off. A pointer to the right gives 0 -
                // 90 = -90; one at (-1, -1) from the centre gives -135 - 90 = -225, which becomes
                // 135.
                var angle = Normalised(MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - 90f);
                // Normalised once more because rounding can land on -180, which is kept as 180.
                if (!free)
                    angle = Normalised(MathF.Round(angle / EditorFields.RotationStep) * EditorFields.RotationStep);
                if (angle != p.Rotation)
                    s.GestureStep(l => l.Platforms[item.Index].Rotation = angle);
                break;
        }
    }

    private void SetFromSlider(FieldRow row, float share)
    {
        if (row.Field is not { } f)
            return;
        var value = f.At(share);
        // Adds to the gesture already open, so the caller must have begun one.
        if (value != f.Get(session!.Level))
            session.GestureStep(l => f.Set(l, value));
    }

    private void EndDrag()
    {
        if (_drag == Drag.None)
            return;
        // Made before _sliderRow is cleared, since a slider's label takes the field's caption from
        // it.
        var label = _drag switch
        {
            Drag.Resize => ResizeLabel,
            Drag.Rotate => RotateLabel,
            Drag.Slider => SetLabel + _sliderRow?.Field?.Caption,
            _ => MoveLabel,
        };
        _drag = Drag.None;
        _sliderRow = null;
        session!.EndGesture(label);
        // The preview starts again from the level as the drag left it.
        session.Recheck();
    }

    private int CoinAt(Vector2 w)
    {
        var coins = session!.Level.Coins;
        // Runs from the last coin to the first, so of two that overlap the later one is picked, as
        // with the platforms. The reach is a circle half a coin's width in radius.
        for (var i = coins.Count - 1; i >= 0; i--)
        {
            if (Vector2.Distance(coins[i], w) <= SceneParts.CoinSize.X / 2f)
                return i;
        }
        return -1;
    }

    /// <summary>The topmost platform under the point (the last one listed is drawn last), or -1.</summary>
    private int PlatformAt(Vector2 w)
    {
        var platforms = session!.Level.Platforms;
        for (var i = platforms.Count - 1; i >= 0; i--)
        {
            var p = platforms[i];
            // Tested in the platform's own axes, so a turned platform is hit by its real outline.
            // A thin one can be pressed up to 0.175 above or below its middle line: at a height of
            // 0.1 the platform itself reaches only 0.05.
            var local = Transform.Rotate(w - p.Position, -p.Rotation);
            if (MathF.Abs(local.X) <= p.Size.X / 2f && MathF.Abs(local.Y) <= MathF.Max(p.Size.Y / 2f, HandleReach / 2f))
                return i;
        }
        return -1;
    }

    private static float Normalised(float degrees)
    {
        // Brings an angle into the range above -180 up to and including 180, so one direction has
        // one value and equal angles compare as equal: 270 becomes -90, -180 becomes 180 and 540
        // becomes 180.
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    // ---- The pad: move, select, test-play --------------------------------------------------

    private void Pad(InputState input)
    {
        if (input.WasPadPressed(PadButton.RightShoulder) || input.WasPadPressed(PadButton.A))
            SelectNext(1);
        if (input.WasPadPressed(PadButton.LeftShoulder))
            SelectNext(-1);
        if (input.WasPadPressed(PadButton.Start))
            Press(testButton);
        if (input.WasPadPressed(PadButton.B))
            Press(menuButton);
        // With no kind buttons this passes null, which Press ignores.
        if (input.WasPadPressed(PadButton.X))
            Press(kindButtons.Length > 0 ? kindButtons[0] : null);
        if (input.WasPadPressed(PadButton.Y))
            Press(duplicateButton);
        // The pad has no key for fine steps; only turning the grid off gives them.
        var step = Grid ? GridStep : FineStep;
        var nudge = Vector2.Zero;
        if (input.WasPadPressed(PadButton.Left) || input.WasPadPressed(PadButton.StickLeft)) nudge.X -= step;
        if (input.WasPadPressed(PadButton.Right) || input.WasPadPressed(PadButton.StickRight)) nudge.X += step;
        if (input.WasPadPressed(PadButton.Up) || input.WasPadPressed(PadButton.StickUp)) nudge.Y += step;
        if (input.WasPadPressed(PadButton.Down) || input.WasPadPressed(PadButton.StickDown)) nudge.Y -= step;
        if (nudge != Vector2.Zero)
            Nudge(nudge);
    }

    /// <summary>Steps the selection through the platforms, then the coins.</summary>
    private void SelectNext(int by)
    {
        var s = session!;
        var count = s.Level.Platforms.Count + s.Level.Coins.Count;
        if (count == 0)
            return;
        // Platforms and coins are counted as one row, coins after platforms. With 3 platforms and
        // 2 coins, the last coin is 4: forward from it gives 5 % 5 = 0, the first platform, and
        // back from there gives -1, which the second remainder turns into 4. With nothing
        // selected, forward starts at the first item and back at the last.
        var now = s.Selected.IsPlatform ? s.Selected.Index : s.Selected.IsCoin ? s.Level.Platforms.Count + s.Selected.Index : (by > 0 ? -1 : 0);
        var next = ((now + by) % count + count) % count;
        s.Selected = next < s.Level.Platforms.Count ? EditorItem.Platform(next) : EditorItem.Coin(next - s.Level.Platforms.Count);
    }
}
