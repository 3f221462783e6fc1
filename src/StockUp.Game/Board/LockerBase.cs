using StockUp.Engine.Scenes;

namespace StockUp.Game.Board;

/// <summary>A lock that keeps its case shut against touch while <see cref="IsActive"/>.</summary>
public abstract class LockerBase : Component
{
    /// <summary>The locked case; set by the template.</summary>
    public CaseBase? parentCase { get; set; }

    public bool IsActive { get; protected set; }

    /// <summary>Opens the case's colliders and hides the lock.</summary>
    public virtual void ResetLock()
    {
        parentCase?.UpdateColliderLock(false);
        SceneObject.SetActive(false);
    }

    public void ActivateLocker() => SceneObject.SetActive(true);
}
