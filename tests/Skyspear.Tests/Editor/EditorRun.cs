using System.Numerics;
using Skyspear.Editor;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Editor;

/// <summary>
/// The level editor on a file in a fresh data directory, driven only through the engine's
/// input: keys pressed for a frame, the pointer pressed, moved and let go at world points.
/// </summary>
internal sealed class EditorRun : IDisposable
{
    public EditorRun(string? json = null)
    {
        Game = new TestGame();
        LevelPath = Path.Combine(Game.DataPath, "levels", "test.json");
        if (json is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LevelPath)!);
            File.WriteAllText(LevelPath, json);
        }
        SkyspearGame.RegisterScenes(Game.Engine.Scenes, Game.Log, Game.Settings);
        EditRequest.File = LevelPath;
        Assert.True(Game.Engine.LoadSceneNow(EditorScene.Name));
        Game.Frames(2);
    }

    public TestGame Game { get; }

    public Engine Engine => Game.Engine;

    public string LevelPath { get; }

    public EditorSession Session => EditorScene.Session!;

    public EditorLevel Level => Session.Level;

    public void Key(Key key, params Key[] held)
    {
        foreach (var h in held)
            Engine.Input.SetHeld(h, true);
        Engine.Input.SetHeld(key, true);
        Game.Frames(1);
        Engine.Input.SetHeld(key, false);
        foreach (var h in held)
            Engine.Input.SetHeld(h, false);
        Game.Frames(1);
    }

    public void Ctrl(Key key) => Key(key, Platform.Key.LeftControl);

    public Vector2 Canvas(Vector2 world) => Engine.MainCamera.WorldToScreenPoint(world);

    /// <summary>The pointer over a world point, not pressed.</summary>
    public void Hover(Vector2 world)
    {
        Engine.Input.SetPointer(false, Canvas(world));
        Game.Frames(1);
    }

    /// <summary>Presses at one world point, moves to the next ones a frame each, lets go at the last.</summary>
    public void Drag(params Vector2[] path) => DragCanvas([.. path.Select(Canvas)]);

    public void DragCanvas(params Vector2[] path)
    {
        Engine.Input.SetPointer(false, path[0]);
        Game.Frames(1);
        foreach (var at in path)
        {
            Engine.Input.SetPointer(true, at);
            Game.Frames(1);
        }
        Engine.Input.SetPointer(false, path[^1]);
        Game.Frames(1);
    }

    public void Click(Vector2 world) => Drag(world);

    public void Click(string button)
    {
        var b = Engine.Find(button)!.GetComponent<UiButton>()!;
        Assert.True(Engine.Click(b).Clicked, $"{button} could not be clicked");
        Game.Frames(1);
    }

    public T Component<T>(string name) where T : class => Engine.FindIncludingHidden(name)!.GetComponent<T>()!;

    public void Dispose()
    {
        EditorScene.Reset();
        Game.Dispose();
    }
}
