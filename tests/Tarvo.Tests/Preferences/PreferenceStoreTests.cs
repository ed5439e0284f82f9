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
        store.SetFloat("odd", float.NaN);
        store.SetFloat("far", float.NegativeInfinity);
        store.SetInt("Resolution", 2);
        store.SetInt("low", int.MinValue);
        store.Save();

        var again = folder.Open();
        Assert.Equal(300f, again.GetFloat("renderDistance"));
        Assert.Equal(0.25f, again.GetFloat("Sensetive"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("far"));
        Assert.Equal(2, again.GetInt("Resolution"));
        Assert.Equal(int.MinValue, again.GetInt("low"));
        Assert.Empty(folder.Errors);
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
        Assert.False(File.Exists(folder.FilePath));
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void A_key_holds_one_kind_and_the_other_kind_reads_as_the_default()
    {
        using var folder = new PreferenceFolder();
        var store = folder.Open();
        store.SetInt("k", 5);
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Equal(5, store.GetInt("k"));
        store.SetFloat("k", 1.5f);
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(1.5f, store.GetFloat("k"));
        store.Save();

        var again = folder.Open();
        Assert.Equal(1.5f, again.GetFloat("k"));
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
        var store = world.AddSystem(folder.Open());
        store.SetFloat("AllValume", 0.5f);
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(folder.FilePath));
        world.Step(0.02f);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(0.5f, folder.Open().GetFloat("AllValume"));
    }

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
    public void A_damaged_file_is_moved_aside_logged_and_read_as_empty(string content, string problem)
    {
        using var folder = new PreferenceFolder();
        File.WriteAllText(folder.FilePath, content);

        var store = folder.Open();

        Assert.False(store.HasKey("renderDistance"));
        Assert.False(store.HasKey("Resolution"));
        Assert.False(store.HasKey("a"));
        var aside = Assert.Single(folder.OtherFiles());
        Assert.StartsWith(PreferenceStore.FileName + ".damaged-", aside);
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder.Path, aside)));
        var error = Assert.Single(folder.Errors);
        Assert.Contains(folder.FilePath, error);
        Assert.Contains(problem, error);

        store.SetInt("Resolution", 1);
        store.Save();
        Assert.Equal(1, folder.Open().GetInt("Resolution"));
        Assert.Single(folder.Errors);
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
        Assert.Equal(Rounds - 1, result.GetInt("round"));
        Assert.Equal(writer * 1000 + Rounds - 1, result.GetFloat("value"));
        Assert.Empty(folder.OtherFiles());
    }

    [Fact]
    public async Task Threads_sharing_one_store_never_tear_a_save()
    {
        using var folder = new PreferenceFolder();
        var store = folder.Open();
        var tasks = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                store.SetInt("thread" + t, i);
                store.Save();
            }
        })).ToArray();
        await Task.WhenAll(tasks);
        store.Save();

        var result = folder.Open();
        Assert.Empty(folder.Errors);
        for (int t = 0; t < 4; t++) Assert.Equal(99, result.GetInt("thread" + t));
    }
}
