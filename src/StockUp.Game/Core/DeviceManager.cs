using StockUp.Engine.Tweening;

namespace StockUp.Game.Core;

/// <summary>
/// Owns the motion setting and the device's frame rate. On the desktop a "vibration" is a short
/// camera shake, so it has no toggle of its own: "reduce motion" turns it off with the particles.
/// </summary>
public sealed class DeviceManager : SingletonBehavior<DeviceManager>
{
    private const float ShakeSeconds = 0.18f;
    private const float ShakeStrength = 0.06f;

    public bool ReduceMotion
    {
        get => Main.SaveData.GetBool(Literal.CONFIGURE_REDUCE_MOTION, false);
        set
        {
            Main.SaveData.SetBool(Literal.CONFIGURE_REDUCE_MOTION, value);
            World.Platform.ReduceMotion = value;
        }
    }

    /// <summary>Whether a vibration shakes the view: always, unless the player asked for less motion.</summary>
    public bool IsVibed => !ReduceMotion;

    public void Vibrate()
    {
        if (!IsVibed)
        {
            return;
        }

        World.Platform.Vibrate();
        // A newer shake replaces a running one from where that one started, so quick matches never drift the view.
        if (World.Render.MainCamera is { IsDestroyed: false } camera)
        {
            camera.Transform.ShakePosition(ShakeSeconds, ShakeStrength, vibrato: 14);
        }
    }

    public void ToggleReduceMotion() => ReduceMotion = !ReduceMotion;

    protected override void OnCreate()
    {
        base.OnCreate();
        World.Platform.ReduceMotion = ReduceMotion;
    }
}
