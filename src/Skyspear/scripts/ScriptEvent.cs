using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Scripts;

/// <summary>One timed line of an input script; <see cref="Line"/> is its line number in the file.</summary>
public sealed record ScriptEvent(int Line, double Time, ScriptAction Action)
{
    public Key Key { get; init; }

    public PadButton Pad { get; init; }

    public PointSpace Space { get; init; }

    public Vector2 Point { get; init; }

    /// <summary>The object name of a clicked button, or the scene to load.</summary>
    public string Name { get; init; } = "";
}
