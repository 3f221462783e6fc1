using StockUp.Engine.Scenes;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>Base of every screen and popup: one-time set-up on first enable, cached managers, binding by name.</summary>
public abstract class UIBase : GameComponent
{
    private bool _initialized;

    protected UIManager UI => Main.UI;

    protected DataManager Data => Main.Data;

    protected GameManager Game => Main.Game;

    protected ResourceManager Resource => Main.Resource;

    protected SoundManager Sound => Main.Sound;

    protected DeviceManager Device => Main.Device;

    /// <summary>True only on the call that performed the first initialisation.</summary>
    public virtual bool SetUp()
    {
        if (_initialized)
        {
            return false;
        }

        _initialized = true;

        // Every screen's set-up makes the managers it may call, in this order, as it always has.
        _ = Main.UI;
        _ = Main.Data;
        _ = Main.Game;
        _ = Main.Resource;
        _ = Main.Sound;
        _ = Main.Device;
        return true;
    }

    /// <summary>The game flow the screens call (the game manager once wired).</summary>
    protected IGameFlow? Flow => Main.UI.GameFlow;

    protected override void OnEnable() => SetUp();

    protected void SetUI<T>() where T : Component => Main.Binder.Binding<T>(SceneObject);

    protected T? GetUI<T>(string componentName) where T : Component => Main.Binder.Getter<T>(componentName);
}
