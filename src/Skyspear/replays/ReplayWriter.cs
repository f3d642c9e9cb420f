using System.Globalization;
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
    /// straight into the builder, so a builder with room enough makes nothing: a best run is
    /// written on the frame its stars are rated.
    /// </summary>
    public static void WriteTo(StringBuilder text, Replay replay)
    {
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"{ReplayText.Magic} {replay.Version}\n");
        text.Append(inv, $"{ReplayText.Game} {replay.GameVersion}\n");
        text.Append(inv, $"{ReplayText.Level} {replay.Level}\n");
        if (replay.Title is { } title)
            text.Append(inv, $"{ReplayText.Name} {title}\n");
        text.Append(inv, $"{ReplayText.Hash} {replay.LevelHash}\n");
        text.Append(ReplayText.Keys);
        for (var i = 0; i < replay.Keys.Length; i++)
            text.Append(inv, $" {replay.Keys[i]}");
        text.Append('\n');
        text.Append(inv, $"{ReplayText.Load} {replay.LoadStep:R}\n");
        text.Append(inv, $"{ReplayText.PadInUse} {(replay.PadInUse ? ReplayText.Yes : ReplayText.No)}\n");
        text.Append(inv, $"{ReplayText.Frames} {replay.Frames}\n");
        text.Append(inv, $"{ReplayText.Stars} {replay.Outcome.Stars}\n");
        text.Append(inv, $"{ReplayText.Time} {replay.Outcome.Time:R}\n");
        text.Append(inv, $"{ReplayText.Spears} {replay.Outcome.Spears}\n");
        text.Append(inv, $"{ReplayText.Coins} {replay.Outcome.Coins}\n");
        text.Append(ReplayText.InputSection).Append('\n');
        foreach (var e in replay.Events.AsSpan())
        {
            text.Append(inv, $"{e.Frame} ");
            AppendEvent(text, e);
            text.Append('\n');
        }
        text.Append(ReplayText.GhostSection).Append('\n');
        foreach (var g in replay.Ghost.AsSpan())
            text.Append(inv, $"{g.Frame} {g.X:R} {g.Y:R}\n");
        text.Append(ReplayText.End).Append('\n');
    }

    // An input line without its frame, as Describe gives it, appended in place.
    private static void AppendEvent(StringBuilder text, in ReplayEvent e)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (e.Kind)
        {
            case ReplayEventKind.KeyDown: text.Append(inv, $"{ReplayText.Key} {ReplayText.Down} {(Key)e.Code}"); break;
            case ReplayEventKind.KeyUp: text.Append(inv, $"{ReplayText.Key} {ReplayText.Up} {(Key)e.Code}"); break;
            case ReplayEventKind.PadDown: text.Append(inv, $"{ReplayText.Pad} {ReplayText.Down} {(PadButton)e.Code}"); break;
            case ReplayEventKind.PadUp: text.Append(inv, $"{ReplayText.Pad} {ReplayText.Up} {(PadButton)e.Code}"); break;
            case ReplayEventKind.PointerDown: text.Append(inv, $"{ReplayText.Pointer} {ReplayText.Down}"); break;
            case ReplayEventKind.PointerUp: text.Append(inv, $"{ReplayText.Pointer} {ReplayText.Up}"); break;
            case ReplayEventKind.PointerAt: text.Append(inv, $"{ReplayText.Pointer} {ReplayText.At} {e.X:R} {e.Y:R}"); break;
            case ReplayEventKind.PointerOff: text.Append(inv, $"{ReplayText.Pointer} {ReplayText.Off}"); break;
            case ReplayEventKind.PointerCaptured: text.Append(inv, $"{ReplayText.Pointer} {ReplayText.Captured}"); break;
            case ReplayEventKind.PointerFree: text.Append(inv, $"{ReplayText.Pointer} {ReplayText.Free}"); break;
            case ReplayEventKind.Wheel: text.Append(inv, $"{ReplayText.Wheel} {e.X:R}"); break;
            case ReplayEventKind.Step: text.Append(inv, $"{ReplayText.Step} {e.X:R}"); break;
            case ReplayEventKind.Click: text.Append(inv, $"{ReplayText.Click} {e.Name}"); break;
            default: text.Append(inv, $"{ReplayText.Advert} {(ShowResult)e.Code}"); break;
        }
    }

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

    private static void Line(StringBuilder text, string name, string value) => text.Append(name).Append(' ').Append(value).Append('\n');

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The shortest text that reads back to the same float.
    public static string Float(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
