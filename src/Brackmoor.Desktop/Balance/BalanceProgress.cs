using System.Diagnostics;

namespace Brackmoor.Desktop.Balance;

/// <summary>
/// Plays done out of all, and the time left at the pace so far: a bar redrawn in place on a terminal, a plain
/// line every few percent when the output goes to a file or a pipe.
/// </summary>
internal sealed class BalanceProgress(int total, TextWriter output, bool terminal)
{
    private const int BarWidth = 30;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _gate = new();
    private int _done;
    private int _lastLinePercent = -1;

    public TimeSpan Elapsed => _clock.Elapsed;

    public void PlayDone()
    {
        lock (_gate)
        {
            _done++;
            var percent = _done * 100 / Math.Max(1, total);
            if (terminal)
            {
                var filled = _done * BarWidth / Math.Max(1, total);
                output.Write($"\r[{new string('#', filled)}{new string('-', BarWidth - filled)}] {_done}/{total} plays, {Left()} left   ");
                if (_done == total) output.WriteLine();
            }
            else if (percent / 5 != _lastLinePercent / 5 || _done == total)
            {
                _lastLinePercent = percent;
                output.WriteLine($"balance: {_done}/{total} plays ({percent} %), {Left()} left");
            }
            output.Flush();
        }
    }

    private string Left()
    {
        if (_done == 0) return "?";
        var left = TimeSpan.FromSeconds(_clock.Elapsed.TotalSeconds / _done * (total - _done));
        return left.TotalHours >= 1 ? left.ToString(@"h\:mm\:ss") : left.ToString(@"m\:ss");
    }
}
