/*
 * Checks that PreferenceStore keeps numbers by key and gets them to and from its file intact. The
 * tests set values, write them with Save or a world step, and read them back through a second
 * store opened on the same PreferenceFolder, so what they compare has been on disk. Damaged files,
 * refused writes, leftover temporary files and simultaneous saves are each set up by hand. After
 * most of them the tests also check the logged errors and the other files in the folder.
 */
using Tarvo.Engine;
using Tarvo.Engine.Preferences;

namespace Tarvo.Tests.Preferences;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_restart()
    {
        using var folder = new PreferenceFolder();
        var store = folder.Open();
        store.SetFloat("renderDistance", 300f);
        store.SetFloat("Sensetive", 0.25f);
        store.SetInt("Resolution", 2);
        store.SetInt("low", int.MinValue);
        store.Save();

        // The new store knows only what is in the file, so the values below have made the whole
        // trip.
        var again = folder.Open();
        Assert.Equal(300f, again.GetFloat("renderDistance"));
        Assert.Equal(0.25f, again.GetFloat("Sensetive"));
        Assert.Equal(2, again.GetInt("Resolution"));
        Assert.Equal(int.MinValue, again.GetInt("low"));
        Assert.Empty(folder.Errors);
        // Saving must leave nothing beside the real file, neither a temporary file nor one set
        // aside as damaged.
        Assert.Empty(folder.OtherFiles());
    }

    [Fact]
    public void A_key_never_written_reads_as_zero_or_the_given_default()
    {
        using var folder = new PreferenceFolder();
        var store = folder.Open();
        Assert.False(store.HasKey("MusicValume"));
        Assert.Equal(0f, store.GetFloat("MusicValume"));
        Assert.Equal(0, store.GetInt("Resolution"));
        Assert.Equal(7.5f, store.GetFloat("MusicValume", 7.5f));
        Assert.Equal(3, store.GetInt("Resolution", 3));
        // Reading with a default does not store it: there is no file afterwards, and a default
        // given once does not stick.
        Assert.False(File.Exists(folder.FilePath));
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void A_key_holds_one_kind_and_the_other_kind_reads_as_the_default()
    {
        using var folder = new PreferenceFolder();
        var store = folder.Open();
        // Setting a key as one kind drops its value of the other kind. After the int 5 is replaced
        // by the float 1.5, GetInt gives the default again.
        store.SetInt("k", 5);
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Equal(5, store.GetInt("k"));
        store.SetFloat("k", 1.5f);
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(1.5f, store.GetFloat("k"));
        store.Save();

        var again = folder.Open();
        Assert.Equal(1.5f, again.GetFloat("k"));
        // The old int must be gone from the file as well. A key found under both kinds would make
        // the file count as damaged.
        Assert.Equal(-1, again.GetInt("k", -1));
    }

    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        using var folder = new PreferenceFolder();
        var store = folder.Open();
        store.SetFloat("a", 1f);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();
        // A deletion is a change like any other and reaches the file with the next Save, which is
        // why a newly opened store is asked.
        store.DeleteKey("a");
        store.Save();
        Assert.False(folder.Open().HasKey("a"));
        Assert.Equal(2, folder.Open().GetInt("b"));
        store.DeleteAll();
        store.Save();
        var again = folder.Open();
        Assert.False(again.HasKey("b"));
        Assert.False(again.HasKey("c"));
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame()
    {
        using var folder = new PreferenceFolder();
        var world = TestWorlds.Headless(log: folder.Log);
        // As a system of the world the store gets a turn in each step, and that is what writes the
        // change; nothing here calls Save.
        var store = world.AddSystem(folder.Open());
        store.SetFloat("AllValume", 0.5f);
        Assert.True(store.HasUnsavedChanges);
        // Setting a value only marks the store as changed; the file does not exist until the step
        // has run.
        Assert.False(File.Exists(folder.FilePath));
        world.Step(0.02f);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(0.5f, folder.Open().GetFloat("AllValume"));
    }

    /// <summary>
    /// Each row pairs a file's content with words the error must contain. They cover broken JSON,
    /// parts of the wrong type, numbers that do not fit (99999999999 is beyond int, 1e39 beyond
    /// float), a key in both groups, an unknown group, and keys with half a surrogate pair, which
    /// are not valid text.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{\"floats\": {\"renderDistance\": 300", "not valid JSON")]
    [InlineData("{\"floats\": {\"a\": 1}} trailing", "not valid JSON")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("{\"floats\": 5}", "not an object")]
    [InlineData("{\"floats\": {\"Sensetive\": \"fast\"}}", "Sensetive")]
    [InlineData("{\"ints\": {\"Resolution\": 1.5}}", "Resolution")]
    [InlineData("{\"ints\": {\"Resolution\": 99999999999}}", "Resolution")]
    [InlineData("{\"floats\": {\"a\": 1e39}}", "\"a\"")]
    [InlineData("{\"floats\": {\"a\": 1}, \"ints\": {\"a\": 2}}", "twice")]
    [InlineData("{\"colours\": {}}", "colours")]
    [InlineData("{\"floats\": {\"a\": \"NaN\"}}", "\"a\"")]
    [InlineData("{\"floats\": {\"a\": \"Infinity\"}}", "\"a\"")]
    [InlineData("{\"floats\": {\"a\": \"-Infinity\"}}", "\"a\"")]
    [InlineData("{\"floats\": {\"a\\ud800b\": 1}}", "not text")]
    [InlineData("{\"floats\": {\"a\": 1}, \"ints\": {\"b\\udc00\": 2}}", "not text")]
    public void A_damaged_file_is_moved_aside_logged_and_read_as_empty(string content, string problem)
    {
        using var folder = new PreferenceFolder();
        File.WriteAllText(folder.FilePath, content);

        var store = folder.Open();

        Assert.False(store.HasKey("renderDistance"));
        Assert.False(store.HasKey("Resolution"));
        // One bad entry spoils the whole file: in the row with "a" in both groups, neither value
        // is kept.
        Assert.False(store.HasKey("a"));
        var aside = Assert.Single(folder.OtherFiles());
        Assert.StartsWith(PreferenceStore.FileName + ".damaged-", aside);
        // The damaged file is kept unchanged under its new name, so the player's settings can
        // still be looked up by hand.
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder.Path, aside)));
        var error = Assert.Single(folder.Errors);
        Assert.Contains(folder.FilePath, error);
        Assert.Contains(problem, error);

        // The store must be usable after the damage: a new save makes a good file, and opening
        // that adds no second error.
        store.SetInt("Resolution", 1);
        store.Save();
        Assert.Equal(1, folder.Open().GetInt("Resolution"));
        Assert.Single(folder.Errors);
    }

    /// <summary>
    /// The rows are raw bytes because a string written by File.WriteAllText would always come out
    /// as valid UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> BytesThatAreNotText => new()
    {
        { "a byte no UTF-8 text holds", [.. "{\"floats\": {\"a"u8, 0xFF, .. "\": 1}}"u8] },
        { "a character cut short", [.. "{\"floats\": {\"a"u8, 0xE2, 0x82, .. "\": 1}}"u8] },
        { "a character written too long", [.. "{\"floats\": {\"a"u8, 0xC0, 0xAF, .. "\": 1}}"u8] },
        { "the byte-order mark of UTF-16", [0xFF, 0xFE, .. "{}"u8] },
    };

    [Theory]
    [MemberData(nameof(BytesThatAreNotText))]
    public void A_file_that_is_not_UTF8_text_is_damaged_too(string what, byte[] content)
    {
        using var folder = new PreferenceFolder();
        File.WriteAllBytes(folder.FilePath, content);

        var store = folder.Open();

        // The row's description is the failure message, as the bytes alone would not tell which
        // case failed.
        Assert.False(store.HasKey("a"), what);
        var aside = Assert.Single(folder.OtherFiles());
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
        Assert.Contains("damaged", Assert.Single(folder.Errors));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_a_good_file()
    {
        using var folder = new PreferenceFolder();
        // The UTF-8 mark in front must be skipped, not taken for broken JSON, and the file must
        // stay in place.
        File.WriteAllBytes(folder.FilePath, [0xEF, 0xBB, 0xBF, .. "{\"floats\": {\"Sensetive\": 0.5}, \"ints\": {\"Resolution\": 2}}"u8]);

        var store = folder.Open();

        Assert.Equal(0.5f, store.GetFloat("Sensetive"));
        Assert.Equal(2, store.GetInt("Resolution"));
        Assert.Empty(folder.Errors);
        Assert.Empty(folder.OtherFiles());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NaN_and_infinities_are_refused_and_the_old_value_stays(float value)
    {
        using var folder = new PreferenceFolder();
        var store = folder.Open();
        store.SetFloat("renderDistance", 300f);
        // The refusal happens when the value is set: it is logged with the key's name, and the 300
        // from before is what gets saved.
        store.SetFloat("renderDistance", value);
        store.Save();

        Assert.Equal(300f, folder.Open().GetFloat("renderDistance"));
        Assert.Contains("renderDistance", Assert.Single(folder.Errors));
    }

    [Fact]
    public void A_file_the_disk_refuses_is_reported_once_and_tried_again_only_after_a_change_every_few_seconds()
    {
        using var folder = new PreferenceFolder();
        // A folder where the file should be: every write fails.
        Directory.CreateDirectory(folder.FilePath);
        var infos = new List<string>();
        folder.Log.Written += e => { if (e.Level == LogLevel.Info) infos.Add(e.Message); };
        var world = new World(log: folder.Log);
        var store = world.AddSystem(folder.Open());

        // 600 frames of 1/60 s are 10 s, with a new value in each one. The write keeps failing,
        // but just one error may be logged.
        for (int frame = 0; frame < 600; frame++)
        {
            store.SetInt("frame", frame);
            world.Step(1f / 60f);
        }

        Assert.Contains(folder.FilePath, Assert.Single(folder.Errors));
        Assert.True(store.HasUnsavedChanges);

        // The player frees the place; the next try, a few seconds on, writes the latest values.
        Directory.Delete(folder.FilePath);
        // The place may have come free at any point of the wait between tries, so a full wait plus
        // one frame is run.
        for (int frame = 0; frame < 60 * PreferenceStore.RetrySeconds + 1; frame++) world.Step(1f / 60f);
        Assert.False(store.HasUnsavedChanges);
        // The file gets the newest value, 599 from the last frame of the loop, not the one whose
        // write first failed.
        Assert.Equal(599, folder.Open().GetInt("frame"));
        Assert.Single(folder.Errors);
        // Success after a failure is logged as information, so the log shows that the trouble is
        // over.
        Assert.Contains(infos, m => m.Contains("written again"));
    }

    [Fact]
    public void A_refused_file_is_not_tried_again_while_nothing_changes()
    {
        using var folder = new PreferenceFolder();
        Directory.CreateDirectory(folder.FilePath);
        var world = new World(log: folder.Log);
        var store = world.AddSystem(folder.Open());
        store.SetInt("Resolution", 1);
        // This step makes the one failing try. The place is then freed, so any further try would
        // succeed and leave a file.
        world.Step(1f / 60f);
        Directory.Delete(folder.FilePath);

        // Time alone must not bring a new try, although the first change is still unwritten.
        for (int frame = 0; frame < 600; frame++) world.Step(1f / 60f);
        Assert.False(File.Exists(folder.FilePath));

        // A new change allows another try, which has to come within the retry time and write the
        // new value.
        store.SetInt("Resolution", 2);
        for (int frame = 0; frame < 60 * PreferenceStore.RetrySeconds; frame++) world.Step(1f / 60f);
        Assert.Equal(2, folder.Open().GetInt("Resolution"));
    }

    [Fact]
    public void A_temporary_file_of_a_process_that_has_ended_is_removed_at_start()
    {
        using var folder = new PreferenceFolder();
        // The program "true" ends at once, which gives the id of a process that is no longer
        // running. The test needs that program on the machine.
        using var ended = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true"))!;
        ended.WaitForExit();
        // The name holds the writer's process id after the file name. The file has only just been
        // written, so it is the ended process, not age, that gets it removed.
        var stray = Path.Combine(folder.Path, $"{PreferenceStore.FileName}.{ended.Id}.0123456789abcdef.tmp");
        File.WriteAllText(stray, "{\"floats\": {\"renderDistance\": 9");

        folder.Open();

        Assert.False(File.Exists(stray));
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void A_write_killed_midway_leaves_the_real_file_whole()
    {
        using var folder = new PreferenceFolder();
        var store = folder.Open();
        store.SetFloat("renderDistance", 250f);
        store.Save();
        // What a process killed during its save leaves behind: a half-written temporary file.
        var halfWritten = Path.Combine(folder.Path, $"{PreferenceStore.FileName}.4242.0123456789abcdef.tmp");
        // Whether this file is removed is not checked, since a process with the id 4242 may or may
        // not be running. What matters is that the real file is read and can be saved again.
        File.WriteAllText(halfWritten, "{\"floats\": {\"renderDistance\": 9");

        var again = folder.Open();
        Assert.Equal(250f, again.GetFloat("renderDistance"));
        Assert.Empty(folder.Errors);
        again.SetFloat("renderDistance", 400f);
        again.Save();
        Assert.Equal(400f, folder.Open().GetFloat("renderDistance"));
    }

    [Fact]
    public void Temporary_files_left_long_ago_are_cleared_but_fresh_ones_are_left_to_their_writer()
    {
        using var folder = new PreferenceFolder();
        var old = Path.Combine(folder.Path, $"{PreferenceStore.FileName}.1.aa.tmp");
        var fresh = Path.Combine(folder.Path, $"{PreferenceStore.FileName}.2.bb.tmp");
        File.WriteAllText(old, "{");
        File.WriteAllText(fresh, "{");
        // The write time is set back an hour, so the file counts as old without any waiting; the
        // other one is only moments old.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));

        folder.Open();

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public async Task Two_games_saving_at_once_leave_a_complete_file()
    {
        using var folder = new PreferenceFolder();
        var first = folder.Open();
        var second = folder.Open();
        const int Rounds = 150;
        // Sets three values that belong together and saves them, over and over. A file mixing the
        // work of both stores would show a value that does not fit its writer. Both stores live in
        // one process, so the process id alone cannot keep their temporary files apart.
        void Hammer(PreferenceStore store, int id)
        {
            for (int i = 0; i < Rounds; i++)
            {
                store.SetInt("writer", id);
                store.SetInt("round", i);
                store.SetFloat("value", id * 1000 + i);
                store.Save();
            }
        }
        var a = Task.Run(() => Hammer(first, 1));
        var b = Task.Run(() => Hammer(second, 2));
        await Task.WhenAll(a, b);

        var result = folder.Open();
        Assert.Empty(folder.Errors);
        int writer = result.GetInt("writer");
        Assert.Contains(writer, new[] { 1, 2 });
        // Whichever store saves last is then in its final round, so the round is 149 for either
        // winner.
        Assert.Equal(Rounds - 1, result.GetInt("round"));
        // The value is 1149 for writer 1 or 2149 for writer 2; anything else means the three
        // values came from different saves.
        Assert.Equal(writer * 1000 + Rounds - 1, result.GetFloat("value"));
        Assert.Empty(folder.OtherFiles());
    }

    [Fact]
    public async Task Threads_sharing_one_store_never_tear_a_save()
    {
        using var folder = new PreferenceFolder();
        var store = folder.Open();
        // Four threads each write a key of their own in one store, so no thread overwrites
        // another's value and the end result is known.
        var tasks = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                store.SetInt("thread" + t, i);
                store.Save();
            }
        })).ToArray();
        await Task.WhenAll(tasks);
        // One more save, with no thread running, writes the final state of all four keys together.
        store.Save();

        var result = folder.Open();
        Assert.Empty(folder.Errors);
        // Each key must hold 99, the last value of its loop; a lower number or zero would mean a
        // lost change.
        for (int t = 0; t < 4; t++) Assert.Equal(99, result.GetInt("thread" + t));
    }
}
