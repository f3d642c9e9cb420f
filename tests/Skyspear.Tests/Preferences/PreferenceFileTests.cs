/*
 * Tests FilePreferenceStore against real files in a temporary directory. The store reads its file
 * when it is constructed and writes when a value is set, so a second store on the same directory
 * plays the part of a restart. Damaged content is written to FilePath before the store is made.
 * The tests then judge the outcome by the values read, the Warnings in the shared log and the
 * KeptCopies on disk.
 */
using System.Text;
using Skyspear.Platform;

namespace Skyspear.Tests.Preferences;

/// <summary>The preference file on a real data directory: kept between runs, and bad files never stop the game.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own directory and log
    /// and cannot meet another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog _log = new();

    public PreferenceFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A directory that cannot be removed for an IOException is left behind, rather than
        // failing a test that has passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, FilePreferenceStore.FileName);

    /// <summary>
    /// The trailing wildcard finds copies whatever follows the suffix, so several kept files are
    /// all counted. The directory is read again at each use.
    /// </summary>
    private string[] KeptCopies => Directory.GetFiles(_dir, FilePreferenceStore.FileName + FilePreferenceStore.KeptSuffix + "*");

    private IEnumerable<string> Warnings => _log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    [Fact]
    public void Preferences_survive_a_restart_of_the_store_and_missing_keys_read_empty()
    {
        var store = new FilePreferenceStore(_dir, _log);
        Assert.Equal("", store.GetString("_timer"));
        Assert.Equal(0, store.GetInt("_date"));
        store.SetString("_timer", "12:30:05");
        store.SetInt("_date", 20200517);

        // Nothing was closed or flushed in between, so the setters alone must have put the values
        // on disk.
        var again = new FilePreferenceStore(_dir, _log);
        Assert.Equal("12:30:05", again.GetString("_timer"));
        Assert.Equal(20200517, again.GetInt("_date"));
        // A text value read as a number gives 0, like a missing key, and no error.
        Assert.Equal(0, again.GetInt("_timer"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(Warnings);
    }

    // A key holds one value: set again as the other kind, it reads as that latest value, and
    // as the kind it was before like a missing key, now and after a restart.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_set_again_as_the_other_kind_holds_only_its_latest_value(bool textFirst)
    {
        var store = new FilePreferenceStore(_dir, _log);
        if (textFirst)
        {
            store.SetString("_timer", "10:00:00");
            store.SetInt("_timer", 7);
        }
        else
        {
            store.SetInt("_timer", 7);
            store.SetString("_timer", "10:00:00");
        }

        // The same checks run on the live store and on one read from disk. Text first, then 7,
        // reads as "" and 7; the other way round reads as "10:00:00" and 0.
        foreach (var read in new[] { store, new FilePreferenceStore(_dir, _log) })
        {
            Assert.True(read.HasKey("_timer"));
            Assert.Equal(textFirst ? "" : "10:00:00", read.GetString("_timer"));
            Assert.Equal(textFirst ? 7 : 0, read.GetInt("_timer"));
        }
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// In order: an empty file, one cut short, an array at the top, a value of the wrong kind, a
    /// fraction, a key given twice with one kind and with two, and half a surrogate pair. One bad
    /// entry condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"_date\": ")]
    [InlineData("[1,2]")]
    [InlineData("{\"_date\": true}")]
    [InlineData("{\"_date\": 1.5}")]
    [InlineData("{\"_date\": 1, \"_date\": 2}")]
    [InlineData("{\"_timer\": \"10:00:00\", \"_timer\": 3}")]
    [InlineData("{\"_timer\": \"\\uD800\"}")]
    public void An_unreadable_file_is_kept_aside_whole_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new FilePreferenceStore(_dir, _log);

        Assert.Equal(0, store.GetInt("_date"));
        Assert.Equal("", store.GetString("_timer"));
        Assert.StartsWith("Preferences could not be read", Assert.Single(Warnings));
        // Exactly one copy, with the same text. The file itself is gone from its old place, so the
        // next start does not find it damaged again.
        Assert.Equal(content, File.ReadAllText(Assert.Single(KeptCopies)));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_file_over_one_mebibyte_is_damaged_even_when_it_is_good_json()
    {
        // The nines alone fill the limit, so the JSON around them takes the file over it. The good
        // _date must not be read either.
        var huge = "{\"_timer\": \"" + new string('9', SmallFile.MaxBytes) + "\", \"_date\": 20200517}";
        File.WriteAllText(FilePath, huge);

        var store = new FilePreferenceStore(_dir, _log);

        Assert.Equal(0, store.GetInt("_date"));
        Assert.Contains(SmallFile.TooLargeProblem, Assert.Single(Warnings));
        Assert.Equal(Encoding.UTF8.GetByteCount(huge), new FileInfo(Assert.Single(KeptCopies)).Length);
    }

    [Fact]
    public void Damaged_files_found_within_the_same_second_are_all_kept()
    {
        // Three damaged files follow each other without a pause, so a copy named only by the time
        // to the second would clash with the one before.
        string[] contents = ["{\"_date\": ", "{\"_date\": 1, \"_date\": 2}", "[]"];
        foreach (var content in contents)
        {
            File.WriteAllText(FilePath, content);
            _ = new FilePreferenceStore(_dir, _log);
        }

        // Both sides are sorted, since the order of the files found need not be the order they
        // were written in.
        var kept = KeptCopies.Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(contents.Order().ToArray(), kept);
        Assert.Equal(3, Warnings.Count());
    }

    [Fact]
    public void A_damaged_file_in_a_directory_the_game_cannot_write_warns_and_the_game_goes_on()
    {
        const string content = "{\"_date\": 1, \"_date\": 2}";
        File.WriteAllText(FilePath, content);
        FilePreferenceStore store;
        // The directory is writable again before the checks and before Dispose, which has to
        // delete it.
        using (new ReadOnlyDirectory(_dir))
        {
            store = new FilePreferenceStore(_dir, _log);
            // The value cannot reach the disk but must still be held in memory, where the check
            // below reads it.
            store.SetInt("_date", 20200517);
        }

        Assert.Equal(20200517, store.GetInt("_date"));
        // Exactly two warnings in this order: the failed move from the constructor, then the
        // failed save from SetInt.
        Assert.Collection(Warnings,
            w => Assert.Contains("could not be moved aside", w),
            w => Assert.StartsWith("Preferences could not be saved", w));
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Empty(KeptCopies);
    }
}
