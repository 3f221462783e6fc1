namespace StockUp.Game.Content.Templates;

/// <summary>Sprite keys the board templates draw with, beside the ones the board code loads itself.</summary>
public static class BoardArtKeys
{
    public const string Case1 = "Case1.sprite";
    public const string Case3 = "Case3.sprite";
    public const string Case4 = "Case4.sprite";
    public const string Case5 = "Case5.sprite";
    public const string CaseClosed = "CaseClosed.sprite";
    public const string CountLock = "CountLock.sprite";
    public const string CountLockIcon = "CountLockIcon.sprite";
    public const string PickLock = "PickLock.sprite";
    public const string PickLockIcon = "PickLockIcon.sprite";
    public const string SlideDoor = "SlideDoor.sprite";
    public const string LockPick = "LockPick.sprite";

    /// <summary>The sprite a key is drawn from: "Name.sprite[Name]".</summary>
    public static string SpriteOf(string key) => key + "[" + key.Replace(".sprite", string.Empty, StringComparison.Ordinal) + "]";
}
