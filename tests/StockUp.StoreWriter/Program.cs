using System.Globalization;
using StockUp.Engine.Storage;

// Writes the key-value store as fast as it can, for a test that kills this process at random
// moments: "Last_Level" counts up from the value already stored, and each value is printed once
// its write has finished. A long padding value makes every write big enough to be caught half-way.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StockUp.StoreWriter <store file>");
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
