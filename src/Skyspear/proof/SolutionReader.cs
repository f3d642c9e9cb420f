using Skyspear.Scenes;
using Skyspear.Scripts;

namespace Skyspear.Proof;

/// <summary>Reads back the throws of a solution script that <see cref="SolutionScript"/> wrote (or one edited by hand in the same shape).</summary>
public static class SolutionReader
{
    /// <summary>Each click of a throw button is a throw, from where the last press in the world put the spear.</summary>
    public static List<Throw> Read(string text, string source)
    {
        var throws = new List<Throw>();
        double at = 0;
        float x = 0;
        foreach (var e in ScriptParser.Parse(text, source).Events)
        {
            if (e is { Action: ScriptAction.MouseDown, Space: PointSpace.World })
                (at, x) = (e.Time, e.Point.X);
            else if (e.Action == ScriptAction.Click)
                throws.Add(new Throw(at, x, e.Name == SceneParts.FuryButtonName));
        }
        return throws;
    }
}
