/*
 * Attaches the parent's console before the command line can write anything.
 */
using StockUp;

WindowsConsole.AttachToParent();
return StockUpCli.Run(args);
