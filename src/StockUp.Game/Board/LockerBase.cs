using StockUp.Engine.Scenes;

using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>A lock that keeps its case shut against touch while <see cref="IsActive"/>.</summary>
public abstract class LockerBase : GameComponent
{
    /// <summary>The locked case; set by the template.</summary>
    public CaseBase? parentCase { get; set; }

    public bool IsActive { get; protected set; }

    /// <summary>Back to idle: the case's colliders open, the lock hidden and no longer locking.</summary>
    public virtual void ResetLock()
    {
        IsActive = false;
        parentCase?.UpdateColliderLock(false);
        SceneObject.SetActive(false);
    }

    public void ActivateLocker() => SceneObject.SetActive(true);
}
