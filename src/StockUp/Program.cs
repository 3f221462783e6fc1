using StockUp.Engine;
using StockUp.Engine.Platform;

// Placeholder entry point until the command line lands.
var host = new HeadlessHost(new WorldOptions { PersistStore = false });
host.Run(args.Length > 0 && int.TryParse(args[0], out var n) ? n : 60);
Console.WriteLine($"ran {host.World.Time.FrameCount} frames");
return 0;
