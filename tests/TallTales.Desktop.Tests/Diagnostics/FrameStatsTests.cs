/*
 * Checks that FrameStats drops its warm-up frames and summarises the rest.
 */
using TallTales.Desktop.Diagnostics;

namespace TallTales.Desktop.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_summary_leaves_out_the_warm_up_and_gives_medians_and_the_slow_tail()
    {
        var stats = new FrameStats { WarmUpFrames = 2 };
        stats.Add(500, 500, 1000, 1, 1); // loading frames
        stats.Add(500, 500, 1000, 1, 1);
        // Logic times run from 1 to 100 and draw times from 2 to 200, giving medians 50 and 100;
        // counted warm-up frames would raise the p99.
        for (var i = 1; i <= 100; i++)
            stats.Add(i, 2 * i, 3 * i, 10, 1000);

        Assert.Equal(100, stats.Frames);
        var summary = stats.Summary();
        Assert.Contains("logic ms   p50 50.00  p99 99.00", summary);
        Assert.Contains("draw ms    p50 100.00  p99 198.00", summary);
        Assert.Contains("draw calls 10 a frame", summary);
        Assert.Contains("triangles  1000 a frame", summary);
    }
}
