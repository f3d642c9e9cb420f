namespace Skyspear.Platform;

/// <summary>
/// The answer to a click on a button: <see cref="Result"/>, and for a covered button the
/// element that lies over it (the dimmed sheet of an open panel, or another button; null
/// when the point is not on the button at all).
/// </summary>
public readonly record struct ButtonClick(ClickResult Result, UiElement? Cover = null)
{
    public const string HiddenReason = "it is hidden";
    public const string NotInteractableReason = "it is not interactable";
    public const string BehindPanelReason = "it is behind the open panel '{0}'";
    public const string UnderButtonReason = "the button '{0}' lies over it";
    public const string OutsideReason = "the point is not on it";

    public bool Clicked => Result == ClickResult.Clicked;

    /// <summary>Why the click did nothing, in words for a log line; empty when it clicked.</summary>
    public string Reason => Result switch
    {
        ClickResult.Hidden => HiddenReason,
        ClickResult.NotInteractable => NotInteractableReason,
        ClickResult.Covered when Cover is UiButton over => string.Format(UnderButtonReason, over.Name),
        ClickResult.Covered when Cover is not null => string.Format(BehindPanelReason, PanelName(Cover)),
        ClickResult.Covered => OutsideReason,
        _ => "",
    };

    // A panel's dimmed sheet is a child of the panel, which carries the name a reader knows.
    private static string PanelName(UiElement sheet) => sheet.GameObject.Parent?.Name ?? sheet.Name;
}
