using System.Collections;
using System.Numerics;
using StockUp.Engine.Routines;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Ui;

namespace StockUp.Game.Tutorial;

/// <summary>
/// The tutorial service: the stored step, the pointing hand, the click buffer and the cards that
/// explain each new board element. Operations
/// that no scenario needs yet throw until one gives them meaning.
/// </summary>
public sealed class TutorialManager : SingletonBehavior<TutorialManager>, ITutorial, StockUp.Game.Play.ILevelCards
{
    public const string PointerTemplate = "Pointer";

    private int _currentIndex;

    private readonly Queue<ElementCard> _cards = new();
    private readonly Dictionary<ElementCard, int> _firstLevels = [];
    private DataManager? _firstsOf;
    private SceneObject? _pointer;
    private Transform? _lastInputObject;

    /// <summary>The current step, kept in the store across runs.</summary>
    public int CurrentIndex
    {
        get
        {
            _currentIndex = Main.SaveData.GetTutorialStep(Literal.SAVE_LAST_TUTORIAL_STEP, 0);
            return _currentIndex;
        }
        set
        {
            _currentIndex = value;
            Main.SaveData.SetTutorialStep(Literal.SAVE_LAST_TUTORIAL_STEP, value);
        }
    }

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

        _pointer = Main.Resource.Instantiate(PointerTemplate);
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

    /// <summary>The element card on screen now, if any.</summary>
    public ElementCard? CurrentCard { get; private set; }

    /// <summary>Cards waiting behind the one on screen, for a level that brings several elements.</summary>
    public int WaitingCards => _cards.Count;

    /// <summary>
    /// Before play on the first level of the level file that brings an element, shows that
    /// element's card, once ever (remembered in the store); several come one after another.
    /// The cards are popups, so the clock and the board wait. Returns how many are queued.
    /// </summary>
    public int ShowElementCards(LevelDataStruct level)
    {
        var store = Main.SaveData;
        if (store is null || Main.Data is not { } data)
        {
            return 0;
        }

        foreach (var card in ElementCards.All)
        {
            if (ElementCards.Has(level, card) && !store.GetBool(ElementCards.Key(card), false) && FirstLevelWith(data, card) == level.Level && !_cards.Contains(card))
            {
                _cards.Enqueue(card);
            }
        }

        if (CurrentCard is null)
        {
            OpenNextCard();
        }

        return _cards.Count + (CurrentCard is null ? 0 : 1);
    }

    /// <summary>The card on screen was tapped away: the next one, if any, comes up.</summary>
    public void CardClosed()
    {
        CurrentCard = null;
        OpenNextCard();
    }

    private void OpenNextCard()
    {
        if (!_cards.TryDequeue(out var card))
        {
            return;
        }

        CurrentCard = card;

        // A card seen on the player's own level or the day's puzzle is shown again on the campaign's level.
        if (Main.Bound<IPlaySession>() is not { CountsLevel: false })
        {
            Main.SaveData.SetBool(ElementCards.Key(card), true);
        }

        if (Main.UI.OpenPopup<ElementCard_Popup>(nameof(ElementCard_Popup), cameraMode: false) is null)
        {
            CurrentCard = null;
        }
    }

    // The first level number whose record holds the element; found once per level file.
    private int FirstLevelWith(DataManager data, ElementCard card)
    {
        if (!ReferenceEquals(_firstsOf, data))
        {
            _firstsOf = data;
            _firstLevels.Clear();
        }

        if (_firstLevels.TryGetValue(card, out var first))
        {
            return first;
        }

        first = -1;
        for (var n = 1; n <= data.LevelCount + 1 && first < 0; n++)
        {
            try
            {
                if (ElementCards.Has(data.GetLevel(n), card))
                {
                    first = n;
                }
            }
            catch (ArgumentException)
            {
                // A gap in the numbering has nothing to bring.
            }
        }

        _firstLevels[card] = first;
        return first;
    }

    /// <summary>Waits <paramref name="delayTime"/> game seconds, then calls back. The caller runs the routine.</summary>
    public IEnumerator DelayCallBack(float delayTime, Action? callback)
    {
        yield return Wait.Seconds(delayTime);
        callback?.Invoke();
    }
}
