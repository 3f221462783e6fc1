using StockUp.Engine.Input;
using StockUp.Engine.Time;

namespace StockUp.Engine.Platform;

/// <summary>
/// Runs a world with no window and no sound device on the virtual clock: 1/60 s per frame, as
/// fast as the CPU allows, the same from run to run. Tests drive its scripted input.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(WorldOptions? options = null)
    {
        var o = options ?? new WorldOptions();
        Input = o.InputDevice as ScriptedInput ?? new ScriptedInput();
        World = new GameWorld(new WorldOptions
        {
            DataDirectory = o.DataDirectory,
            AssetDirectory = o.AssetDirectory,
            Seed = o.Seed,
            Language = o.Language,
            Clock = new VirtualClock(),
            InputDevice = Input,
            AudioBackend = o.AudioBackend,
            LoggerFactory = o.LoggerFactory,
            ScreenWidth = o.ScreenWidth,
            ScreenHeight = o.ScreenHeight,
            PersistStore = o.PersistStore,
            RethrowErrors = o.RethrowErrors,
        });
    }

    public GameWorld World { get; }
    public ScriptedInput Input { get; }

    public void Step() => World.Step();

    /// <summary>Runs frames until <paramref name="frames"/> have run or the game asked to quit.</summary>
    public int Run(int frames)
    {
        var n = 0;
        while (n < frames && !World.Platform.QuitRequested)
        {
            World.Step();
            n++;
        }

        return n;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Step();
        }

        return condition();
    }
}
