/*
 * Puts a working button into a test scene in one call: it creates the object, places it, gives it
 * the shared size and a sort order, and attaches the click handler.
 */
using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Tests;

/// <summary>Bare interface buttons for scenes built in a test.</summary>
public static class TestButtons
{
    public static readonly Vector2 Size = new(360f, 100f);

    public static UiButton Add(Engine engine, string name, Vector2 at, Action onClick, int order = 0, GameObject? parent = null)
    {
        var obj = engine.CreateObject(name, parent: parent);
        obj.Transform.Position = new Vector3(at, 0f);
        var button = obj.AddComponent<UiButton>();
        button.Size = Size;
        button.SortOrder = order;
        button.AddOnClick(onClick);
        return button;
    }
}
