using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Replays;

/// <summary>
/// The level-complete panel's row for "Watch best run": the panel's box grows a row at its
/// foot while the button shows (a best run is kept), so the button sits inside the box like
/// the panel's other buttons, and the box is its own size again while there is none.
/// </summary>
public sealed class WatchRow : Component
{
    /// <summary>Room between the panel's lowest buttons and this row, and below it.</summary>
    public const float Gap = 22f;

    public UiImage? box;
    public UiButton? button;

    private Vector2 _size;
    private Vector3 _at;
    private bool _measured;
    private bool _grown;

    public override void OnFrame()
    {
        if (box is null || button is null)
            return;
        if (!_measured)
        {
            // Measured on the panel's first frame: the level's builder may have shortened the box.
            (_size, _at, _measured) = (box.Size, box.Transform.Position, true);
            var bottom = _at.Y - _size.Y / 2f;
            var row = button.Size.Y + Gap;
            button.Transform.Position = new Vector3(_at.X, bottom - row / 2f, button.Transform.Position.Z);
        }
        var shown = button.GameObject.ActiveSelf;
        if (shown == _grown)
            return;
        _grown = shown;
        var grow = shown ? button.Size.Y + Gap : 0f;
        box.Size = _size + new Vector2(0f, grow);
        box.Transform.Position = _at - new Vector3(0f, grow / 2f, 0f);
    }
}
