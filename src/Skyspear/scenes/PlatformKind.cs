using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>
/// What a platform of a level file is: the word the file uses, the tag the spear reacts to,
/// its picture, the animator parameter that starts its break, and the components it gets
/// without the file having to list them.
/// </summary>
public sealed class PlatformKind
{
    public static readonly PlatformKind Plain = new("plain", Tags.Platform, "platform", Player.DestroyParameter, LevelComponents.Breakable);
    public static readonly PlatformKind Ice = new("ice", Tags.IcePlatform, "platform-ice", Player.DestroyIceParameter, LevelComponents.Breakable);
    public static readonly PlatformKind Wood = new("wood", Tags.WoodPlatform, "platform-wood", Player.DestroyParameter, LevelComponents.WoodWord);
    public static readonly PlatformKind Deadly = new("deadly", Tags.DeathPlatform, "platform-death", null);

    /// <summary>Scenery the spear passes without effect; movers of later levels ride on it.</summary>
    public static readonly PlatformKind Obstacle = new("obstacle", GameObject.Untagged, "obstacle", null);

    public static readonly IReadOnlyList<PlatformKind> All = [Plain, Ice, Wood, Deadly, Obstacle];

    private PlatformKind(string word, string tag, string sprite, string? destroyParameter, params string[] defaultComponents)
    {
        Word = word;
        Tag = tag;
        Sprite = sprite;
        DestroyParameter = destroyParameter;
        DefaultComponents = defaultComponents;
    }

    public string Word { get; }

    public string Tag { get; }

    public string Sprite { get; }

    public string? DestroyParameter { get; }

    public IReadOnlyList<string> DefaultComponents { get; }

    public static PlatformKind? Find(string word)
    {
        foreach (var kind in All)
        {
            if (kind.Word == word)
                return kind;
        }
        return null;
    }

    public override string ToString() => Word;
}
