using StockUp.Engine.Input;
using StockUp.Engine.Time;

namespace StockUp.Engine.Platform;

/// <summary>
/// Runs a world with no window and no sound device on the virtual clock: 1/60 s per frame, as
/// fast as the CPU allows, the same from run to run. Tests drive its scripted input.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(WorldOptions? options = null)
    {
        var o = options ?? new WorldOptions();
        Input = o.InputDevice as ScriptedInput ?? new ScriptedInput();
        World = new GameWorld(o with { Clock = new VirtualClock(), InputDevice = Input });
    }

    public ScriptedInput Input { get; }
}
