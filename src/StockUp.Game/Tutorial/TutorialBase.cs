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
}
