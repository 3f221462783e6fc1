
namespace StockUp.Game.Tutorial;

/// <summary>The tutorial service that scripted scenarios run on.</summary>
public interface ITutorial
{
    void Initialized();

    void ExecuteTutorial();

    void InitializeGameUI();

    void InitializedPopup();

    void LockCollider(int holderStateIndex);

    void LockedButton(int btnIndex);

    void ChangeUIText();

    void OpenClearPopup();

    void UpdatePopupText();
}
