using System.Numerics;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.Gameplay;

/// <summary>
/// A small level built by hand: the spear with everything its component refers to, and the
/// panels as plain hidden objects, so tests can add just the platforms they need.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public const string SceneName = "Level 1";

    private readonly List<(string Tag, float X, float Y, string? ShieldOf, bool Wood, string Name)> _platforms = new();

    public LevelFixture(int spears = 5) => Spears = spears;

    public TestGame Game { get; } = new();

    public int Spears { get; }

    public Player Player { get; private set; } = null!;

    public Platform.Engine Engine => Game.Engine;

    public Vector3 SpearPosition => Player.Transform.Position;

    public GameObject Panel(string name) => Engine.FindIncludingHidden(name)!;

    /// <summary>Adds a platform to be built; call before <see cref="Build"/>.</summary>
    public LevelFixture With(string tag, float x, float y, string? name = null, string? shieldedBy = null, bool wood = false)
    {
        _platforms.Add((tag, x, y, shieldedBy, wood, name ?? $"{tag} {_platforms.Count + 1}"));
        return this;
    }

    public LevelFixture Build(Action<Player>? configure = null)
    {
        Game.Load(SceneName, e =>
        {
            var spear = e.CreateObject("Spear", Tags.Spear);
            spear.Transform.Position = new Vector3(0f, Player.RestLineY, 0f);
            spear.AddComponent<BoxCollider2D>().Size = new Vector2(0.45f, 2.4f);
            spear.AddComponent<Sounds>();
            spear.AddComponent<Animator>().Controller = "spear";
            var player = spear.AddComponent<Player>();
            player.numThrows = Spears;
            player.timeToGetStars = 20;
            player.GetStarsMinutes = 1;
            player.countLevelStars = 0;
            player.throwingSpear = spear.AddComponent<AudioSource>();
            player.breakBlock = spear.AddComponent<AudioSource>();
            player.breakIce = spear.AddComponent<AudioSource>();
            player.breakWood = spear.AddComponent<AudioSource>();
            player.gameOverSound = spear.AddComponent<AudioSource>();
            player.remainSpears = e.CreateObject("Spears Label").AddComponent<Label>();
            player.remainPlatforms = e.CreateObject("Platforms Label").AddComponent<Label>();
            player.paused = Hidden(e, "Pause Panel");
            player.countSecMinPaused = player.paused.AddComponent<Label>();
            player.gameOver = Hidden(e, "Game Over Panel");
            player.FinishTimeGameOver = player.gameOver.AddComponent<Label>();
            player.beforeGameOver = Hidden(e, "Second Chance Panel");
            player.levelCompleted = Hidden(e, "Level Complete Panel");
            player.FinishTimeLevelComp = player.levelCompleted.AddComponent<Label>();
            for (var i = 0; i < 3; i++)
                player.stars[i] = Hidden(e, $"Star {i + 1}", player.levelCompleted);
            configure?.Invoke(player);
            Player = player;

            var built = new Dictionary<string, GameObject>();
            foreach (var (tag, x, y, _, wood, name) in _platforms)
            {
                var p = e.CreateObject(name, tag);
                p.Transform.Position = new Vector3(x, y, 0f);
                p.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.45f);
                p.AddComponent<Animator>();
                if (wood)
                    p.AddComponent<Wood>();
                else if (tag != Tags.DeathPlatform)
                    p.AddComponent<Obstacles>();
                built[name] = p;
            }
            foreach (var (_, _, _, shieldedBy, _, name) in _platforms)
            {
                if (shieldedBy is not null)
                    built[name].GetComponent<Obstacles>()!.icePlatform = built[shieldedBy];
            }
        });
        return this;
    }

    private static GameObject Hidden(Platform.Engine e, string name, GameObject? parent = null)
    {
        var o = e.CreateObject(name, parent: parent);
        o.SetActive(false);
        return o;
    }

    public GameObject? Platform(string name) => Engine.FindIncludingHidden(name);

    /// <summary>A platform no spear reaches, which keeps a level from being won until a test takes it away.</summary>
    public const string OutOfReachName = "Out Of Reach";

    /// <summary>Adds <see cref="OutOfReachName"/>; call before <see cref="Build"/>.</summary>
    public LevelFixture WithOutOfReach() => With(Tags.Platform, 0f, 40f, name: OutOfReachName);

    /// <summary>
    /// Plays a built level (with a platform left) to the second-chance offer and watches its
    /// advert to the end, then gives the spear <see cref="Spears"/> spears: the level goes on
    /// after the second chance.
    /// </summary>
    public LevelFixture WatchSecondChance()
    {
        Player.numThrows = 0;
        Seconds(Player.GameOverDelay + 0.1f);
        Assert.Equal(Player.LevelPhase.OfferOpen, Player.Phase);
        Game.Ads.Enqueue(ShowResult.Finished);
        Player.ShowAdsToNumThrows();
        Frames(1);
        Assert.Equal(Player.LevelPhase.Playing, Player.Phase);
        Player.numThrows = Spears;
        return this;
    }

    public void Frames(int n) => Game.Frames(n, 0.02f);

    public void Seconds(float s) => Game.Seconds(s, 0.02f);

    public void Dispose()
    {
        Obstacles.NormalSpear();
        Game.Dispose();
    }
}
