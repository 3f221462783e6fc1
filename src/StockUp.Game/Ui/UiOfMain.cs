using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Ui;

/// <summary>The screens' services, as every component reaches them: <c>Main.UI</c>, <c>Main.Binder</c>, <c>Main.Editor</c>.</summary>
public static class UiOfMain
{
    extension(Main main)
    {
        public UIManager UI => main.Service(static m =>
        {
            // The services reach the screens through the small face they need.
            var ui = new UIManager(m);
            m.SetService<IScreens>(ui);
            m.SetService<IContinueScreens>(ui);
            return ui;
        });

        /// <summary>This world's UI name maps.</summary>
        public UIBinder Binder => main.Service(static _ => new UIBinder());

        /// <summary>The level jump panel of the running game scene, or none.</summary>
        public GameEditor? Editor
        {
            get => main.FindService<GameEditor>() is { IsDestroyed: false } e ? e : null;
            internal set => main.SetService(value);
        }
    }
}
