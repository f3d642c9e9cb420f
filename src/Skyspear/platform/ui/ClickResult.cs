namespace Skyspear.Platform;

/// <summary>What came of clicking a button: clicked, or why a player could not have clicked it.</summary>
public enum ClickResult
{
    Clicked,

    /// <summary>The button is hidden, switched off or gone.</summary>
    Hidden,

    NotInteractable,

    /// <summary>An open panel or another button lies over the point.</summary>
    Covered,
}
