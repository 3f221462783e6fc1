using System.Diagnostics;
using System.Globalization;
using StockUp;
using StockUp.Engine.Storage;

// Two ways to kill the store's writer for crash tests:
//   StockUp.StoreWriter <store file>
//     writes the key-value store as fast as it can, for a test that kills this process at random
//     moments: "Last_Level" counts up from the value already stored, and each value is printed
//     once its write has finished. A long padding value makes every write big enough to be
//     caught half-way.
//   StockUp.StoreWriter --kill-at-rename n -- <game arguments>
//     runs the game and kills itself (SIGKILL, nothing tidied) just before the n-th save puts
//     its new file in place.
if (args is ["--kill-at-rename", var at, "--", .. var game])
{
    var target = int.Parse(at, NumberStyles.None, CultureInfo.InvariantCulture);
    var renames = 0;
    StoreFile.BeforeRename = _ =>
    {
        if (++renames == target)
        {
            Process.GetCurrentProcess().Kill();
        }
    };
    return StockUpCli.Run(game);
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StockUp.StoreWriter <store file> | --kill-at-rename n -- <game arguments>");
    return 2;
}

var store = new KeyValueStore(args[0]);
store.SetString("Padding", new string('x', 64 * 1024));
var output = Console.Out;
for (var i = store.GetInt("Last_Level") + 1; ; i++)
{
    store.SetInt("Last_Level", i);
    output.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}
