namespace StockUp.Game.Core;

/// <summary>Owns the vibration setting and the device's frame rate.</summary>
public sealed class DeviceManager : SingletonBehavior<DeviceManager>
{
    private bool _isVibed;

    public bool IsVibed
    {
        get => Main.SaveData.GetVIBEConfigure(Literal.CONFIGURE_VIBE, _isVibed);
        set
        {
            _isVibed = value;
            Main.SaveData.SetVIBEConfigure(Literal.CONFIGURE_VIBE, value);
        }
    }

    public void Vibrate()
    {
        if (IsVibed)
        {
            World.Platform.Vibrate();
        }
    }

    public void ToggleVibe()
    {
        IsVibed = !IsVibed;
        if (IsVibed)
        {
            Vibrate();
        }
    }
}
