/*
 * Drives the level editor with simulated pointer and key input and checks the level, the
 * selection, the undo history and the saved file. Each test makes its own EditorRun, which starts
 * on a new level holding one plain platform at (0, 2), unless it is given file text. Input edits
 * run.Level, Session.Check holds the reader's verdict on it, and the file is rewritten only by
 * saving. Added items go to the end of their list, so the first added platform has index 1.
 */
using System.Numerics;
using Skyspear.Editor;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Editor;

/// <summary>The editor's operations, each made through the engine's input as a maker would, and each undoable.</summary>
public class EditorOperationTests
{
    [Fact]
    public void A_missing_file_is_created_with_a_level_the_reader_takes()
    {
        using var run = new EditorRun();
        Assert.True(File.Exists(run.LevelPath));
        var file = LevelFileReader.Read("test.json", File.ReadAllText(run.LevelPath));
        Assert.Single(file.Platforms);
        // No refusal means the new level can be saved as it stands, which the later tests build
        // on.
        Assert.Null(run.Session.Check.Refusal);
    }

    [Theory]
    [InlineData(Key.One, "plain")]
    [InlineData(Key.Two, "ice")]
    [InlineData(Key.Three, "wood")]
    [InlineData(Key.Four, "deadly")]
    [InlineData(Key.Five, "obstacle")]
    public void A_kind_key_adds_that_platform_under_the_pointer_and_selects_it(Key key, string kind)
    {
        using var run = new EditorRun();
        run.Hover(new Vector2(-3.1f, 0.4f));
        run.Key(key);
        var added = run.Level.Platforms[^1];
        Assert.Equal(kind, added.Kind.Word);
        // The pointer is at (-3.1, 0.4), and the platform goes to the nearest grid point, not to
        // the pointer itself.
        Assert.Equal(new Vector2(-3f, 0.5f), added.Position);
        Assert.Equal(EditorItem.Platform(1), run.Session.Selected);
        // Shield links refer to platforms by id, so a new platform must not reuse one.
        Assert.NotEqual(run.Level.Platforms[0].Id, added.Id);
    }

    [Fact]
    public void A_coin_is_placed_under_the_pointer()
    {
        using var run = new EditorRun();
        run.Hover(new Vector2(4f, -4f));
        run.Key(Key.Six);
        Assert.Equal(new Vector2(4f, -4f), Assert.Single(run.Level.Coins));
    }

    [Theory]
    [InlineData(false, 2f, -1f)]
    [InlineData(true, 2.1f, -0.9f)]
    public void Dragging_moves_on_the_grid_and_with_shift_freely(bool shift, float x, float y)
    {
        using var run = new EditorRun();
        run.Engine.Input.SetHeld(Key.LeftShift, shift);
        // The platform is grabbed 0.3 right of its centre and keeps that offset. The pointer
        // travels (2.1, -2.9), so from (0, 2) the platform reaches (2.1, -0.9) with shift, and (2,
        // -1) when rounded to the grid.
        run.Drag(new Vector2(0.3f, 2f), new Vector2(1f, 1f), new Vector2(2.4f, -0.9f));
        run.Engine.Input.SetHeld(Key.LeftShift, false);
        var p = run.Level.Platforms[0];
        Assert.Equal(x, p.Position.X, 3);
        Assert.Equal(y, p.Position.Y, 3);
        // The whole drag is one change.
        Assert.Equal(1, run.Session.History.Count);
    }

    [Fact]
    public void The_handles_resize_and_turn_the_selection()
    {
        using var run = new EditorRun();
        run.Click(new Vector2(0f, 2f));
        var p = run.Level.Platforms[0];
        run.Drag(EditorView.ResizeHandleAt(p), new Vector2(1.5f, 2.5f));
        // The centre stays at (0, 2) and the corner goes to (1.5, 2.5), so the half size is 1.5 by
        // 0.5 and the full size twice that.
        Assert.Equal(new Vector2(3f, 1f), run.Level.Platforms[0].Size);
        // Read again because the rotate handle's place depends on the platform, which the resize
        // has just changed.
        p = run.Level.Platforms[0];
        // Pulled round to the left of the platform: a quarter turn counter-clockwise.
        run.Drag(EditorView.RotateHandleAt(p), new Vector2(-2f, 2.1f));
        // The pointer ends about 3 degrees short of a quarter turn, so an exact 90 shows that the
        // angle snaps.
        Assert.Equal(90f, run.Level.Platforms[0].Rotation);
        // One entry for each drag; the click that selected the platform adds none.
        Assert.Equal(2, run.Session.History.Count);
    }

    [Fact]
    public void Keys_move_turn_and_size_the_selection()
    {
        using var run = new EditorRun();
        run.Click(new Vector2(0f, 2f));
        run.Key(Key.Right);
        run.Key(Key.Up, Key.LeftShift);
        run.Key(Key.Q);
        run.Key(Key.X);
        run.Key(Key.W);
        var p = run.Level.Platforms[0];
        // An arrow key moves by 0.25 and, with shift, by 0.05: x goes from 0 to 0.25 and y from 2
        // to 2.05.
        Assert.Equal(new Vector2(0.25f, 2.05f), p.Position);
        Assert.Equal(15f, p.Rotation);
        Assert.Equal(2.25f, p.Size.X);
        Assert.Equal(0.5f, p.Size.Y, 3);
    }

    [Fact]
    public void Delete_and_duplicate_act_on_the_selection()
    {
        using var run = new EditorRun();
        run.Click(new Vector2(0f, 2f));
        run.Ctrl(Key.D);
        Assert.Equal(2, run.Level.Platforms.Count);
        // The copy is set off by 0.5 both ways, so it does not lie hidden exactly over its source.
        Assert.Equal(new Vector2(0.5f, 2.5f), run.Level.Platforms[1].Position);
        // The copy becomes the selection, so the Delete below removes it and leaves the first
        // platform.
        Assert.Equal(EditorItem.Platform(1), run.Session.Selected);
        run.Key(Key.Delete);
        Assert.Single(run.Level.Platforms);
        Assert.Equal(EditorItem.None, run.Session.Selected);
    }

    [Fact]
    public void Shield_links_the_selected_platform_to_the_ice_clicked_next()
    {
        using var run = new EditorRun();
        run.Hover(new Vector2(0f, -1f));
        run.Key(Key.Two);
        var ice = run.Level.Platforms[1].Id;
        run.Click(new Vector2(0f, 2f));
        // This key makes the next click choose a shield instead of changing the selection, so the
        // platform to be shielded must be selected beforehand.
        run.Key(Key.L);
        run.Click(new Vector2(0f, -1f));
        Assert.Equal(ice, run.Level.Platforms[0].ShieldedBy);
        Assert.Null(run.Session.Check.Refusal);
        // Deleting the shield leaves no link to nothing.
        run.Click(new Vector2(0f, -1f));
        run.Key(Key.Delete);
        Assert.Null(run.Level.Platforms[0].ShieldedBy);
    }

    [Fact]
    public void A_mover_is_added_with_bounds_round_the_platform_and_its_fields_step()
    {
        using var run = new EditorRun();
        run.Click(new Vector2(0f, 2f));
        // With control held, a number key adds a mover to the selected platform; alone it would
        // add a new platform.
        run.Ctrl(Key.One);
        var mover = Assert.Single(run.Level.Platforms[0].Movers);
        Assert.Equal(MoverKind.PatrolX, mover.Kind);
        // The patrol reaches 2 to either side of the platform, which stands at x 0.
        Assert.Equal((-2f, 2f), (mover["min"], mover["max"]));
        // Tab past the level's four fields and the platform's six to the patrol's velocity.
        for (var i = 0; i < 4 + 6 + 3; i++)
            run.Key(Key.Tab);
        run.Key(Key.Equal);
        Assert.Equal(2.25f, run.Level.Platforms[0].Movers[0]["velocity"]);
        Assert.Contains("\"velocity\": 2.25", File.ReadAllText(run.LevelPath) + run.Session.Check.Json);
        // The preview moves a copy with the game's own mover.
        run.Game.Frames(30);
        var preview = run.Engine.Find(EditorView.PreviewPrefix + "p1")!;
        // The platform stands at x 0 in the level, so any other x shows that the preview is
        // moving.
        Assert.NotEqual(0f, preview.Transform.Position.X);
    }

    [Fact]
    public void A_slider_sets_its_field_from_where_it_is_pressed()
    {
        using var run = new EditorRun();
        var slider = run.Component<UiImage>(EditorScene.LevelRowPrefix + "1 Slider");
        var p = slider.Transform.Position;
        // The right end of the spears slider is 30 spears.
        run.DragCanvas(new Vector2(p.X, p.Y), new Vector2(p.X + slider.Size.X / 2f - 0.5f, p.Y));
        Assert.Equal(30, run.Level.Spears);
        Assert.Equal(1, run.Session.History.Count);
    }

    [Fact]
    public void Undo_and_redo_walk_every_change_back_and_forth_with_the_selection()
    {
        using var run = new EditorRun();
        // The written JSON serves as a snapshot, so a comparison covers what the writer puts out,
        // not just the fields edited here.
        var start = EditorJson.Write(run.Level);
        run.Hover(new Vector2(3f, 0f));
        run.Key(Key.Three);
        run.Drag(new Vector2(3f, 0f), new Vector2(4f, 1f));
        run.Key(Key.Q);
        var end = EditorJson.Write(run.Level);
        run.Ctrl(Key.Z);
        run.Ctrl(Key.Z);
        // Three changes were made: add, drag and turn. Two undos leave the add in place, so the
        // new platform must still exist and be selected.
        Assert.Equal(EditorItem.Platform(1), run.Session.Selected);
        run.Ctrl(Key.Z);
        Assert.Equal(start, EditorJson.Write(run.Level));
        // One undo more than there are changes must do nothing.
        run.Ctrl(Key.Z);
        Assert.Equal(start, EditorJson.Write(run.Level));
        run.Ctrl(Key.Y);
        run.Ctrl(Key.Y);
        run.Ctrl(Key.Y);
        Assert.Equal(end, EditorJson.Write(run.Level));
        // A new change after an undo drops what was undone.
        run.Ctrl(Key.Z);
        // The undone turn could be redone until this point. The new platform is still selected, so
        // Delete is a real change and clears the redo.
        run.Key(Key.Delete);
        Assert.False(run.Session.History.CanRedo);
    }

    [Fact]
    public void The_name_is_typed_and_saved()
    {
        using var run = new EditorRun();
        run.Key(Key.N);
        foreach (var c in "Sky Tower")
            run.Engine.Input.Type(c);
        // Typed characters are read when a frame runs, so one is needed before Backspace; that key
        // then takes off the final r.
        run.Game.Frames(1);
        run.Key(Key.Backspace);
        // Ends the typing, so that the save shortcut comes after the name is finished.
        run.Key(Key.Enter);
        run.Ctrl(Key.S);
        Assert.Equal("Sky Towe", LevelFileReader.Read("test.json", File.ReadAllText(run.LevelPath)).Name);
    }

    [Fact]
    public void Saving_writes_what_the_reader_takes_and_never_a_refused_level()
    {
        using var run = new EditorRun();
        run.Hover(new Vector2(3f, 0f));
        run.Key(Key.Two);
        run.Ctrl(Key.S);
        var saved = File.ReadAllText(run.LevelPath);
        Assert.Equal(2, LevelFileReader.Read("test.json", saved).Platforms.Count);
        Assert.False(run.Session.Unsaved);

        // Without its one plain platform the reader refuses the level: it is marked, and not saved.
        run.Click(new Vector2(0f, 2f));
        run.Key(Key.Delete);
        Assert.NotNull(run.Session.Check.Refusal);
        // The refusal concerns the list of platforms and no single one of them, so it is pinned on
        // the level.
        Assert.Equal(EditorItem.Level, run.Session.Check.Refusal!.Value.Item);
        run.Ctrl(Key.S);
        // The refused save must leave the earlier good file exactly as it was.
        Assert.Equal(saved, File.ReadAllText(run.LevelPath));
        Assert.StartsWith("Not saved: test.json: $.platforms: needs at least one plain platform", run.Session.Status);
        Assert.StartsWith("Refused:", run.Component<Label>(EditorScene.CheckLabelName).Text);
    }

    [Fact]
    public void A_refusal_marks_the_object_its_path_names_in_red()
    {
        using var run = new EditorRun();
        run.Hover(new Vector2(4f, -4f));
        run.Key(Key.Six);
        // The coin just placed is selected, so these four steps lower it from y -4 to where the
        // spear cannot reach.
        run.Key(Key.Down);
        run.Key(Key.Down);
        run.Key(Key.Down);
        run.Key(Key.Down);
        var refusal = run.Session.Check.Refusal!.Value;
        Assert.Equal(EditorItem.Coin(0), refusal.Item);
        Assert.Contains("$.coins[0].position: must be where the spear can reach", refusal.Text);
        // Marks are named from 1 while items are indexed from 0, so "1 Mark" belongs to Coin(0).
        var mark = run.Component<SpriteRenderer>(EditorView.CoinPrefix + "1 Mark");
        Assert.True(mark.Enabled);
        Assert.Equal(EditorView.RefusedColour, mark.Color);
    }

    [Fact]
    public void A_file_the_reader_refuses_opens_as_a_new_level_and_stays_until_a_good_one_is_saved()
    {
        const string bad = "{ \"spears\": 3 }";
        using var run = new EditorRun(bad);
        Assert.Contains("test.json: $.timeToGetStars: is missing", run.Session.Status);
        // Opening the file must not overwrite it, so a maker can still mend the text by hand.
        Assert.Equal(bad, File.ReadAllText(run.LevelPath));
        run.Ctrl(Key.S);
        // Saving replaces the refused text with the new level, known by its single platform.
        Assert.Single(LevelFileReader.Read("test.json", File.ReadAllText(run.LevelPath)).Platforms);
    }
}
