namespace StockUp;

internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something went wrong while running (no display, unreadable file, a crash).</summary>
    public const int Failure = 1;

    /// <summary>The command line itself was wrong.</summary>
    public const int Usage = 2;
}
