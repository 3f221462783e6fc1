namespace StockUp.Game.Content.Templates;

/// <summary>
/// Where the board art stands, in world units. A case picture's origin is its baseline: the line
/// the front row stands on, which the templates put on the case's floor.
/// </summary>
internal static class ArtLayout
{
    /// <summary>Board pictures are drawn at this many pixels per world unit.</summary>
    public const float PixelsPerUnit = 300f;

    /// <summary>The tray front runs from just over the baseline to under it.</summary>
    public const float TrayFrontTop = 0.03f;
    public const float TrayFrontBottom = -0.13f;

    /// <summary>The back wall, lock covers, door and closed sign share one footprint.</summary>
    public const float CoverBottom = -0.05f;
    public const float CoverTop = 0.67f;

    /// <summary>The count-lock number sits in the padlock's window.</summary>
    public const float CountNumberY = 0.20f;
    public const float CountNumberScale = 0.66f;

    /// <summary>The ice number sits in the frosted window in the middle of the ice.</summary>
    public const float IceNumberY = 0.28f;

    /// <summary>The swap badge rides in the case's top right corner, inside its edge so the board's bounds stay the case's.</summary>
    public const float SwapBadgeX = 0.6f;
    public const float SwapBadgeY = 0.62f;
    public const float SwapNumberScale = 0.5f;

    /// <summary>The chain's colour tag hangs on its padlock; a partner wears the same tag in its top left corner.</summary>
    public const float ChainTagY = 0.25f;
    public const float ChainTagScale = 0.8f;
    public const float PartnerTagInset = 0.2f;
    public const float PartnerTagY = 0.62f;

    /// <summary>The door number sits in the shutter's window while shut and in the top band while open.</summary>
    public const float DoorNumberShutY = 0.34f;
    public const float DoorNumberShutScale = 0.72f;
    public const float DoorNumberOpenY = 0.57f;
    public const float DoorNumberOpenScale = 0.56f;

    /// <summary>The key rides at its goods item's top right, at this size of its picture.</summary>
    public const float KeyX = 0.15f;
    public const float KeyY = 0.36f;
    public const float KeyScale = 0.62f;

    /// <summary>The keyhole padlock on a pick-lock cover, over the baseline; a flying key lands there.</summary>
    public const float KeyholeY = 0.22f;

    /// <summary>The showcase's bottom picture hangs from its top edge, just under the lowest tray front.</summary>
    public const float ShowCaseBottomY = -0.1f;

    public static float CoverHeight => CoverTop - CoverBottom;

    public static float CoverMiddle => (CoverTop + CoverBottom) / 2f;
}
