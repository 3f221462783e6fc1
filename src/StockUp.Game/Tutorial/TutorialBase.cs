using StockUp.Game.Core;

namespace StockUp.Game.Tutorial;

/// <summary>Base of the scripted scenarios: each step goes to the tutorial service.</summary>
public abstract class TutorialBase(Main main)
{
    private ITutorial? Service => main.Tutorial;

    public void UpdatePopupText()
    {
        Service?.UpdatePopupText();
        Service?.ChangeUIText();
    }

    public void SetPointer(int holderIndex, bool state) => Service?.SetPointer(holderIndex, state);

    public void LockCollider(int colliderStateIndex) => Service?.LockCollider(colliderStateIndex);

    public void CheckAllTween(float delay, Action? callback) => main.Routine.CheckAllTween(delay, callback);

    public void OpenClearPopup() => Service?.OpenClearPopup();

    public void SetPointerPosition(float x, float y, float z) => Service?.SetPointerPosition(x, y, z);
}
