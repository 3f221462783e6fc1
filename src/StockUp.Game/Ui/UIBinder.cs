using Microsoft.Extensions.Logging;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>
/// Finds a UI object's components of one type by object name. There is one name map per type:
/// binding a type again, on any UI object, replaces the map the last binding left. Each world has its own.
/// </summary>
public sealed class UIBinder
{
    public Dictionary<Type, Dictionary<string, Component>> Objects { get; } = [];

    /// <summary>Maps every T on <paramref name="parentObject"/> and below (inactive ones too) by its object's name.</summary>
    public void Binding<T>(SceneObject parentObject) where T : Component
    {
        ArgumentNullException.ThrowIfNull(parentObject);
        var found = parentObject.GetComponentsInChildren<T>(includeInactive: true);
        var objectDict = new Dictionary<string, Component?>(found.Count, StringComparer.Ordinal);
        foreach (var component in found)
        {
            // The layouts keep names unique per type; should two collide, the first in tree order wins.
            if (objectDict.ContainsKey(component.Name))
            {
                continue;
            }

            objectDict[component.Name] = IsGone(component) ? null : component;
        }

        Objects[typeof(T)] = AssignmentComponent<T>(parentObject, objectDict);
    }

    public T? Getter<T>(string componentName) where T : Component =>
        Objects.TryGetValue(typeof(T), out var map) && map.TryGetValue(componentName, out var component) && !IsGone(component)
            ? component as T
            : null;

    /// <summary>Fills the entries whose objects are gone from the direct children, or logs the name.</summary>
    private static Dictionary<string, Component> AssignmentComponent<T>(SceneObject parentObject, Dictionary<string, Component?> objectDict)
        where T : Component
    {
        var result = new Dictionary<string, Component>(objectDict.Count, StringComparer.Ordinal);
        foreach (var (name, component) in objectDict)
        {
            var resolved = component ?? FindComponent<T>(parentObject, name);
            if (resolved is null)
            {
                parentObject.World.LoggerFactory.CreateLogger("UIBinder").LogError("Binding failed for Object : {Name}", name);
                continue;
            }

            result[name] = resolved;
        }

        return result;
    }

    private static T? FindComponent<T>(SceneObject parentObject, string name) where T : Component
    {
        foreach (var child in parentObject.Transform.Children)
        {
            if (child.Owner.Name == name && child.Owner.GetComponent<T>() is { } c && !IsGone(c))
            {
                return c;
            }
        }

        return null;
    }

    private static bool IsGone(Component c) => c.IsDestroyed || c.SceneObject.IsDestroyed;
}
