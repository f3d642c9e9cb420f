/*
 * Drives the editor with simulated keys and checks what a proof started with F6 leaves behind: the
 * solution file, the status text, the offered spear count and the mark on My Levels. The proof
 * tests open an EditorRun on a level's text, press F6, and let UntilProven step frames until the
 * component stops running; the outcome is read only after that. The engine moves on only when a
 * frame is run, so key presses and waits both end in Game.Frames. ProvenOnMyLevels leaves the
 * editor for the menu, so it has to come after the checks on the editor itself.
 */
using Skyspear.Editor;
using Skyspear.MyLevels;
using Skyspear.Platform;
using Skyspear.Proof;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Tests.Proof;

namespace Skyspear.Tests.Editor;

/// <summary>Prove [F6] in the editor: the proof runs off the frame, and its answer reaches the file, the status line and My Levels.</summary>
public class EditorProofTests
{
    /// <summary>Frames, each with a short wait, until the proof has ended; the frames never wait for it.</summary>
    private static void UntilProven(EditorRun run)
    {
        var proof = run.Component<EditorProof>(EditorScene.RootName);
        // At least 5 ms a round, so 6000 rounds give the proof some 30 seconds or more. The sleep
        // gives work off the frame real time to go on, and the frame lets the editor take up the
        // answer.
        for (var i = 0; i < 6000 && proof.Running; i++)
        {
            Thread.Sleep(5);
            run.Game.Frames(1);
        }
        // The loop also stops when its rounds run out, so this tells a finished proof from a
        // timeout.
        Assert.False(proof.Running, "the proof did not end");
        // The status line shows what the last frame said.
        run.Game.Frames(1);
    }

    [Fact]
    public void A_winnable_level_is_proven_its_solution_written_the_suggestion_taken_as_one_undo_and_My_Levels_shows_it_proven()
    {
        using var run = new EditorRun(LevelProofTests.Winnable);
        var solution = LevelProof.SolutionPath(run.LevelPath);
        run.Key(Key.F6);
        var proof = run.Component<EditorProof>(EditorScene.RootName);
        Assert.True(proof.Running);
        Assert.True(run.Engine.Find(EditorProof.CancelButtonName)!.ActiveInHierarchy);
        UntilProven(run);

        Assert.True(File.Exists(solution));
        Assert.StartsWith("# The solution of Two steps", File.ReadAllText(solution), StringComparison.Ordinal);
        Assert.True(proof.Offering);
        Assert.Contains("spears (3)", run.Component<Label>(EditorProof.OfferLabelName).Text, StringComparison.Ordinal);
        // Counted after the proof and before the answer, so the difference below comes from Enter
        // alone.
        var commands = run.Session.History.Count;

        run.Key(Key.Enter);
        Assert.False(proof.Offering);
        Assert.Equal(3, run.Level.Spears);
        // Taking the suggestion adds a single command, so one undo takes all of it back.
        Assert.Equal(commands + 1, run.Session.History.Count);
        Assert.Equal(EditorProof.UseLabel, run.Session.History.NextUndo);
        // Accepting also saves, which is why the file read next must already hold the 3 spears.
        Assert.False(run.Session.Unsaved);
        var saved = LevelFileReader.Read("test.json", File.ReadAllText(run.LevelPath));
        Assert.Equal(3, saved.Spears);
        Assert.True(saved.TimeToGetStars < 30);
        // Still the editor: Enter and Escape answered the offer, and Escape did not leave.
        Assert.Equal(EditorScene.Name, run.Engine.ActiveScene);

        Assert.True(ProvenOnMyLevels(run));
    }

    [Fact]
    public void Keep_mine_leaves_the_level_as_it_was_and_Escape_while_it_runs_cancels()
    {
        using var run = new EditorRun(LevelProofTests.Winnable);
        run.Key(Key.F6);
        // This Escape meets a running proof and cancels it; the later one meets an offer and
        // declines it. Neither may leave the editor scene.
        run.Key(Key.Escape);
        UntilProven(run);
        Assert.Equal(EditorProof.CancelledStatus, run.Session.Status);
        Assert.Equal(EditorScene.Name, run.Engine.ActiveScene);
        Assert.False(File.Exists(LevelProof.SolutionPath(run.LevelPath)));

        // The same component proves again, so a cancelled run must leave it ready to start over.
        run.Key(Key.F6);
        UntilProven(run);
        var commands = run.Session.History.Count;
        run.Key(Key.Escape);
        Assert.False(run.Component<EditorProof>(EditorScene.RootName).Offering);
        // The level starts with 5 spears and the proof offers 3, so a 5 here shows the offer was
        // dropped.
        Assert.Equal(5, run.Level.Spears);
        Assert.Equal(commands, run.Session.History.Count);
        Assert.Equal(EditorScene.Name, run.Engine.ActiveScene);
    }

    [Fact]
    public void An_unwinnable_level_says_how_far_the_proof_got_and_writes_no_solution()
    {
        using var run = new EditorRun(LevelProofTests.Unwinnable);
        run.Key(Key.F6);
        UntilProven(run);
        Assert.Equal(string.Format(EditorProof.NotWonStatus, 1, 0), run.Session.Status);
        Assert.Contains("1 platform(s) were left", run.Component<Label>(EditorScene.StatusLabelName).Text, StringComparison.Ordinal);
        Assert.False(File.Exists(LevelProof.SolutionPath(run.LevelPath)));
        Assert.False(run.Component<EditorProof>(EditorScene.RootName).Offering);
    }

    [Fact]
    public void A_level_changed_while_it_is_proven_is_not_marked_by_that_proof()
    {
        using var run = new EditorRun(LevelProofTests.Winnable);
        run.Key(Key.F6);
        // Edits the level after the proof has started, so its answer belongs to an older state:
        // the status reports the change and no solution is written.
        run.Key(Key.Six);
        UntilProven(run);
        Assert.Equal(EditorProof.ChangedStatus, run.Session.Status);
        Assert.False(File.Exists(LevelProof.SolutionPath(run.LevelPath)));
    }

    [Fact]
    public void The_status_line_says_a_save_was_made()
    {
        using var run = new EditorRun();
        run.Key(Key.One);
        run.Ctrl(Key.S);
        Assert.Equal(string.Format(EditorSession.SavedStatus, "test.json"), run.Component<Label>(EditorScene.StatusLabelName).Text);
    }

    /// <summary>
    /// Goes from the menu to the first tile of My Levels and returns its mark. Null means no answer
    /// yet, and the caller's Assert.True fails on null as well as on false.
    /// </summary>
    private static bool? ProvenOnMyLevels(EditorRun run)
    {
        var engine = run.Engine;
        Assert.True(engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        engine.Click(engine.Find(MenuHub.LevelsButtonName)!.GetComponent<UiButton>()!);
        engine.Click(engine.FindIncludingHidden(MyLevelsPages.JumpButtonName)!.GetComponent<UiButton>()!);
        run.Game.Frames(1);
        var mark = engine.FindIncludingHidden(MyLevelsPages.TileNamePrefix + "1")!.GetComponent<ProofMark>()!;
        // The mark fills in over later frames, so this polls for at least 10 seconds (2000 rounds
        // of 5 ms) before giving up.
        for (var i = 0; i < 2000 && mark.Proven is null; i++)
        {
            Thread.Sleep(5);
            run.Game.Frames(1);
        }
        Assert.Equal(ProofMark.ProvenText, engine.FindIncludingHidden(MyLevelsPages.TileNamePrefix + "1" + MyLevelsPages.MarkSuffix)!.GetComponent<Label>()!.Text);
        return mark.Proven;
    }
}
