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
        Line(text, ReplayText.Magic, Int(replay.Version));
        Line(text, ReplayText.Game, replay.GameVersion);
        Line(text, ReplayText.Level, replay.Level);
        if (replay.Title is { } title)
            Line(text, ReplayText.Name, title);
        Line(text, ReplayText.Hash, replay.LevelHash);
        Line(text, ReplayText.Keys, string.Join(' ', replay.Keys));
        Line(text, ReplayText.Load, Float(replay.LoadStep));
        Line(text, ReplayText.PadInUse, replay.PadInUse ? ReplayText.Yes : ReplayText.No);
        Line(text, ReplayText.Frames, Int(replay.Frames));
        Line(text, ReplayText.Stars, Int(replay.Outcome.Stars));
        Line(text, ReplayText.Time, Float(replay.Outcome.Time));
        Line(text, ReplayText.Spears, Int(replay.Outcome.Spears));
        Line(text, ReplayText.Coins, Int(replay.Outcome.Coins));
        text.Append(ReplayText.InputSection).Append('\n');
        foreach (var e in replay.Events.AsSpan())
            text.Append(Int(e.Frame)).Append(' ').Append(Describe(e)).Append('\n');
        text.Append(ReplayText.GhostSection).Append('\n');
        foreach (var g in replay.Ghost.AsSpan())
            text.Append(Int(g.Frame)).Append(' ').Append(Float(g.X)).Append(' ').Append(Float(g.Y)).Append('\n');
        text.Append(ReplayText.End).Append('\n');
        return text.ToString();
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
