using StockUp.Engine.Scenes;
using StockUp.Engine.Storage;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>
/// A banner across the top of the window that says progress is not being saved and why. It
/// stays over every screen and popup for <see cref="ShowSeconds"/> of real time, or until tapped.
/// </summary>
public sealed class SaveNotice_UI : Component, IPointerClickHandler, Core.IStoreNotice
{
    public const float ShowSeconds = 8f;

    private float _shown;

    // Assigned by the layout.
    public TextLabel? message { get; set; }

    public StoreProblem Problem { get; private set; }

    /// <summary>The text key for a problem: one message per reason the player can act on.</summary>
    public static string TextKey(StoreProblem problem) => problem switch
    {
        StoreProblem.InUse => "save.inUse",
        StoreProblem.Unreadable => "save.unreadable",
        StoreProblem.LockUnavailable => "save.locked",
        _ => "save.failed",
    };

    public void Show(StoreProblem problem)
    {
        Problem = problem;
        if (message is not null)
        {
            TranslatedText.Show(message, TextKey(problem));
        }

        _shown = 0f;
        SceneObject.SetActive(true);
    }

    public void OnPointerClick(PointerEventData eventData) => SceneObject.SetActive(false);

    protected override void OnUpdate()
    {
        // Real time: under a popup or the pause the game's clock stands still.
        _shown += World.Time.UnscaledDeltaTime;
        if (_shown >= ShowSeconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
