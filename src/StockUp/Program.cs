/*
 * Passes the arguments to StockUpCli and returns its exit code.
 */
using StockUp;

return StockUpCli.Run(args);
