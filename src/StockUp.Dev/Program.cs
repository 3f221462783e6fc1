/*
 * Passes the process arguments to DevCli.Run and returns its exit code.
 */
using StockUp.Dev;

return DevCli.Run(args);
