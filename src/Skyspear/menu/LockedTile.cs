using Skyspear.Platform;

namespace Skyspear.Menu;

/// <summary>
/// The clear pane over a level tile that takes the press a locked tile cannot. It stays only
/// while the tile is locked; its creation step runs after the tile's, which has just decided that.
/// </summary>
public sealed class LockedTile : Component
{
    public UiButton? tile;
    public int level;
    public LockedLevelHint? hint;

    public override void OnCreate()
    {
        if (tile is { Interactable: true })
            GameObject.SetActive(false);
    }

    public void Explain()
    {
        if (tile is not null)
            hint?.Explain(level, tile.GameObject);
    }
}
