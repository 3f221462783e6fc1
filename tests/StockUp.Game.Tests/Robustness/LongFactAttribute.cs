namespace StockUp.Game.Tests.Robustness;

/// <summary>A test that runs only in the long runs (STOCKUP_LONG=1), with the reason it stays out of CI.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class LongFactAttribute : FactAttribute
{
    public LongFactAttribute(string whyNotInCi)
    {
        if (!RunLength.Long)
        {
            Skip = whyNotInCi;
        }
    }
}
