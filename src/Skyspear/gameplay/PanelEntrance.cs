using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// Brings a panel in over about half a second instead of at once, so the moment that opened
/// it (a deadly touch, with its flash, shake and red flush) is seen first: the dimmed sheet
/// fades in while the box and its contents rise into place. The panel's buttons cannot be
/// pressed (by pointer, key or pad) until it is in.
/// </summary>
public sealed class PanelEntrance : Component
{
    /// <summary>How long the flash plays on its own before the panel starts to move.</summary>
    public const float HoldTime = 0.2f;

    public const float SlideTime = 0.4f;
    public const float Duration = HoldTime + SlideTime;

    /// <summary>How far below its place the box starts, in canvas pixels.</summary>
    public const float SlideDistance = 760f;

    /// <summary>The dimmed sheet, which fades in rather than moving.</summary>
    public UiImage? sheet;

    /// <summary>The panel's other children: the box, its title and its contents.</summary>
    public GameObject[] parts = [];

    public UiButton[] buttons = [];

    private Vector3[] _homes = [];
    private float _sheetAlpha;
    private float _elapsed = -1f;

    /// <summary>The entrance is under way: the panel is not in yet.</summary>
    public bool Entering => _elapsed >= 0f;

    /// <summary>The entrance of <paramref name="panel"/>: its sheet is the child that takes the pointer, the rest moves.</summary>
    public static PanelEntrance For(GameObject panel, params UiButton[] buttons)
    {
        var entrance = panel.AddComponent<PanelEntrance>();
        entrance.sheet = panel.Children.Select(c => c.GetComponent<UiImage>()).FirstOrDefault(i => i is { BlocksPointer: true });
        entrance.parts = panel.Children.Where(c => entrance.sheet is null || c != entrance.sheet.GameObject).ToArray();
        entrance.buttons = buttons;
        return entrance;
    }

    /// <summary>Starts the entrance of the panel just shown.</summary>
    public void Play()
    {
        if (Entering)
            return;
        _homes = parts.Select(p => p.Transform.LocalPosition).ToArray();
        _sheetAlpha = sheet?.Color.A ?? 0f;
        foreach (var button in buttons)
            button.Interactable = false;
        _elapsed = 0f;
        Place(0f);
    }

    public override void OnFrame()
    {
        if (!Entering)
            return;
        _elapsed += Engine.Time.FrameDeltaTime;
        if (_elapsed < Duration)
        {
            Place(Math.Clamp((_elapsed - HoldTime) / SlideTime, 0f, 1f));
            return;
        }
        Place(1f);
        _elapsed = -1f;
        foreach (var button in buttons)
            button.Interactable = true;
    }

    // An ease-out: quick at first, settling into place.
    private void Place(float t)
    {
        var k = 1f - (1f - t) * (1f - t) * (1f - t);
        for (var i = 0; i < parts.Length; i++)
            parts[i].Transform.LocalPosition = _homes[i] - new Vector3(0f, (1f - k) * SlideDistance, 0f);
        if (sheet is not null)
            sheet.Color = sheet.Color.WithAlpha(_sheetAlpha * t);
    }
}
