/*
 * Tests the file output of GameLog against real files in a temporary folder. One test opens the
 * same path with two logs in turn, as two runs of the game would, and the other writes far more
 * than the size limit allows. Dispose removes the folder after each test.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class LogFileTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps tests from sharing log files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tarvo-log-" + Guid.NewGuid().ToString("N"));

    string LogPath => Path.Combine(_dir, "tarvo.log");

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file is in use, must not fail
        // the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_log_of_the_run_before_is_kept_beside_the_new_one()
    {
        var first = new GameLog();
        first.AddFileSink(LogPath);
        first.Error("the first run crashed here");

        var second = new GameLog();
        second.AddFileSink(LogPath);
        second.Info("the second run starts");

        Assert.Equal(Path.Combine(_dir, "tarvo.previous.log"), GameLog.PreviousFileOf(LogPath));
        Assert.Contains("the first run crashed here", ReadShared(GameLog.PreviousFileOf(LogPath)));
        var now = ReadShared(LogPath);
        Assert.Contains("the second run starts", now);
        Assert.DoesNotContain("crashed", now);
    }

    [Fact]
    public void A_run_that_logs_without_end_keeps_its_file_within_the_limit()
    {
        const long Limit = 64 * 1024;
        var log = new GameLog();
        log.AddFileSink(LogPath, Limit);
        // Each line has over 30 characters, so the total passes 300,000, well above the limit of
        // 65,536 bytes. The last letter takes two bytes in UTF-8, so counting characters would
        // undercount.
        for (int i = 0; i < 10_000; i++) log.Error($"line {i}: the same fault again, Ж");

        Assert.InRange(new FileInfo(LogPath).Length, Limit / 2, Limit);
        var text = ReadShared(LogPath);
        Assert.Contains("line 0:", text);
        Assert.Contains("The log is full", text);
        // The error count goes on after the file stops growing.
        Assert.Equal(10_000, log.ErrorCount);
    }

    static string ReadShared(string path)
    {
        // The sharing flags allow reading while a log still holds the file open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
