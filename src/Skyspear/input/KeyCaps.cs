using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Input;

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
        var found = TryPadButtons(text, out var buttons);
        padText = found ? WithButtons(text, buttons) : text;
        return found;
    }

    /// <summary>The pad's buttons for the keys a text's caps name, each once; false for a text that does not end in key caps.</summary>
    public static bool TryPadButtons(string text, out PadButton[] buttons)
    {
        buttons = [];
        if (text.Length < 3 || text[^1] != Close)
            return false;
        var open = text.LastIndexOf(Open);
        if (open < 0)
            return false;
        var names = text.Substring(open + 1, text.Length - open - 2).Split(Or);
        var found = new List<PadButton>();
        foreach (var name in names)
        {
            if (!KeysByName.TryGetValue(name, out var key))
                return false;
            foreach (var button in PadBindings.ShownFor(key))
            {
                if (!found.Contains(button))
                    found.Add(button);
            }
        }
        buttons = found.ToArray();
        return true;
    }

    /// <summary>
    /// A text that ends in key caps, its caps written with these buttons instead; with no
    /// buttons the cap goes, with the gap before it.
    /// </summary>
    public static string WithButtons(string text, IReadOnlyList<PadButton> buttons)
    {
        var open = text.LastIndexOf(Open);
        var before = text[..open].TrimEnd();
        if (buttons.Count == 0)
            return before;
        var names = new string[buttons.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = PadBindings.Name(buttons[i]);
        return before + text[before.Length..open] + Open + string.Join(Or, names) + Close;
    }

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
            names.TryAdd(KeyLabels.Of(key), key);
        return names;
    }
}
