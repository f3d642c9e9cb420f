using System.Numerics;
using System.Text.Json;
using Skyspear.Desktop;
using Skyspear.Desktop.Automation;
using Skyspear.Platform;
using Skyspear.Scripts;

namespace Skyspear.Tests.Desktop;

/// <summary>
/// A small scene for the host's tests: a spear the A and D keys slide, a button that puts it
/// back in the middle, a hidden button and a switched-off one. Scripts run through a
/// <see cref="GameSession"/> as in a headless run.
/// </summary>
public sealed class HostFixture : IDisposable
{
    public static readonly Vector2 CentreButtonAt = new(960f, 760f);

    public HostFixture()
    {
        Game = new TestGame();
        Game.Load("Host Test", Build);
        Spear = Game.Engine.FindIncludingHidden("Spear")!;
    }

    public TestGame Game { get; }

    public Engine Engine => Game.Engine;

    public GameObject Spear { get; }

    public int CentreClicks { get; private set; }

    public GameSession Session(string script, Skyspear.Desktop.Input.IPointerOverlay? overlay = null) =>
        new(Engine, new ScriptPlayer(ScriptParser.Parse(script, "test.txt"), Engine), overlay);

    public static void Run(GameSession session, int frames)
    {
        for (var i = 0; i < frames; i++)
            session.Frame(GameSession.FixedFrameTime);
    }

    public JsonElement DumpedObject(string name)
    {
        using var doc = JsonDocument.Parse(SceneDump.ToJson(Engine));
        return doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == name).Clone();
    }

    private void Build(Engine engine)
    {
        var spear = engine.CreateObject("Spear", "Player");
        spear.AddComponent<SpriteRenderer>().Sprite = "spear";
        var sliding = spear.AddComponent<SlidingSpear>();

        TestButtons.Add(engine, "Centre Button", CentreButtonAt, () =>
        {
            CentreClicks++;
            sliding.CentreSpear();
        });
        TestButtons.Add(engine, "Hidden Button", new Vector2(300f, 300f), () => { }).GameObject.SetActive(false);
        TestButtons.Add(engine, "Off Button", new Vector2(600f, 300f), () => { }).Interactable = false;
    }

    public void Dispose() => Game.Dispose();
}
