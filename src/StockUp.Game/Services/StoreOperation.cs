namespace StockUp.Game.Services;

/// <summary>An asynchronous request to the app store: done on a later frame, with a success flag and a result.</summary>
public sealed class StoreOperation<T>
    where T : class
{
    public bool IsDone { get; private set; }
    public bool IsSuccessful { get; private set; }
    public T? Result { get; private set; }
    public string? Error { get; private set; }

    internal void Succeed(T result)
    {
        Result = result;
        IsSuccessful = true;
        IsDone = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}
