using System.Globalization;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// Level after level in the real window, the shop's look changing every load: once each look has
/// been shown, memory stops growing and textures no frame draws any more are given back.
/// </summary>
public sealed class WindowMemoryTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public WindowMemoryTests(VirtualDisplay display) => _display = display;

    [WindowFact]
    public void Memory_stays_flat_over_level_loads_in_the_window_after_the_first_pass_through_the_looks()
    {
        // Short in CI; STOCKUP_LONG=1 makes it the 150 loads the goal names.
        var loads = Environment.GetEnvironmentVariable("STOCKUP_LONG") is "1" or "true" ? 150 : 20;
        var dir = CommandLineTests.TempDir();
        var csv = Path.Combine(dir, "memory.csv");
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;

        var r = StockUpProgram.RunDev(["bench", "memory", "--window", "540x1170", "--theme-order", "--loads", $"{loads}", "--csv", csv, "--data-dir", dir], env, timeoutMs: loads * 6_000);

        Assert.True(r.ExitCode == 0, r.ToString());
        var rows = File.ReadAllLines(csv).Skip(1).Select(l => l.Split(',')).Select(f => (
            Load: int.Parse(f[0], CultureInfo.InvariantCulture),
            WorkingSetMb: long.Parse(f[3], CultureInfo.InvariantCulture) / 1048576.0,
            Textures: int.Parse(f[9], CultureInfo.InvariantCulture),
            Released: int.Parse(f[10], CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(loads, rows.Count);

        // Five looks, one per load: the first pass is over by load 5; a few loads more let the start-up pictures go.
        var settled = rows[9];
        foreach (var row in rows.Skip(10))
        {
            Assert.True(row.WorkingSetMb <= settled.WorkingSetMb + 12, $"load {row.Load}: working set {row.WorkingSetMb:F1} MB, {settled.WorkingSetMb:F1} MB at load {settled.Load}");
        }

        // Pictures leave the GPU once no frame draws them (those uploaded ahead and never drawn, goods
        // of levels gone by), and what is uploaded stays below the 71 pictures there are.
        Assert.True(rows[^1].Released > 0, "no texture was given back");
        Assert.All(rows, row => Assert.True(row.Textures <= 60, $"load {row.Load}: {row.Textures} textures uploaded"));
    }
}
