/*
 * Checks the game's command line from its arguments to its exit code, its two output streams and
 * the dump it writes. Most tests call the host's entry directly with string writers in place of
 * the console and a temporary directory for scripts, dumps and saves. The display test starts a
 * separate process instead, because it needs environment variables of its own. Refused input is
 * checked by its exit code and message, and for a bad script also by the absence of a dump.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Skyspear.Common;
using Skyspear.Desktop;

namespace Skyspear.Tests.Host;

/// <summary>The host's entry run in-process, as `Skyspear.Desktop --headless ...` would run.</summary>
public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the directory and both
    /// writers start empty and no case sees another's files or messages.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-host-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public DesktopHostTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A directory that cannot be removed because of an I/O error must not turn a passed test
        // into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Because this method is called File, the plain name no longer reaches the framework's class
    /// inside this type; file access here has to spell out System.IO.File.
    /// </summary>
    private string File(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The writers are not cleared between calls, so a test that runs the host twice would read the
    /// text of both runs.
    /// </summary>
    private int Run(params string[] args) => DesktopHost.Run(args, _out, _err, _ => null);

    [Fact]
    public void A_headless_scripted_run_plays_a_level_and_dumps_the_moved_spear()
    {
        // D is held from 0.5 s to 1.5 s, and one second at 6.2 units a second puts the spear at x
        // = 6.2.
        var script = File("move.txt", """
            # straight into the first level, then slide right for a second
            at 0 scene "Level 1"
            at 0.5 key down D
            at 1.5 key up D
            """);
        // The folder "out" does not exist yet, so the run also has to create the dump's parent
        // directory.
        var dump = Path.Combine(_dir, "out", "dump.json");

        var code = Run("--headless", "--frames", "120", "--script", script, "--dump", dump, "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", _err.ToString());
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal("Level 1", root.GetProperty("scene").GetString());
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        var spear = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Spear");
        Assert.True(spear.GetProperty("active").GetBoolean());
        // The tolerance of 0.05 is smaller than one 0.02 s step of movement (0.124), so even a
        // single step too many or too few fails.
        Assert.Equal(6.2, spear.GetProperty("position").GetProperty("x").GetDouble(), 0.05);
        Assert.Contains(spear.GetProperty("components").EnumerateArray(), c => c.GetProperty("kind").GetString() == "sprite" && c.GetProperty("sprite").GetString() == "spear");
        // The dump describes objects by kinds such as "sprite"; type names from the game's
        // namespaces must not leak into it.
        Assert.DoesNotContain("Skyspear.", System.IO.File.ReadAllText(dump));
    }

    [Fact]
    public void A_bad_script_stops_the_run_before_it_starts_with_each_line_named()
    {
        // The first and fourth lines are valid and the other three are not, which shows that
        // checking goes on past the first error and covers unknown scene names too.
        var script = File("bad.txt", "at 0 key down D\nat 1 key down H\nat 2 wave\nat 3 scene \"Level 1\"\nat 4 scene \"Level 99\"\n");
        var dump = Path.Combine(_dir, "dump.json");

        var code = Run("--headless", "--frames", "10", "--script", script, "--dump", dump, "--data-dir", _dir);

        Assert.Equal(ExitCodes.Usage, code);
        var lines = _err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Collection demands exactly three messages in this order, so a complaint about a valid
        // line would fail here as well.
        Assert.Collection(lines,
            l => Assert.StartsWith(script + ":2: unknown key 'H'", l),
            l => Assert.StartsWith(script + ":3: unknown action 'wave'", l),
            l => Assert.Equal(script + ":5: there is no scene named 'Level 99': the game has \"Main Menu\", \"Introduction\", \"Level 1\" … \"Level 50\"", l));
        Assert.False(System.IO.File.Exists(dump));
    }

    /// <summary>
    /// The middle row is a known switch that is refused when it stands alone; the last is a known
    /// kind of switch with a value that is not accepted.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--headless")]
    [InlineData("--ads", "sometimes")]
    public void A_bad_switch_exits_with_code_2_and_says_why(params string[] args)
    {
        Assert.Equal(ExitCodes.Usage, Run(args));
        Assert.StartsWith("skyspear: ", _err.ToString());
    }

    [Fact]
    public void A_missing_script_file_is_a_usage_error()
    {
        Assert.Equal(ExitCodes.Usage, Run("--headless", "--frames", "1", "--script", Path.Combine(_dir, "nope.txt")));
        Assert.Contains("cannot read the script", _err.ToString());
    }

    /// <summary>A display no server answers on: a display that is set but cannot be reached.</summary>
    private const string UnreachableDisplay = ":77";

    [Theory]
    [InlineData(null, null)]
    [InlineData(UnreachableDisplay, null)]
    // The window library reaches the display through X11 only: a Wayland name alone is no display for it.
    [InlineData(null, "wayland-9")]
    public void Without_a_reachable_display_the_window_run_says_so_and_fails_instead_of_crashing(string? display, string? wayland)
    {
        // The variables below matter on Linux only; on other systems the test returns at once and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        // A server that did answer on display 77 would make the case meaningless, so its socket is
        // ruled out first with a message that names the cause.
        Assert.False(System.IO.File.Exists("/tmp/.X11-unix/X77"), "a display server listens on :77 here");
        // A null value removes the variable from the child process, which would otherwise inherit
        // it from the test run. The runtime directory points at the test's own folder, where no
        // Wayland socket exists.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = _dir };
        using var game = GameProcess.StartWith(environment, "--frames", "1", "--data-dir", Path.Combine(_dir, "data"));
        // Reading to the end before waiting keeps the child from blocking on a full error pipe.
        var errors = game.StandardError.ReadToEnd();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop");
        Assert.Equal(ExitCodes.Failed, game.ExitCode);
        Assert.Contains(Skyspear.Desktop.Loop.GameWindow.NoWindowError, errors);
    }

    // The packaging script names the downloads from this line, so it is the version alone,
    // printed without touching the data directory (a running game on it does not matter).
    [Fact]
    public void Version_prints_the_title_and_version_and_leaves_the_data_directory_alone()
    {
        // Only the path is built here and nothing creates it, so finding the directory afterwards
        // would prove that the version switch touched it.
        var data = Path.Combine(_dir, "data");

        Assert.Equal(ExitCodes.Ok, Run("--version", "--data-dir", data));

        Assert.Equal($"{GameInfo.Title} {GameInfo.Version}", _out.ToString().Trim());
        Assert.Equal("", _err.ToString());
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void The_no_display_hint_names_switches_that_run_the_game_without_a_window()
    {
        // Captures from the first "--" up to the closing bracket, without a full stop before it:
        // "(try --headless --frames N.)" would give "--headless --frames N".
        var hint = Regex.Match(Skyspear.Desktop.Loop.GameWindow.NoWindowError, @"(--\S.*?)\.?\)");
        Assert.True(hint.Success, "the message hints at no switches");
        // The placeholder N becomes 1, and the pieces are then run as real arguments, so the
        // message and the switch parser cannot drift apart unnoticed.
        var args = hint.Groups[1].Value.Replace(" N", " 1").Split(' ');

        Assert.Equal(ExitCodes.Ok, Run([.. args, "--data-dir", Path.Combine(_dir, "data")]));
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void Help_lists_the_switches()
    {
        // Asking for help counts as success, and its text goes to standard output, not to the
        // error stream.
        Assert.Equal(ExitCodes.Ok, Run("--help"));
        Assert.Contains("--screenshot FILE", _out.ToString());
    }
}
