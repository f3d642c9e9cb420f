/*
 * Pins down the text format of a replay: a good file must survive reading and writing unchanged,
 * and a damaged one must be refused with the line and the reason. Header and the File helper build
 * the texts, and the bad cases are made by changing one part of them, so the expected line numbers
 * depend on the header's length. The last test covers the size limit, which applies to reading
 * from disk.
 */
using Skyspear.Replays;

namespace Skyspear.Tests.Replays;

public sealed class ReplayFileTests
{
    private const string Header = """
        skyspear-replay 1
        game 1.0.0
        level Level 1
        hash cdf0fce69068cab3893ac18ed2b197b5881cc41153a83d0934bac0d917327188
        keys A D Space LeftShift P
        load 0.016666668
        pad-in-use no
        frames 185
        stars 3
        time 2.2666652
        spears 2
        coins 1
        """;

    /// <summary>
    /// Empty input adds no blank line, so 'ghost' then follows 'input' directly. The name hides
    /// System.IO.File inside this class, which is why the disk calls below are written in full.
    /// </summary>
    private static string File(string input, string ghost = "0 0 -4.8") =>
        Header + "\ninput\n" + (input.Length > 0 ? input + "\n" : "") + "ghost\n" + ghost + "\nend\n";

    [Fact]
    public void A_replay_reads_back_to_the_same_text()
    {
        // Covers many kinds of event in one text, with frame -1 as the first and two events
        // sharing frame 2; both are valid.
        var text = File("-1 key down Space\n2 pointer at 960 141.23076\n2 pointer down\n3 click Throw Button\n5 step 0.031\n7 wheel -1\n9 pointer captured\n12 advert Finished\n14 pad down StickLeft");
        var replay = ReplayReader.Parse("run.replay", text);
        Assert.Equal(text, ReplayWriter.ToText(replay));
        Assert.Equal(new ReplayOutcome(3, 2.2666652f, 2, 1), replay.Outcome);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "not a replay\n", "run.replay:1: this is not a replay file" },
        { "skyspear-replay 2\n", "run.replay:1: this replay is of format 2, newer than this game reads (format 1 and older)" },
        { File("2 pointer at 960 141\n3 key down Jump"), "run.replay:15: '3 key down Jump' is not a replay line" },
        { File("2 pointer down\nsoon pointer up"), "run.replay:15: 'soon pointer up' is not a replay line" },
        { File("5 pointer down\n4 pointer up"), "run.replay:15: frame 4 comes after frame 5; frames never go back" },
        { File("", "3 0 -4.8\n2 0 -4.8"), "run.replay:16: frame 2 comes after frame 3; frames never go back" },
        { File("-2 pointer down"), "run.replay:14: '-2 pointer down' is not a replay line" },
        { Header.Replace("stars 3", "stars 4") + "\ninput\nghost\nend\n", "run.replay:9: 'stars 4' is not a header line: the stars are 0 to 3" },
        { Header.Replace("time 2.2666652\n", "") + "\ninput\nghost\nend\n", "run.replay:12: the header has no 'time' line" },
        { Header.Replace("hash cdf0", "hash 0") + "\ninput\nghost\nend\n", "run.replay:4: 'hash 0" },
        { Header + "\ninput\n2 pointer down\n", "run.replay:15: the file ends before its 'end' line" },
        { File("") + "more\n", "run.replay:17: there is more after the 'end' line" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_replay_says_where_and_what(string text, string message)
    {
        var ex = Assert.Throws<ReplayFileException>(() => ReplayReader.Parse("run.replay", text));
        Assert.StartsWith(message, ex.Message);
    }

    [Fact]
    public void A_file_over_one_mebibyte_is_refused_unread()
    {
        var path = Path.Combine(Path.GetTempPath(), "skyspear-big-" + Guid.NewGuid().ToString("N") + ".replay");
        try
        {
            // Each repeated line is 15 bytes, so 80,000 of them make about 1,200,000 bytes, above
            // the limit of 1,048,576. Repeating a frame number is allowed, which leaves the size
            // as the reason for refusal.
            System.IO.File.WriteAllText(path, File(string.Concat(Enumerable.Repeat("2 pointer down\n", 80_000)).TrimEnd()));
            var ex = Assert.Throws<ReplayFileException>(() => ReplayReader.ReadFile(path));
            Assert.Equal($"{path}: the file is larger than 1048576 bytes; a replay is far smaller", ex.Message);
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }
}
