using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Settings;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// What every part of the main menu is built against: the engine, the interface root, the
/// front screen that the full-screen panels hide, and the sound copy the buttons' click
/// sounds are bound to (the music object's, which the settings switches also act on).
/// </summary>
public sealed class MenuContext
{
    public MenuContext(Engine engine, GameObject root, Sounds sounds, GameSettings settings)
    {
        Engine = engine;
        Settings = settings;
        Root = root;
        Sounds = sounds;
    }

    public Engine Engine { get; }

    /// <summary>What the build sets: the advert identifier, the time host, the version and store addresses.</summary>
    public GameSettings Settings { get; }

    /// <summary>The menu's interface root; panels hang from it.</summary>
    public GameObject Root { get; }

    public Sounds Sounds { get; }

    /// <summary>The front screen (title, Play, the menu buttons); set once it is built.</summary>
    public GameObject Hub { get; set; } = null!;
}
