using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>
/// Reads the key caps at the end of a text ("Next Level  [Enter]", "[Space/W]") and writes the
/// same caps with the gamepad's buttons. Keys the pad has no button for drop out; a cap with
/// none left goes, with the gap before it.
/// </summary>
public static class KeyCaps
{
    public const char Open = '[';
    public const char Close = ']';
    public const char Or = '/';

    private static readonly Dictionary<string, Key> KeysByName = BuildNames();

    /// <summary>The pad's version of a text that ends in key caps; false for any other text.</summary>
    public static bool TryForPad(string text, out string padText)
    {
        padText = text;
        if (text.Length < 3 || text[^1] != Close)
            return false;
        var open = text.LastIndexOf(Open);
        if (open < 0)
            return false;
        var names = text.Substring(open + 1, text.Length - open - 2).Split(Or);
        var buttons = new List<string>();
        foreach (var name in names)
        {
            if (!KeysByName.TryGetValue(name, out var key))
                return false;
            foreach (var button in PadBindings.ShownFor(key))
            {
                var shown = PadBindings.Name(button);
                if (!buttons.Contains(shown))
                    buttons.Add(shown);
            }
        }
        var before = text[..open].TrimEnd();
        var gap = text[before.Length..open];
        padText = buttons.Count == 0 ? before : before + gap + Open + string.Join(Or, buttons) + Close;
        return true;
    }

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
            names.TryAdd(KeyLabels.Of(key), key);
        return names;
    }
}
