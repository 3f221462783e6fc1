using StockUp.Engine.Scenes;

namespace StockUp.Game.Ui;

/// <summary>Base of every screen and popup: one-time set-up on first enable.</summary>
public abstract class UIBase : Component
{
    private bool _initialized;

    /// <summary>True only on the call that performed the first initialisation.</summary>
    public virtual bool Initialized()
    {
        if (_initialized)
        {
            return false;
        }

        _initialized = true;
        return true;
    }

    protected override void OnEnable() => Initialized();
}
