using Skyspear.Platform;

namespace Skyspear.Scripts;

/// <summary>
/// One headless frame driven by a script alone, as the host's session drives one with no
/// player at the keys and no advert over the game: the script's keys, pad, stick, pointer
/// and wheel go into the engine's input, then the engine steps. The proof and the tests
/// replay solutions this way, off the window and off the host.
/// </summary>
public static class ScriptedFrame
{
    public const float FixedFrameTime = 1f / 60f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    // The stick's four directions are worked out from the stick itself.
    private static readonly PadButton[] PadButtons = [.. Enum.GetValues<PadButton>().Where(b => b < PadButton.StickUp)];

    public static void Step(Engine engine, ScriptPlayer script, float elapsed = FixedFrameTime)
    {
        script.Apply();
        var input = engine.Input;
        foreach (var key in Keys)
            input.SetHeld(key, script.IsHeld(key));
        foreach (var button in PadButtons)
            input.SetPadHeld(button, script.IsPadHeld(button));
        input.SetPadStick(script.PadStick.X, script.PadStick.Y);
        input.SetPointer(script.PointerDown, script.PointerScreen);
        input.SetWheel(script.TakeWheel());
        engine.Step(elapsed);
    }
}
