/*
 * Checks the record of frame times: Record takes a frame's milliseconds and those of its step,
 * index 0 reads the newest frame, and a figure over n frames uses the newest n. Each test fills a
 * new FrameStats and compares it with sums done by hand.
 */
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Rendering;

public class FrameStatsTests
{
    [Fact]
    public void The_newest_frames_are_read_back_newest_first_with_their_worst_mean_and_step_share()
    {
        var stats = new FrameStats();
        stats.Record(10f, 1f);
        stats.Record(30f, 3f);
        stats.Record(20f, 6f);
        Assert.Equal(3, stats.Count);
        Assert.Equal([20f, 30f, 10f], [stats.FrameMs(0), stats.FrameMs(1), stats.FrameMs(2)]);
        Assert.Equal(6f, stats.StepMs(0));
        Assert.Equal(30f, stats.WorstFrameMs(3));
        Assert.Equal(20f, stats.WorstFrameMs(1));
        Assert.Equal(20f, stats.MeanFrameMs(3), 3);
        // The newest two only: (20 + 30) / 2 = 25.
        Assert.Equal(25f, stats.MeanFrameMs(2), 3);
        // Steps of 1 + 3 + 6 = 10 ms in frames of 10 + 30 + 20 = 60 ms.
        Assert.Equal(10f / 60f, stats.StepShare(3), 4);
        // Asking for more frames than are kept reads only those kept.
        Assert.Equal(20f, stats.MeanFrameMs(100), 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.FrameMs(3));
    }

    [Fact]
    public void Past_its_capacity_the_oldest_frames_give_way()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.Capacity + 5; i++) stats.Record(i, 0f);
        Assert.Equal(FrameStats.Capacity, stats.Count);
        Assert.Equal(FrameStats.Capacity + 4, stats.FrameMs(0));
        // The five extra frames pushed out those recorded as 0 to 4, so the oldest one kept reads
        // 5.
        Assert.Equal(5f, stats.FrameMs(FrameStats.Capacity - 1));
        Assert.Equal(0f, stats.StepShare(FrameStats.Capacity));
        Assert.Equal(FrameStats.Capacity + 4, stats.WorstFrameMs(FrameStats.Capacity));
    }

    [Fact]
    public void With_no_frames_every_figure_is_zero()
    {
        var stats = new FrameStats();
        Assert.Equal(0f, stats.MeanFrameMs(60));
        Assert.Equal(0f, stats.WorstFrameMs(60));
        Assert.Equal(0f, stats.StepShare(60));
    }
}
