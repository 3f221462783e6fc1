namespace StockUp.Game.Level;

/// <summary>Level data that cannot be used as it stands; the message names the level and the fault.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException()
    {
    }

    public LevelDataException(string message)
        : base(message)
    {
    }

    public LevelDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
