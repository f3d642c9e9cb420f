/*
 * Runs a stored menu script through the host and checks that the screen and the sound save agree.
 * The dump shows the panels, the page label and the music object as the 120 frames end, and the
 * saves are then read to see that the setting reached the disk.
 */
using System.Text.Json;
using Skyspear.Progress;
using Skyspear.Scenes.Menu;

namespace Skyspear.Tests.Host;

/// <summary>The menu script of docs/scripts, run through the host's entry as `--headless` would run it.</summary>
public sealed class MenuHostTests : IDisposable
{
    private readonly HeadlessRun _game = new();

    public void Dispose() => _game.Dispose();

    private static string Script => Path.Combine(AppContext.BaseDirectory, "menu-settings.txt");

    [Fact]
    public void The_menu_script_pages_twice_closes_the_levels_and_switches_the_music_off_in_the_save()
    {
        var dump = _game.RunFile(Script, frames: 120);

        // A click on a button that does not exist only draws a warning and the run goes on, so
        // empty error output shows that no click missed.
        Assert.Equal("", _game.Err.ToString());
        JsonElement Named(string name) => HeadlessRun.Named(dump, name);
        JsonElement Part(JsonElement obj, string kind) => HeadlessRun.Part(obj, kind);

        Assert.Equal("Page 3/5", Part(Named(LevelSelectScreen.PageLabelName), "label").GetProperty("text").GetString());
        Assert.False(Named(LevelSelectScreen.PanelName).GetProperty("active").GetBoolean());
        Assert.True(Named(SettingsPanel.PanelName).GetProperty("active").GetBoolean());
        var music = Part(Named(MenuMusic.ObjectName), "audio");
        Assert.True(music.GetProperty("mute").GetBoolean());
        // Switching the music off mutes the source without stopping it, so mute and playing are
        // both true.
        Assert.True(music.GetProperty("playing").GetBoolean());
        Assert.False(Named(SettingsPanel.MusicCheckName).GetProperty("activeSelf").GetBoolean());
        Assert.True(Named(SettingsPanel.SoundCheckName).GetProperty("activeSelf").GetBoolean());

        var saves = _game.Saves();
        var saved = SaveSounds.LoadPlayer(saves)!;
        Assert.False(saved.musicOnOff);
        Assert.True(saved.soundOnOff);
    }
}
