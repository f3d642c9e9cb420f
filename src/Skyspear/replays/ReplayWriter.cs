using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Skyspear.Platform;

namespace Skyspear.Replays;

/// <summary>
/// Writes a replay as small UTF-8 text: the header, a line a name and value; "input" and one
/// line per change, frame first; "ghost" and one line per key of the spear's path; "end".
/// Numbers are written so they read back to the same bits.
/// </summary>
public static class ReplayWriter
{
    public static byte[] ToBytes(Replay replay) => Encoding.UTF8.GetBytes(ToText(replay));

    public static string ToText(Replay replay)
    {
        var text = new StringBuilder(4096);
        WriteTo(text, replay);
        return text.ToString();
    }

    /// <summary>
    /// Appends the replay's text to <paramref name="text"/>. Numbers and names are formatted
    /// into a span and appended from it, never through a generic formatting path that boxes
    /// while its code is still the JIT's first cut, so a builder with room enough makes
    /// nothing: a best run is written on the frame its stars are rated, in a run's first win.
    /// </summary>
    public static void WriteTo(StringBuilder text, Replay replay)
    {
        Number(Head(text, ReplayText.Magic), replay.Version).Append('\n');
        Head(text, ReplayText.Game).Append(replay.GameVersion).Append('\n');
        Head(text, ReplayText.Level).Append(replay.Level).Append('\n');
        if (replay.Title is { } title)
            Head(text, ReplayText.Name).Append(title).Append('\n');
        Head(text, ReplayText.Hash).Append(replay.LevelHash).Append('\n');
        text.Append(ReplayText.Keys);
        for (var i = 0; i < replay.Keys.Length; i++)
            Name(text.Append(' '), replay.Keys[i]);
        text.Append('\n');
        Number(Head(text, ReplayText.Load), replay.LoadStep).Append('\n');
        Head(text, ReplayText.PadInUse).Append(replay.PadInUse ? ReplayText.Yes : ReplayText.No).Append('\n');
        Number(Head(text, ReplayText.Frames), replay.Frames).Append('\n');
        Number(Head(text, ReplayText.Stars), replay.Outcome.Stars).Append('\n');
        Number(Head(text, ReplayText.Time), replay.Outcome.Time).Append('\n');
        Number(Head(text, ReplayText.Spears), replay.Outcome.Spears).Append('\n');
        Number(Head(text, ReplayText.Coins), replay.Outcome.Coins).Append('\n');
        text.Append(ReplayText.InputSection).Append('\n');
        foreach (var e in replay.Events.AsSpan())
        {
            Number(text, e.Frame).Append(' ');
            AppendEvent(text, e);
            text.Append('\n');
        }
        text.Append(ReplayText.GhostSection).Append('\n');
        foreach (var g in replay.Ghost.AsSpan())
        {
            Number(text, g.Frame).Append(' ');
            Number(text, g.X).Append(' ');
            Number(text, g.Y).Append('\n');
        }
        text.Append(ReplayText.End).Append('\n');
    }

    // An input line without its frame, as Describe gives it, appended in place.
    private static void AppendEvent(StringBuilder text, in ReplayEvent e)
    {
        switch (e.Kind)
        {
            case ReplayEventKind.KeyDown: Name(Head(Head(text, ReplayText.Key), ReplayText.Down), (Key)e.Code); break;
            case ReplayEventKind.KeyUp: Name(Head(Head(text, ReplayText.Key), ReplayText.Up), (Key)e.Code); break;
            case ReplayEventKind.PadDown: Name(Head(Head(text, ReplayText.Pad), ReplayText.Down), (PadButton)e.Code); break;
            case ReplayEventKind.PadUp: Name(Head(Head(text, ReplayText.Pad), ReplayText.Up), (PadButton)e.Code); break;
            case ReplayEventKind.PointerDown: Head(text, ReplayText.Pointer).Append(ReplayText.Down); break;
            case ReplayEventKind.PointerUp: Head(text, ReplayText.Pointer).Append(ReplayText.Up); break;
            case ReplayEventKind.PointerAt: Number(Number(Head(Head(text, ReplayText.Pointer), ReplayText.At), e.X).Append(' '), e.Y); break;
            case ReplayEventKind.PointerOff: Head(text, ReplayText.Pointer).Append(ReplayText.Off); break;
            case ReplayEventKind.PointerCaptured: Head(text, ReplayText.Pointer).Append(ReplayText.Captured); break;
            case ReplayEventKind.PointerFree: Head(text, ReplayText.Pointer).Append(ReplayText.Free); break;
            case ReplayEventKind.Wheel: Number(Head(text, ReplayText.Wheel), e.X); break;
            case ReplayEventKind.Step: Number(Head(text, ReplayText.Step), e.X); break;
            case ReplayEventKind.Click: Head(text, ReplayText.Click).Append(e.Name); break;
            default: Name(Head(text, ReplayText.Advert), (ShowResult)e.Code); break;
        }
    }

    // A word and the space after it.
    private static StringBuilder Head(StringBuilder text, string word) => text.Append(word).Append(' ');

    private static StringBuilder Number(StringBuilder text, int value)
    {
        Span<char> digits = stackalloc char[NumberRoom];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        return text.Append(digits[..length]);
    }

    // The shortest text that reads back to the same float, as Float gives it.
    private static StringBuilder Number(StringBuilder text, float value)
    {
        Span<char> digits = stackalloc char[NumberRoom];
        return value.TryFormat(digits, out var length, RoundTrip, CultureInfo.InvariantCulture)
            ? text.Append(digits[..length])
            : text.Append(Float(value));
    }

    /// <summary>Makes the tables of names a replay is written with; called as a level starts.</summary>
    public static void PrepareNames()
    {
        _ = NamesOf<Key>.ByCode;
        _ = NamesOf<PadButton>.ByCode;
        _ = NamesOf<ShowResult>.ByCode;
    }

    // A key's, a pad button's or an advert result's name, as ToString writes it.
    private static StringBuilder Name<T>(StringBuilder text, T value) where T : struct, Enum
    {
        var code = Unsafe.As<T, int>(ref value);
        var names = NamesOf<T>.ByCode;
        return (uint)code < (uint)names.Length && names[code] is { } name ? text.Append(name) : text.Append(value.ToString());
    }

    // Each kind's names by code, made once and kept: the runtime's own table of an enum's names
    // goes at a collection and is made again by the next name written, on a best run's frame.
    private static class NamesOf<T> where T : struct, Enum
    {
        public static readonly string?[] ByCode = Make();

        private static string?[] Make()
        {
            var values = Enum.GetValues<T>();
            var codes = Array.ConvertAll(values, v => Unsafe.As<T, int>(ref v));
            var names = new string?[codes.Length == 0 ? 0 : Math.Max(0, codes.Max() + 1)];
            for (var i = 0; i < values.Length; i++)
            {
                if (codes[i] >= 0)
                    names[codes[i]] ??= values[i].ToString();
            }
            return names;
        }
    }

    // Room for any int or round-trip float, and for every name the game's enums hold.
    private const int NumberRoom = 64;
    private const string RoundTrip = "R";

    /// <summary>An input line without its frame: "key down Space", "pointer at 960 540".</summary>
    public static string Describe(in ReplayEvent e) => e.Kind switch
    {
        ReplayEventKind.KeyDown => $"{ReplayText.Key} {ReplayText.Down} {(Key)e.Code}",
        ReplayEventKind.KeyUp => $"{ReplayText.Key} {ReplayText.Up} {(Key)e.Code}",
        ReplayEventKind.PadDown => $"{ReplayText.Pad} {ReplayText.Down} {(PadButton)e.Code}",
        ReplayEventKind.PadUp => $"{ReplayText.Pad} {ReplayText.Up} {(PadButton)e.Code}",
        ReplayEventKind.PointerDown => $"{ReplayText.Pointer} {ReplayText.Down}",
        ReplayEventKind.PointerUp => $"{ReplayText.Pointer} {ReplayText.Up}",
        ReplayEventKind.PointerAt => $"{ReplayText.Pointer} {ReplayText.At} {Float(e.X)} {Float(e.Y)}",
        ReplayEventKind.PointerOff => $"{ReplayText.Pointer} {ReplayText.Off}",
        ReplayEventKind.PointerCaptured => $"{ReplayText.Pointer} {ReplayText.Captured}",
        ReplayEventKind.PointerFree => $"{ReplayText.Pointer} {ReplayText.Free}",
        ReplayEventKind.Wheel => $"{ReplayText.Wheel} {Float(e.X)}",
        ReplayEventKind.Step => $"{ReplayText.Step} {Float(e.X)}",
        ReplayEventKind.Click => $"{ReplayText.Click} {e.Name}",
        _ => $"{ReplayText.Advert} {(ShowResult)e.Code}",
    };

    // The shortest text that reads back to the same float.
    public static string Float(float value) => value.ToString(RoundTrip, CultureInfo.InvariantCulture);
}
