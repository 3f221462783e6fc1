/*
 * Sets the contract between scripted scenarios and the service that carries out their steps, with
 * waits expressed as routines.
 */
using System.Collections;
using StockUp.Engine.Scenes;

namespace StockUp.Game.Tutorial;

/// <summary>The tutorial service that scripted scenarios run on.</summary>
public interface ITutorial
{
    void Initialized();

    void ExecuteTutorial();

    void InitializeGameUI();

    void InitializedPopup();

    void InitializedPointer();

    void InputCallBack(int holderIndex, Action? callback);

    void SetPointer(int holderIndex, bool state);

    void LockCollider(int holderStateIndex);

    /// <summary>
    /// Calling this only creates the routine; nothing waits and no callback fires until something
    /// runs it, which InputCallBack does in TutorialManager.
    /// </summary>
    IEnumerator WaitForInput(int inputObjectIndex, Action? callback);

    void LockedButton(int btnIndex);

    void ChangeUIText();

    void OpenClearPopup();

    void LastInputObject(Transform objectTransform);

    void UpdatePopupText();

    void DeleteClickBuffer();

    void SetPointerPosition(float x, float y, float z);

    IEnumerator DelayCallBack(float delayTime, Action? callback);
}
