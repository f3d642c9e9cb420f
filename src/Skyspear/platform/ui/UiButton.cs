namespace Skyspear.Platform;

/// <summary>
/// An interface button: operations bound to a click, run when the button is clicked while
/// it is interactable and shown. The host draws hover and pressed states.
/// </summary>
public sealed class UiButton : UiElement
{
    private readonly List<Action> _onClick = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The text drawn on the button, if any (a child label may be used instead).</summary>
    public string Caption { get; set; } = "";

    /// <summary>A look the host knows how to draw ("primary", "round", ...).</summary>
    public string Style { get; set; } = "";

    public IReadOnlyList<Action> OnClick => _onClick;

    public void AddOnClick(Action operation) => _onClick.Add(operation);

    public bool CanClick => Interactable && IsLive;

    /// <summary>Runs the bound operations; false when the button is not clickable.</summary>
    public bool Click()
    {
        if (!CanClick)
            return false;
        foreach (var operation in _onClick.ToArray())
            Engine.Run(this, "click", operation);
        return true;
    }
}
