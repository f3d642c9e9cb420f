using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>Escape in a test-play goes straight back to the editor, whatever the level is doing.</summary>
public sealed class BackToEditor : Component
{
    public override void OnFrame()
    {
        if (Engine.Input.WasPressed(Key.Escape))
            Engine.LoadScene(EditRequest.SceneName);
    }
}
