using StockUp.Engine;

namespace StockUp.Game.Services;

/// <summary>Tasks of the stand-in services: they finish on the main thread, on the next frame, never within the call.</summary>
internal static class Later
{
    public static Task<T> Result<T>(GameWorld world, Func<T> produce)
    {
        var tcs = new TaskCompletionSource<T>();
        world.Post(() =>
        {
            try
            {
                tcs.SetResult(produce());
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                tcs.SetException(e);
            }
        });
        return tcs.Task;
    }

    public static Task Done(GameWorld world, Action work) => Result(world, () =>
    {
        work();
        return true;
    });
}
