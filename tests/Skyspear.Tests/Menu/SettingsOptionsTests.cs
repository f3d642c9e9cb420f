/*
 * Drives the settings panel with keys and clicks and checks that a choice reaches the preference
 * store, the panel's labels and the next scene loaded. Menu loads the menu scene and O opens the
 * panel; a key change then takes two steps, choosing the action's row and pressing the new key.
 * Tests of the binding rules alone skip the menu and call KeyBindings on the preferences of a
 * plain TestGame.
 */
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Settings;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Menu;

/// <summary>The settings a player keeps on this computer: volumes, fullscreen and the keys of play, in the preference store.</summary>
public class SettingsOptionsTests
{
    [Fact]
    public void A_changed_key_is_kept_and_plays_the_next_level_and_the_reset_brings_the_defaults_back()
    {
        using var run = Menu();
        run.Press(Key.O);
        // A row's objects are named by prefix, action name and suffix, so renaming a GameAction
        // member changes the names looked up here.
        run.Click(SettingsPanel.KeyRowPrefix + GameAction.Throw + SettingsPanel.ChangeSuffix);
        run.Game.Frames(1);
        Assert.True(run.Shown(SettingsPanel.KeyPromptName));
        run.Press(Key.G);
        run.Game.Frames(1);

        Assert.False(run.Shown(SettingsPanel.KeyPromptName));
        Assert.Equal(Key.G, KeyBindings.Chosen(run.Engine.Preferences, GameAction.Throw));
        // Only the first key of the pair is the player's choice; W stays beside it as the second
        // key for a throw.
        Assert.Equal("[G/W]", Text(run, SettingsPanel.KeyRowPrefix + GameAction.Throw + SettingsPanel.KeysSuffix));

        // A new level is built with the player's key, shown under the button and working.
        Assert.True(run.Engine.LoadSceneNow("Level 1"));
        run.Game.Frames(1);
        Assert.Equal("[G/W]", Text(run, SceneParts.ThrowButtonName + KeyLabels.HintSuffix));
        run.Press(Key.G);
        Assert.True(run.Player.throwNow);

        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        run.Press(Key.O);
        // With the panel open, R resets the keys. The store and the row's label must both be back
        // at Space.
        run.Press(Key.R);
        Assert.Equal(Key.Space, KeyBindings.Chosen(run.Engine.Preferences, GameAction.Throw));
        Assert.Equal("[Space/W]", Text(run, SettingsPanel.KeyRowPrefix + GameAction.Throw + SettingsPanel.KeysSuffix));
    }

    // A second change, of the same action or another, holds beside or over the first: in the
    // list, in the preference file and in the next level.
    [Theory]
    [InlineData(GameAction.Throw, Key.V, Key.V, Key.LeftShift, Key.G)]
    [InlineData(GameAction.Fury, Key.T, Key.G, Key.T, null)]
    [InlineData(GameAction.Fury, Key.G, Key.LeftShift, Key.G, null)]
    public void A_key_changed_after_another_holds_in_the_list_the_file_and_the_next_level(GameAction second, Key secondKey, Key throwKey, Key furyKey, Key? unbound)
    {
        // With throw already on G, the first row moves it on to V and leaves G without an action.
        // The second gives fury T and leaves the throw alone. The third gives fury G, which the
        // throw holds, so the two swap and the throw gets fury's LeftShift.
        using var run = Menu();
        run.Press(Key.O);
        ChangeKey(run, GameAction.Throw, Key.G);

        ChangeKey(run, second, secondKey);

        // A second store opened on the same data path reads what was written to disk, not what the
        // running engine holds in memory.
        var saved = new FilePreferenceStore(run.Game.DataPath, new DebugLog());
        Assert.Equal((throwKey, furyKey), (KeyBindings.Chosen(saved, GameAction.Throw), KeyBindings.Chosen(saved, GameAction.Fury)));
        // W and S are the fixed second keys of throw and fury and follow the chosen key in the
        // hint.
        Assert.Equal(KeyLabels.Hint([throwKey, Key.W]), Text(run, SettingsPanel.KeyRowPrefix + GameAction.Throw + SettingsPanel.KeysSuffix));
        Assert.Equal(KeyLabels.Hint([furyKey, Key.S]), Text(run, SettingsPanel.KeyRowPrefix + GameAction.Fury + SettingsPanel.KeysSuffix));

        Assert.True(run.Engine.LoadSceneNow("Level 1"));
        run.Game.Frames(1);
        // Only the first row leaves a key without an action. That key, G, must trigger neither a
        // throw nor a fury spear in the new level.
        if (unbound is { } stale)
        {
            run.Press(stale);
            Assert.False(run.Player.throwNow || run.Player.furySpearTrue);
        }
        run.Press(throwKey);
        Assert.True(run.Player.throwNow);
    }

    /// <summary>
    /// Expects the settings panel to be open already. The prompt must be gone at the end, or the
    /// next key pressed would be taken as another answer to it.
    /// </summary>
    private static void ChangeKey(LevelRun run, GameAction action, Key key)
    {
        run.Click(SettingsPanel.KeyRowPrefix + action + SettingsPanel.ChangeSuffix);
        run.Game.Frames(1);
        run.Press(key);
        run.Game.Frames(1);
        Assert.False(run.Shown(SettingsPanel.KeyPromptName));
    }

    [Fact]
    public void Escape_keeps_the_key_and_a_key_in_use_swaps_places()
    {
        using var run = Menu();
        run.Press(Key.O);
        run.Press(Key.Three); // change the throw
        // While the prompt is open, Escape belongs to it: the prompt closes, the panel stays and
        // the throw keeps Space.
        run.Press(Key.Escape);
        run.Game.Frames(1);
        Assert.False(run.Shown(SettingsPanel.KeyPromptName));
        Assert.True(run.Shown(SettingsPanel.PanelName), "Escape gave up the change, not the panel");
        Assert.Equal(Key.Space, KeyBindings.Chosen(run.Engine.Preferences, GameAction.Throw));

        // LeftShift is fury's key at this point. Giving it to the throw hands Space to fury, so
        // neither action loses its key and no key serves both.
        run.Press(Key.Three);
        run.Press(Key.LeftShift);
        Assert.Equal(Key.LeftShift, KeyBindings.Chosen(run.Engine.Preferences, GameAction.Throw));
        Assert.Equal(Key.Space, KeyBindings.Chosen(run.Engine.Preferences, GameAction.Fury));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.W)]
    public void Keys_the_game_keeps_for_itself_cannot_be_taken(Key key)
    {
        // Bind reports the refusal by returning false and leaves the earlier choice in place. W is
        // refused because it is already the fixed second key for a throw.
        using var game = new TestGame();
        Assert.False(KeyBindings.Bind(game.Engine.Preferences, GameAction.Throw, key));
        Assert.Equal(Key.Space, KeyBindings.Chosen(game.Engine.Preferences, GameAction.Throw));
    }

    [Fact]
    public void A_damaged_key_in_the_store_reads_as_the_default()
    {
        using var game = new TestGame();
        // Written straight into the store, past the checks in Bind. Chosen has to cope with a
        // number it cannot use and falls back to fury's default.
        game.Engine.Preferences.SetInt(KeyBindings.PreferencePrefix + GameAction.Fury, 9999);
        Assert.Equal(Key.LeftShift, KeyBindings.Chosen(game.Engine.Preferences, GameAction.Fury));
    }

    [Fact]
    public void The_volume_steps_are_kept_and_shown_again_by_the_next_menu()
    {
        using var run = Menu();
        run.Press(Key.O);
        // Each press of Down takes 10 off the effects volume, so two presses go from 100 to 80.
        run.Press(Key.Down);
        run.Press(Key.Down);
        // The music volume has its own buttons and its own stored value: one step gives 90 and
        // leaves the effects at 80.
        run.Click(SettingsPanel.MusicVolumeName + SettingsPanel.QuieterSuffix);
        run.Game.Frames(1);

        Assert.Equal(80, PlayerOptions.Volume(run.Engine.Preferences, PlayerOptions.EffectsVolumeKey));
        Assert.Equal(90, PlayerOptions.Volume(run.Engine.Preferences, PlayerOptions.MusicVolumeKey));

        // Loading the menu again builds a new panel, so the label and bar checked below must get
        // their values from the store.
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        run.Press(Key.O);
        Assert.Equal("80%", Text(run, SettingsPanel.EffectsVolumeName + SettingsPanel.ValueSuffix));
        // The bar is filled by the volume as a fraction, 80 becoming 0.8, compared to three
        // decimals.
        Assert.Equal(0.8f, run.Object(SettingsPanel.EffectsVolumeName + SettingsPanel.BarSuffix).GetComponent<UiImage>()!.FillAmount, 3);
        // Not a save file: the switches' record is untouched by a volume.
        Assert.False(run.Engine.Saves.SaveFileExists(SaveSounds.FileName));
    }

    [Fact]
    public void Volumes_stop_at_silence_and_at_full()
    {
        using var run = Menu();
        run.Press(Key.O);
        // The volume starts at 100, so a step up has nowhere to go.
        run.Press(Key.Up);
        Assert.Equal(100, PlayerOptions.Volume(run.Engine.Preferences, PlayerOptions.EffectsVolumeKey));
        // Twelve steps of 10 would reach -20 if nothing stopped them; the stored value must end at
        // 0.
        for (var i = 0; i < 12; i++)
            run.Press(Key.Down);
        Assert.Equal(0, PlayerOptions.Volume(run.Engine.Preferences, PlayerOptions.EffectsVolumeKey));
    }

    [Fact]
    public void The_fullscreen_switch_is_kept_and_its_mark_follows_the_store()
    {
        using var run = Menu();
        run.Press(Key.O);
        run.Press(Key.F);
        run.Game.Frames(1);
        Assert.True(PlayerOptions.Fullscreen(run.Engine.Preferences));
        Assert.True(run.Shown(SettingsPanel.FullscreenCheckName));

        // F11 in the window changes the same setting; the mark follows.
        PlayerOptions.SetFullscreen(run.Engine.Preferences, false);
        // The store was changed without any input to the panel, so the mark catches up only when a
        // frame runs.
        run.Game.Frames(1);
        Assert.False(run.Shown(SettingsPanel.FullscreenCheckName));
    }

    [Fact]
    public void Quit_on_the_menu_asks_first_and_its_Quit_closes_the_game()
    {
        using var run = Menu();
        run.Click(MenuHub.QuitButtonName);
        Assert.False(run.Engine.QuitRequested);
        Assert.True(run.Shown(QuitQuestion.PanelName));
        // Answers with the question's own button, where the tests of the question itself use
        // Enter. QuitRequested must still be false until this click.
        run.Click(QuitQuestion.QuitButtonName);
        Assert.True(run.Engine.QuitRequested);
    }

    private static LevelRun Menu()
    {
        var run = new LevelRun();
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        return run;
    }

    /// <summary>
    /// Works only for an object that carries a Label; on any other the test ends in a null
    /// reference.
    /// </summary>
    private static string Text(LevelRun run, string name) => run.Object(name).GetComponent<Label>()!.Text;
}
