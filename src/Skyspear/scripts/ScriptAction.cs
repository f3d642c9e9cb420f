/*
 * Kinds of scripted input; the kind tells which ScriptEvent fields ScriptParser filled.
 */
namespace Skyspear.Scripts;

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
