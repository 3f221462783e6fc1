/*
 * Keys by which SoundManager finds its audio; Initialize gives every value a table entry.
 */
namespace StockUp.Game.Core;

public enum SoundClip
{
    BGM = 0,
    BEEP = 1,
    LEVELCLEAR = 2,
    LEVELFAIL = 3,
    DRAG = 4,
    UICLICK = 5,
    DROP = 6,
    TICK = 7,
    BUZZ = 8,
    STAR1 = 9,
    STAR2 = 10,
    STAR3 = 11,
    COIN = 12,
    CRACK = 13,
    SWAP = 14,
    CLANK = 15,
}
