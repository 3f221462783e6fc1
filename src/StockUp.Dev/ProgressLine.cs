using System.Globalization;
using StockUp.Playtest;

namespace StockUp.Dev;

/// <summary>One terminal line, rewritten in place, that shows how far a playtest is; safe from any thread.</summary>
public sealed class ProgressLine : IProgress<PlaytestProgress>
{
    private readonly TextWriter _output;
    private readonly bool _inPlace;
    private readonly Lock _lock = new();
    private TimeSpan _lastShown;
    private bool _shown;
    private int _lastLength;

    /// <param name="output">Where the line goes (the error stream, so printed JSON stays clean).</param>
    /// <param name="inPlace">Rewrite one line with carriage returns (a terminal), or print a line now and then (a log).</param>
    public ProgressLine(TextWriter output, bool inPlace)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
        _inPlace = inPlace;
    }

    public void Report(PlaytestProgress value)
    {
        lock (_lock)
        {
            var last = value.Done == value.Total;
            var every = _inPlace ? TimeSpan.FromMilliseconds(200) : TimeSpan.FromSeconds(10);
            if (!last && _shown && value.Elapsed - _lastShown < every)
            {
                return;
            }

            _shown = true;
            _lastShown = value.Elapsed;
            var text = Format(value);
            if (_inPlace)
            {
                _output.Write('\r' + text.PadRight(_lastLength));
                _lastLength = text.Length;
                if (last)
                {
                    _output.WriteLine();
                }
            }
            else
            {
                _output.WriteLine(text);
            }

            _output.Flush();
        }
    }

    public static string Format(PlaytestProgress p)
    {
        var c = CultureInfo.InvariantCulture;
        var rate = p.Elapsed.TotalSeconds > 0 ? p.Done / p.Elapsed.TotalSeconds : 0;
        var left = rate > 0 ? (p.Total - p.Done) / rate : 0;
        return string.Format(c, "playtest {0}/{1} runs ({2:F0} %), {3} won, last level {4}, {5:F1} s elapsed, ~{6:F0} s left",
            p.Done, p.Total, p.Total == 0 ? 100 : 100.0 * p.Done / p.Total, p.Wins, p.Level, p.Elapsed.TotalSeconds, left);
    }
}
