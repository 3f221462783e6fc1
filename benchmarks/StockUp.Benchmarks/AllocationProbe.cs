using System.Globalization;

namespace StockUp.Benchmarks;

/// <summary>
/// <c>dotnet run -c Release -- alloc [frames] [by-type]</c>: steps the busiest board and prints
/// the frames that allocated; "by-type" then steps it
/// with each component type switched off in turn, to tell which one allocates.
/// </summary>
internal static class AllocationProbe
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var board = BusiestBoard.Boot();
        var world = board.World;
        if (args.Length > 2 && args[2] == "long")
        {
            return Long(world, frames);
        }

        long total = 0;
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0)
            {
                allocating++;
                if (allocating <= 400)
                {
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0}: {1} bytes", world.Time.FrameCount, bytes));
                }
            }
        }

        // Frames of a board paused meanwhile (time out, a popup) would prove nothing.
        if (board.WhyNotPlaying() is { } why)
        {
            Console.Error.WriteLine($"alloc: after {frames} frames the board is not in play: {why}.");
            return 2;
        }

        if (args.Length > 2 && args[2] == "by-type")
        {
            BySuspect(world);
        }

        Stage("draw list", world.Render.Build);
        Stage("routines", world.Routines.Step);
        Stage("tweens", world.Tweens.Step);
        Stage("ui pointer", world.Ui.ProcessPointer);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} frames, {1} allocated, {2} bytes in all, {3} draw commands, {4} objects", frames, allocating, total, world.Render.DrawList.Count, world.ObjectCount));
        return allocating == 0 ? 0 : 1;
    }

    // Frame cost and the world's counts in blocks of frames, to show anything that piles up.
    private static int Long(StockUp.Engine.GameWorld world, int frames)
    {
        var clock = new System.Diagnostics.Stopwatch();
        for (var block = 0; block < frames / 5000; block++)
        {
            clock.Restart();
            for (var i = 0; i < 5000; i++)
            {
                world.Step();
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frames to {0}: {1:F1} us/frame, {2} objects, {3} tweens, {4} routines, {5} draw commands, state {6}", world.Time.FrameCount, clock.Elapsed.TotalMilliseconds * 1000 / 5000, world.ObjectCount, world.Tweens.RunningCount, world.Routines.Count, world.Render.DrawList.Count, StockUp.Game.Core.Main.Of(world).GameState));
        }

        return 0;
    }

    // Frames with every component of one type switched off, type by type.
    private static void BySuspect(StockUp.Engine.GameWorld world)
    {
        var all = world.FindObjectsOfType<StockUp.Engine.Scenes.Component>(includeInactive: true);
        foreach (var group in all.Where(c => c.Enabled).GroupBy(c => c.GetType()))
        {
            foreach (var c in group)
            {
                c.Enabled = false;
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 300; i++)
            {
                world.Step();
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "without {0} ({1}): {2} bytes in 300 frames", group.Key.Name, group.Count(), bytes));
            foreach (var c in group)
            {
                c.Enabled = true;
            }
        }
    }

    // The frame's stages one at a time, 300 times each, to tell which one allocates.
    private static void Stage(string name, Action stage)
    {
        stage();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            stage();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1} bytes in 300 calls", name, bytes));
    }
}
