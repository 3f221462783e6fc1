using StockUp.Engine.Scenes;

namespace StockUp.Game.Core;

public static class ComponentHelper
{
    /// <summary>The object's T, added first when it has none.</summary>
    public static T GetAddComponent<T>(SceneObject obj) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetOrAddComponent<T>();
    }
}
