using System.Globalization;

namespace Skyspear.Editor;

/// <summary>The editor's texts filled in the same way everywhere: numbers always with a point, whatever the machine's language.</summary>
internal static class EditorText
{
    public static string Format(string text, params object?[] values) => string.Format(CultureInfo.InvariantCulture, text, values);
}
