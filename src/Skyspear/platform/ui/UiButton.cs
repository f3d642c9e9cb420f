namespace Skyspear.Platform;

/// <summary>
/// An interface button: operations bound to a click. Clicks come only through
/// <see cref="Engine.Click(UiButton)"/>, which runs them when a player could have pressed the
/// button: shown, interactable and not behind an open panel. The host draws hover and
/// pressed states.
/// </summary>
public sealed class UiButton : UiElement
{
    private readonly List<Action> _onClick = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The text drawn on the button, if any (a child label may be used instead).</summary>
    public string Caption { get; set; } = "";

    /// <summary>A look the host knows how to draw ("primary", "round", ...).</summary>
    public string Style { get; set; } = "";

    public void AddOnClick(Action operation) => _onClick.Add(operation);

    public bool CanClick => Interactable && IsLive;

    /// <summary>Runs the bound operations; the engine has checked the button could be reached.</summary>
    internal void RunClick()
    {
        // Operations an operation adds wait for the next click; by index, so a click makes no garbage.
        var count = _onClick.Count;
        for (var i = 0; i < count; i++)
            Engine.Run(this, "click", _onClick[i]);
    }
}
