/*
 * Lets a test compare the order in which the engine calls its components, by turning each callback
 * into a line of text.
 */
using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

/// <summary>Writes every step it gets into a shared journal as "name:step".</summary>
public sealed class StepRecorder : Component
{
    /// <summary>
    /// Starts as a private list; assign the same list to several recorders to see their steps
    /// interleaved.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Id { get; set; } = "";

    public bool RecordPhysics { get; set; } = true;

    public Action? OnFrameAction { get; set; }

    private void Write(string step) => Journal.Add($"{Id}:{step}");

    public override void OnCreate() => Write("create");

    public override void OnStart() => Write("start");

    public override void OnPhysics()
    {
        if (RecordPhysics)
            Write("physics");
    }

    public override void OnContact(BoxCollider2D other) => Write("contact " + other.Name);

    public override void OnFrame()
    {
        Write("frame");
        // Runs after "frame" is written, so whatever the action causes is journalled behind it.
        OnFrameAction?.Invoke();
    }

    public override void OnQuit() => Write("quit");
}
