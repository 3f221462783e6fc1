using System.CommandLine;
using StockUp.Commands;
using StockUp.Engine;
using StockUp.Engine.Platform;

if (args.Length > 0 && args[0] == "playtest")
{
    var root = new RootCommand("StockUp") { PlaytestCommand.Create() };
    return root.Parse(args).Invoke();
}

// Placeholder entry point until the command line lands.
var host = new HeadlessHost(new WorldOptions { PersistStore = false });
host.Run(args.Length > 0 && int.TryParse(args[0], out var n) ? n : 60);
Console.WriteLine($"ran {host.World.Time.FrameCount} frames");
return 0;
