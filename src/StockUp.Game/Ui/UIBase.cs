using StockUp.Engine.Scenes;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>Base of every screen and popup: one-time set-up on first enable, cached managers, binding by name.</summary>
public abstract class UIBase : GameComponent
{
    private bool _initialized;

    protected UIManager? UI { get; private set; }

    protected DataManager? Data { get; private set; }

    protected GameManager? Game { get; private set; }

    protected ResourceManager? Resource { get; private set; }

    protected SoundManager? Sound { get; private set; }

    protected DeviceManager? Device { get; private set; }

    /// <summary>True only on the call that performed the first initialisation.</summary>
    public virtual bool SetUp()
    {
        if (_initialized)
        {
            return false;
        }

        _initialized = true;
        UI = Main.UI;
        Data = Main.Data;
        Game = Main.Game;
        Resource = Main.Resource;
        Sound = Main.Sound;
        Device = Main.Device;
        return true;
    }

    /// <summary>The game flow the screens call (the game manager once wired).</summary>
    protected IGameFlow? Flow => (UI ?? Main.UI)?.GameFlow;

    protected override void OnEnable() => SetUp();

    protected void SetUI<T>() where T : Component => Main.Binder.Binding<T>(SceneObject);

    protected T? GetUI<T>(string componentName) where T : Component => Main.Binder.Getter<T>(componentName);
}
