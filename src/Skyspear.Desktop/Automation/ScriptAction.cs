/*
 * Labels for a script's input and scene-loading actions, numbered from zero.
 */
namespace Skyspear.Desktop.Automation;

public enum ScriptAction
{
    KeyDown,
    KeyUp,
    MouseDown,
    MouseMove,
    MouseUp,
    MouseWheel,
    Click,
    LoadScene,
    PadDown,
    PadUp,
    PadStick,
}
