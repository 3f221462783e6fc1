using StockUp.Game.Core;

namespace StockUp.Game.Ui;

internal static class UiSound
{
    /// <summary>The click of a UI button, once the sound manager is up.</summary>
    public static void Click(Main main)
    {
        if (main.Sound is { SfxSource: not null } sound)
        {
            sound.PlaySfx(SoundClip.UICLICK);
        }
    }
}
