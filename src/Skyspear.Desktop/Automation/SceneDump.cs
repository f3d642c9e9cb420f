/*
 * Turns a running engine's state into indented JSON. WriteFile saves the text from ToJson, which
 * runs Write over a memory stream; Write puts out the run's totals, then passes each object to
 * WriteObject, which passes each component to WriteComponent. The class holds no state, so calls
 * depend only on the engine given. Each method closes the JSON objects and arrays it opens, and
 * that balance must survive any added field.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Skyspear.Platform;

namespace Skyspear.Desktop.Automation;

/// <summary>
/// Writes the live scene as JSON for tools and tests: the active scene, the frame count, and
/// every object in creation order (hidden ones too) with its transform and what matters of
/// each component. Components are named by kind ("sprite", "label", ...), game behaviours by
/// their own name, so the file carries no assembly-qualified type information.
/// </summary>
public static class SceneDump
{
    public static void WriteFile(Engine engine, string path)
    {
        // The full path comes first so that a bare name such as "dump.json" yields the current
        // directory; a root path yields null, hence the check.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        // ToJson finishes before the file is opened, so a failure there leaves an earlier dump
        // untouched. The encoding omits the byte order mark, which some JSON parsers reject.
        File.WriteAllText(path, ToJson(engine), new UTF8Encoding(false));
    }

    public static string ToJson(Engine engine)
    {
        using var stream = new MemoryStream();
        // Disposing the writer here flushes its buffer; reading the stream any sooner would lose
        // the end of the text.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            Write(engine, w);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(Engine engine, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("scene", engine.ActiveScene);
        w.WriteNumber("frames", engine.Time.FrameCount);
        // Six decimals hide floating-point residue: 0.30000000000000004 is written as 0.3.
        w.WriteNumber("time", Math.Round(engine.Time.Time, 6));
        w.WriteStartArray("objects");
        foreach (var obj in engine.Objects)
            WriteObject(obj, w);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteObject(GameObject obj, Utf8JsonWriter w)
    {
        var t = obj.Transform;
        w.WriteStartObject();
        w.WriteString("name", obj.Name);
        w.WriteString("tag", obj.Tag);
        w.WriteBoolean("active", obj.ActiveInHierarchy);
        w.WriteBoolean("activeSelf", obj.ActiveSelf);
        // The parent is given by name alone, so namesakes cannot be told apart; an object without
        // one gets an explicit null, keeping the key present.
        if (obj.Parent is { } parent)
            w.WriteString("parent", parent.Name);
        else
            w.WriteNull("parent");
        WriteVector(w, "position", t.Position);
        w.WriteNumber("rotation", t.RotationZ);
        WriteVector(w, "scale", t.LocalScale);
        w.WriteStartArray("components");
        foreach (var c in obj.Components)
            WriteComponent(c, w);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// The components must be finite: the JSON writer throws on NaN or infinity, which ends the
    /// whole dump.
    /// </summary>
    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", v.X);
        w.WriteNumber("y", v.Y);
        w.WriteNumber("z", v.Z);
        w.WriteEndObject();
    }

    private static void WriteComponent(Component c, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        // The first matching case wins, subclasses included, so a more specific type must come
        // before its base.
        switch (c)
        {
            case SpriteRenderer sprite:
                w.WriteString("kind", "sprite");
                w.WriteString("sprite", sprite.Sprite);
                w.WriteNumber("sortingOrder", sprite.SortingOrder);
                break;
            case Label label:
                w.WriteString("kind", "label");
                w.WriteString("text", label.Text);
                break;
            case UiButton button:
                w.WriteString("kind", "button");
                w.WriteBoolean("interactable", button.Interactable);
                w.WriteString("caption", button.Caption);
                break;
            case UiImage image:
                w.WriteString("kind", "image");
                w.WriteString("sprite", image.Sprite);
                w.WriteNumber("fill", image.FillAmount);
                break;
            case Animator animator:
                w.WriteString("kind", "animator");
                w.WriteString("controller", animator.Controller);
                w.WriteStartObject("bools");
                // Ordinal sorting keeps the output the same whatever the collection's order or the
                // machine's culture; "Zeta" comes before "alpha".
                foreach (var (name, value) in animator.Parameters.OrderBy(p => p.Key, StringComparer.Ordinal))
                    w.WriteBoolean(name, value);
                w.WriteEndObject();
                break;
            case BoxCollider2D:
                w.WriteString("kind", "collider");
                break;
            case AudioSource audio:
                w.WriteString("kind", "audio");
                w.WriteString("clip", audio.Clip);
                w.WriteBoolean("playing", audio.IsPlaying);
                w.WriteBoolean("mute", audio.Mute);
                w.WriteNumber("plays", audio.PlayRequests);
                break;
            case Shop.Shopping shop:
                // The coins are what a run through the shop is checked by.
                w.WriteString("kind", "behaviour");
                w.WriteString("behaviour", nameof(Shop.Shopping));
                w.WriteNumber("coins", shop.playerCoins);
                break;
            default:
                w.WriteString("kind", "behaviour");
                w.WriteString("behaviour", c.GetType().Name);
                break;
        }
        // Written after the switch so that every kind carries it.
        w.WriteBoolean("enabled", c.Enabled);
        w.WriteEndObject();
    }
}
