using StockUp.Engine.Scenes;

using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>A lock that keeps its case shut against touch while <see cref="IsActive"/>.</summary>
public abstract class LockerBase : GameComponent
{
    /// <summary>The locked case; set by the template.</summary>
    public CaseBase? parentCase { get; set; }

    public bool IsActive { get; protected set; }

    /// <summary>
    /// True from arming until the lock has finished opening: an opening lock no longer counts as
    /// locked, but its case stays shut to touch until the cover has faded.
    /// </summary>
    public bool HoldsCase { get; protected set; }

    /// <summary>Back to idle: the lock hidden and no longer locking; the case opens unless a door still holds it.</summary>
    public virtual void ResetLock()
    {
        IsActive = false;
        HoldsCase = false;
        parentCase?.UpdateColliderLock(false);
        SceneObject.SetActive(false);
    }

    public void ActivateLocker() => SceneObject.SetActive(true);
}
