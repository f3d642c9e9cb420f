namespace Skyspear.Platform;

/// <summary>
/// What sees the engine's input as a frame takes it: a recorder reads it, a player of a
/// recorded run sets it. Both calls come before anything in the frame reads the input.
/// </summary>
public interface IInputTap
{
    /// <summary>The frame about to run, with the elapsed time it was handed; the input is filled in.</summary>
    void BeginFrame(Engine engine, float elapsed);

    /// <summary>A button was clicked between frames (a script's click by name) and went through.</summary>
    void Clicked(Engine engine, UiButton button);
}
