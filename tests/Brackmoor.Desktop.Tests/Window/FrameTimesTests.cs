/*
 * Checks frame time percentiles and the allocation averages by adding made-up frames and reading
 * the summary text.
 */
using Brackmoor.Desktop.Window;

namespace Brackmoor.Desktop.Tests.Window;

public sealed class FrameTimesTests
{
    [Fact]
    public void Median_and_95th_percentile_use_the_nearest_rank()
    {
        var times = new FrameTimes();
        Assert.Equal(0, times.Percentile(0.5));
        // Added from 100 down to 1, so a right answer needs sorting; rank 0.95 × 100 is then the
        // value 95.
        foreach (var ms in Enumerable.Range(1, 100).Reverse()) times.Add(ms);
        Assert.Equal(50, times.Percentile(0.5));
        Assert.Equal(95, times.Percentile(0.95));
        Assert.Equal(100, times.Percentile(1));
        Assert.Contains("median 50.00 ms, 95th percentile 95.00 ms", times.Summary());
    }

    [Fact]
    public void Allocation_is_averaged_over_the_frames_after_the_warm_up()
    {
        var times = new FrameTimes();
        for (var i = 0; i < FrameTimes.AllocationWarmUp; i++) times.Add(1, 1_000_000, 1_000_000);
        // Ten frames of 500 B over 100 frames average 50 B; the warm-up megabytes would swamp that
        // if counted.
        for (var i = 0; i < 100; i++) times.Add(1, i % 10 == 0 ? 500 : 0, 200);
        Assert.Contains("50 B allocated a frame on the main thread (10 frames allocating), 200 B on all threads", times.Summary());
    }
}
