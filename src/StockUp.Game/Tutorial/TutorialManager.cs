using System.Collections;
using System.Numerics;
using StockUp.Engine.Routines;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Tutorial;

/// <summary>
/// The tutorial service: the stored step, the pointing hand and the click buffer. Operations
/// that no scenario needs yet throw until one gives them meaning.
/// </summary>
public sealed class TutorialManager : SingletonBehavior<TutorialManager>, ITutorial
{
    public const string PointerTemplate = "Pointer";

    private int _currentIndex;

    private SceneObject? _pointer;
    private Transform? _lastInputObject;

    /// <summary>The current step, kept in the store across runs.</summary>
    public int CurrentIndex
    {
        get
        {
            _currentIndex = Main.SaveData?.GetTutorialStep(Literal.SAVE_LAST_TUTORIAL_STEP, 0) ?? _currentIndex;
            return _currentIndex;
        }
        set
        {
            _currentIndex = value;
            Main.SaveData?.SetTutorialStep(Literal.SAVE_LAST_TUTORIAL_STEP, value);
        }
    }

    /// <summary>Whether a tutorial is running; scenarios set and read it.</summary>
    public bool IsTutorialProcess { get; set; }

    /// <summary>The pointing hand, once made.</summary>
    public SceneObject? Pointer => _pointer is { IsDestroyed: false } p ? p : null;

    /// <summary>The object the player last touched, as reported by a scenario.</summary>
    public Transform? LastInput => _lastInputObject;

    public void Initialized() => InitializedPopup();

    public void ExecuteTutorial() => throw new NotImplementedException("No tutorial scenario runs yet.");

    public void InitializeGameUI() => throw new NotImplementedException("No tutorial prepares the game screen yet.");

    public void InitializedPopup() => throw new NotImplementedException("No tutorial popup exists yet.");

    public void InitializedPointer()
    {
        if (Pointer is not null)
        {
            return;
        }

        _pointer = Main.Resource?.Instantiate(PointerTemplate);
        _pointer?.SetActive(true);
    }

    public void InputCallBack(int holderIndex, Action? callback) => StartRoutine(WaitForInput(holderIndex, callback));

    public void SetPointer(int holderIndex, bool state)
    {
        _ = holderIndex;
        InitializedPointer();
        Pointer?.SetActive(state);
    }

    public void LockCollider(int holderStateIndex) => throw new NotImplementedException("No tutorial locks colliders yet.");

    /// <summary>Waits frame by frame until a touched object is recorded; the record is kept.</summary>
    public IEnumerator WaitForInput(int inputObjectIndex, Action? callback)
    {
        _ = inputObjectIndex;
        while (_lastInputObject is null)
        {
            yield return null;
        }

        callback?.Invoke();
    }

    public void LockedButton(int btnIndex) => throw new NotImplementedException("No tutorial locks buttons yet.");

    public void ChangeUIText() => throw new NotImplementedException("No tutorial changes screen texts yet.");

    public void OpenClearPopup() => throw new NotImplementedException("No tutorial clear popup exists yet.");

    public void LastInputObject(Transform objectTransform) => _lastInputObject = objectTransform;

    public void UpdatePopupText() => throw new NotImplementedException("No tutorial popup text exists yet.");

    public void DeleteClickBuffer() => _lastInputObject = null;

    public void SetPointerPosition(float x, float y, float z)
    {
        if (Pointer is { } pointer)
        {
            pointer.Transform.Position = new Vector3(x, y, z);
        }
    }

    /// <summary>Waits <paramref name="delayTime"/> game seconds, then calls back. The caller runs the routine.</summary>
    public IEnumerator DelayCallBack(float delayTime, Action? callback)
    {
        yield return Wait.Seconds(delayTime);
        callback?.Invoke();
    }
}
