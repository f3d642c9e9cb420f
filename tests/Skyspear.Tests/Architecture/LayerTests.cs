using Skyspear.Platform;

namespace Skyspear.Tests.Architecture;

/// <summary>
/// The house's layers, read from the compiled game: a folder may name the folders below it,
/// never one above. The table lists each folder and the namespaces it must not name.
/// </summary>
public class LayerTests
{
    private const string Game = "Skyspear";
    private const string Platform = "Skyspear.Platform";
    private const string Common = "Skyspear.Common";
    private const string Settings = "Skyspear.Settings";
    private const string Input = "Skyspear.Input";
    private const string Screen = "Skyspear.Screen";
    private const string Progress = "Skyspear.Progress";
    private const string Gameplay = "Skyspear.Gameplay";
    private const string Shop = "Skyspear.Shop";
    private const string Services = "Skyspear.Services";
    private const string Menu = "Skyspear.Menu";
    private const string Scenes = "Skyspear.Scenes";
    private const string SceneMenus = "Skyspear.Scenes.Menu";
    private const string Scripts = "Skyspear.Scripts";
    private const string Proof = "Skyspear.Proof";
    private const string MyLevels = "Skyspear.MyLevels";
    private const string Editor = "Skyspear.Editor";
    private const string Replays = "Skyspear.Replays";
    private const string Host = "Skyspear.Desktop";

    private static readonly string[] GameFolders = [Common, Settings, Input, Screen, Progress, Gameplay, Shop, Services, Menu, Scenes, Scripts, Proof, MyLevels, Editor, Replays];
    private static readonly string[] Above = [Menu, Scenes, Proof, MyLevels, Editor, Replays, Game, Host];

    /// <summary>Which namespaces each namespace of the game must not name ("Skyspear" alone is the top: SkyspearGame).</summary>
    public static TheoryData<string, string[]> ForbiddenEdges => new()
    {
        { Platform, [.. GameFolders, Game, Host] },
        { Common, [Settings, Input, Screen, Progress, Gameplay, Shop, Services, .. Above] },
        { Settings, [Input, Screen, Progress, Gameplay, Shop, Services, .. Above] },
        { Input, [Screen, Progress, Gameplay, Shop, Services, .. Above] },
        { Screen, [Input, Progress, Gameplay, Shop, Services, .. Above] },
        { Progress, [Input, Screen, Gameplay, Shop, Services, .. Above] },
        { Gameplay, [Shop, Services, .. Above] },
        { Shop, [Gameplay, Services, .. Above] },
        { Services, [Gameplay, .. Above] },
        { Menu, [Scenes, Proof, MyLevels, Editor, Replays, Game, Host] },
        { Scenes, [Editor, Replays, Game, Host] },
        // The menu's screens sit above what they show: a player's levels and their best runs.
        { SceneMenus, [Editor, Game, Host] },
        // Input scripts know only the engine; the proof replays levels the scenes build; a
        // player's levels are read, proven and served below the menu screens that show them.
        { Scripts, [.. GameFolders.Except([Scripts]), Game, Host] },
        { Proof, [MyLevels, SceneMenus, Editor, Game, Host] },
        { MyLevels, [SceneMenus, Game, Host] },
        // The editor checks with the reader, test-plays with the level builder and proves with the
        // proof (which knows nothing of it); My Levels opens it, through the scenes' EditRequest.
        { Editor, [MyLevels, SceneMenus, Game, Host] },
        // Runs are recorded and played around the levels the scenes build; the menu's screens show them.
        { Replays, [MyLevels, Editor, SceneMenus, Game, Host] },
    };

    [Theory]
    [MemberData(nameof(ForbiddenEdges))]
    public void A_folder_names_no_folder_above_it(string from, string[] forbidden)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        // A folder inside another that has a row of its own is held to its own row.
        var inner = ForbiddenEdges.Select(r => (string)r[0]).Where(r => r != from && In(r, from)).ToList();
        foreach (var type in typeof(Engine).Assembly.GetTypes().Where(t => In(TypeUses.Outermost(t).Namespace, from)
            && !inner.Any(r => In(TypeUses.Outermost(t).Namespace, r))))
        {
            foreach (var used in TypeUses.Of(type))
            {
                var ns = TypeUses.Outermost(used).Namespace ?? "";
                if (forbidden.Any(f => In(ns, f)))
                    found.Add($"{TypeUses.Outermost(type).Name} names {ns}.{TypeUses.Outermost(used).Name}");
            }
        }
        Assert.Empty(found);
    }

    [Fact]
    public void Every_namespace_of_the_game_has_a_row()
    {
        var rows = ForbiddenEdges.Select(r => (string)r[0]).Append(Game).ToHashSet();
        var namespaces = typeof(Engine).Assembly.GetTypes()
            .Select(t => TypeUses.Outermost(t).Namespace)
            .Where(ns => ns is not null && ns.StartsWith(Game, StringComparison.Ordinal))
            .Distinct()
            .Where(ns => !rows.Any(r => In(ns, r)));
        Assert.Empty(namespaces);
    }

    // A namespace is in a folder when it is the folder's or one inside it; the root names only itself.
    private static bool In(string? ns, string folder) =>
        ns == folder || (folder != Game && ns is not null && ns.StartsWith(folder + ".", StringComparison.Ordinal));
}
