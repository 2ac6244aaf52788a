/*
 * Gives BalanceSummary four hand-made plays that share one level and the "casual" key, then checks
 * the figures of their cell.
 */
using Brackmoor.Desktop.Balance;

namespace Brackmoor.Tests.Levels;

public sealed class BalanceSummaryTests
{
    [Fact]
    public void Only_a_win_without_a_continue_counts_and_only_such_wins_give_the_medians()
    {
        var plays = new List<BalancePlay>
        {
            new(3, "casual", 1, "WIN", 600, 80, 0),
            new(3, "casual", 2, "WIN", 1200, 40, 0),
            new(3, "casual", 3, "WIN", 6000, 10, 1),
            new(3, "casual", 4, "DEAD", 900, 0, 1),
        };

        var cell = BalanceSummary.Of(plays, ["casual"]).Cell(3, "casual")!;

        Assert.Equal(4, cell.Plays);
        Assert.Equal(2, cell.Wins);
        Assert.Equal(0.5, cell.WinRate);
        // The median of the 600 and 1200 frame wins is 900 frames, 15 s at 60 a second.
        Assert.Equal(15, cell.MedianWinSeconds);
        Assert.Equal(60, cell.MedianHealthLeft);
        Assert.Equal(0.5, cell.MeanContinues);
    }
}
