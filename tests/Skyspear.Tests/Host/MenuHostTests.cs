using System.Text.Json;
using Skyspear.Desktop;
using Skyspear.Progress;
using Skyspear.Scenes.Menu;

namespace Skyspear.Tests.Host;

/// <summary>The menu script of docs/scripts, run through the host's entry as `--headless` would run it.</summary>
public sealed class MenuHostTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-menu-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string Script => Path.Combine(AppContext.BaseDirectory, "menu-settings.txt");

    [Fact]
    public void The_menu_script_pages_twice_closes_the_levels_and_switches_the_music_off_in_the_save()
    {
        var dump = Path.Combine(_dir, "dump.json");
        var data = Path.Combine(_dir, "data");
        var err = new StringWriter();

        var code = DesktopHost.Run(["--headless", "--frames", "120", "--script", Script, "--dump", dump, "--data-dir", data], new StringWriter(), err, _ => null);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", err.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        JsonElement Named(string name) => objects.Single(o => o.GetProperty("name").GetString() == name);
        JsonElement Part(JsonElement obj, string kind) => obj.GetProperty("components").EnumerateArray().First(c => c.GetProperty("kind").GetString() == kind);

        Assert.Equal("Page 3/5", Part(Named(LevelSelectScreen.PageLabelName), "label").GetProperty("text").GetString());
        Assert.False(Named(LevelSelectScreen.PanelName).GetProperty("active").GetBoolean());
        Assert.True(Named(SettingsPanel.PanelName).GetProperty("active").GetBoolean());
        var music = Part(Named(MenuMusic.ObjectName), "audio");
        Assert.True(music.GetProperty("mute").GetBoolean());
        Assert.True(music.GetProperty("playing").GetBoolean());
        Assert.False(Named(SettingsPanel.MusicCheckName).GetProperty("activeSelf").GetBoolean());
        Assert.True(Named(SettingsPanel.SoundCheckName).GetProperty("activeSelf").GetBoolean());

        var saves = new Platform.SaveStorage(new Platform.DataDirectory(data), new Platform.DebugLog());
        var saved = SaveSounds.LoadPlayer(saves)!;
        Assert.False(saved.musicOnOff);
        Assert.True(saved.soundOnOff);
    }
}
