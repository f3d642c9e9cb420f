using Skyspear.Editor;
using Skyspear.Scenes;
using Skyspear.Tests.Host;

namespace Skyspear.Tests.Editor;

/// <summary>--edit FILE through the host's entry, headless.</summary>
public class EditorHostTests
{
    [Fact]
    public void Edit_opens_the_editor_on_a_file_it_creates()
    {
        using var run = new HeadlessRun();
        var level = Path.Combine(run.DataDir, "..", "made.json");
        // An empty file is a missing level: it gets the small default one.
        File.WriteAllText(level, "");
        var dump = run.Run("at 0.1 key down One\nat 0.2 key up One\nat 0.3 key down LeftControl\nat 0.3 key down S\nat 0.4 key up S\nat 0.4 key up LeftControl\n", 40, "--edit", level);
        Assert.Equal(EditorScene.Name, dump.GetProperty("scene").GetString());
        Assert.Equal(2, LevelFileReader.Read("made.json", File.ReadAllText(level)).Platforms.Count);
    }
}
