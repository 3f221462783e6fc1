/*
 * Gathers the string keys that the game uses for saved settings, the level file, object templates
 * and sound clips, so that callers share one spelling. The values are compile-time constants and
 * serve as lookup keys, so changing one changes what is looked up.
 */
namespace StockUp.Game.Core;

/// <summary>Fixed keys: stored settings, the level file, object templates and sound clips.</summary>
public static class Literal
{
    // Stored settings.
    public const string CONFIGURE_BGM = "Bgm";
    public const string CONFIGURE_SFX = "SFX";
    public const string CONFIGURE_VIBE = "VIBE";
    public const string CONFIGURE_BGM_VOLUME = "BgmVolume";
    public const string CONFIGURE_SFX_VOLUME = "SfxVolume";
    /// <summary>
    /// DeviceManager reads this with a default of false, so motion stays on until the player
    /// chooses otherwise. Renaming a stored key would leave values saved under the old name unread.
    /// </summary>
    public const string CONFIGURE_REDUCE_MOTION = "ReduceMotion";
    public const string CONFIGURE_LANGUAGE = "Language";
    /// <summary>
    /// Takes its value from DataManager, so both names reach the same stored entry.
    /// </summary>
    public const string LAST_LEVEL_DATA = Level.DataManager.LastLevelKey;
    public const string SAVE_LAST_TUTORIAL_STEP = "Last_TutorialStep";

    // Level file.
    public const string DATA_A_FILE = "Data_A";

    // Object templates.
    public const string ShowCase = "ShowCase";
    public const string Case1 = "Case1";
    public const string Case3 = "Case3";
    public const string Case4 = "Case4";
    public const string Case5 = "Case5";
    public const string Goods = "Goods";
    public const string Basket = "Basket";
    public const string LOCK_KEY = "LockPick";

    // Sound clips.
    public const string BGM_CLIP = "BGM.clip";
    /// <summary>
    /// The spelling is part of the key, and clip keys carry the ".clip" ending, unlike the template
    /// names above.
    /// </summary>
    public const string BEEP_CLIP = "BarcordReader.clip";
    public const string LEVEL_CLEAR_CLIP = "LevelClear.clip";
    public const string LEVEL_FAIL_CLIP = "LevelFail.clip";
    public const string GOODS_DRAG = "ObjectClick.clip";
    public const string UI_CLICK = "UIClick.clip";
    public const string GOODS_DROP = "Drop.clip";
    public const string TIMER_TICK = "Tick.clip";
    public const string COVER_CRACK = "Crack.clip";
    public const string CASES_SWAP = "Swoosh.clip";
    public const string CHAIN_BREAK = "Clank.clip";
    public const string NO_DROP = "Buzz.clip";
    public const string STAR_1 = "Star1.clip";
    public const string STAR_2 = "Star2.clip";
    public const string STAR_3 = "Star3.clip";
    public const string COIN_LAND = "Coin.clip";
}
