using Skyspear.Platform;

namespace Skyspear.Settings;

/// <summary>
/// The key list of the settings panel: each action of play with its keys, a Change button
/// that waits for the next key pressed (Escape gives up) over a prompt that covers the panel,
/// and a reset to the game's own keys. Choices go to the preference store and take effect in
/// the next level.
/// </summary>
public sealed class KeyRemap : Component
{
    public const string PromptText = "Press a key for {0}";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public Label?[] keyLabels = new Label?[KeyBindings.Actions.Length];
    public GameObject? prompt;
    public Label? promptLabel;

    /// <summary>How the key caps of an action are written; the scene gives the game's own way.</summary>
    public Func<Key[], string> hint = keys => string.Join("/", keys);

    /// <summary>The names of the actions as the list shows them.</summary>
    public string[] actionNames = new string[KeyBindings.Actions.Length];

    public GameAction? Listening { get; private set; }

    // The prompt stays up to the end of the frame that answered it, so the same key press
    // cannot also reach a button the prompt was covering (Escape the panel's close, say).
    private bool _answered;

    public override void OnCreate() => ShowKeys();

    public void Change(GameAction action)
    {
        Listening = action;
        if (promptLabel is not null)
            promptLabel.Text = string.Format(PromptText, actionNames[(int)action]);
        prompt?.SetActive(true);
    }

    public void ResetKeys()
    {
        KeyBindings.Reset(Engine.Preferences);
        ShowKeys();
    }

    public override void OnFrame()
    {
        if (_answered)
        {
            _answered = false;
            prompt?.SetActive(false);
        }
        if (Listening is not { } action)
            return;
        if (Engine.Input.WasPressed(Key.Escape) || Engine.Input.WasPadPressed(PadButton.B))
        {
            Stop();
            return;
        }
        foreach (var key in AllKeys)
        {
            if (Engine.Input.WasPressed(key) && KeyBindings.Bind(Engine.Preferences, action, key))
            {
                Stop();
                ShowKeys();
                return;
            }
        }
    }

    private void Stop()
    {
        Listening = null;
        _answered = true;
    }

    private void ShowKeys()
    {
        foreach (var action in KeyBindings.Actions)
        {
            if (keyLabels[(int)action] is { } label)
                label.Text = hint(KeyBindings.Keys(Engine.Preferences, action));
        }
    }
}
