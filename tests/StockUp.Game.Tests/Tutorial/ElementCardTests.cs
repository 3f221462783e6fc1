/*
 * Checks when the cards that introduce new board elements and boosters appear, and that they do
 * not come back. The tests share a level file of three small levels and choose the starting one
 * with lastLevel, while beforeStart prepares the flags and the save data. A shown card is
 * remembered in the save data under ElementCards.Key, which the tests both read and fill in
 * beforehand. Cards are closed by a tap on their panel, after which the next waiting card or the
 * level itself goes on.
 */
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Tests.Play;
using StockUp.Game.Tests.Services;
using StockUp.Game.Texts;
using StockUp.Game.Tutorial;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Tutorial;

public sealed class ElementCardTests
{
    /// <summary>
    /// A template whose LEVEL mark has to give way to a number before the text is valid JSON. Its
    /// case list and gimmicks hold neither of the two elements the second template adds.
    /// </summary>
    private const string Plain =
        """{"gimmick": {"level": LEVEL, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";

    // A count lock and a moving case: two new elements at once.
    private const string LockedAndMoving =
        """{"gimmick": {"level": LEVEL, "timeLimit": 120, "case1Limit": 0, "countLocker": [1]}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 1]]}], "goodsList": 2, "goodsTotalCount": 6}""";

    /// <summary>
    /// Level 2 is the first with the lock and the moving case, and level 3 repeats them, so one
    /// file serves both the tests that expect cards and those that do not.
    /// </summary>
    private static string File() => PlayKit.LevelFile(
        PlayLevels.Level(Plain, 1), PlayLevels.Level(LockedAndMoving, 2), PlayLevels.Level(LockedAndMoving, 3));

    [Fact]
    public void The_first_level_with_new_elements_shows_each_card_once_before_play_and_the_clock_waits()
    {
        // The test waits for the popup itself, so settling is turned off. The Undo booster's card
        // is marked as shown, which leaves just the two element cards.
        var kit = PlayKit.Launch(File(), ServicesFixture.Settings(new StandInBehaviour { AdFill = AdFill.Never, LoadDelaySeconds = 0 }), lastLevel: 2, beforeStart: ShowCardsButUndos, settle: false);
        var ui = kit.Main.UI;
        Assert.True(kit.Game.Host.RunUntil(() => ui.OpenPopupNames.Count > 0, 900));
        // Half a second later there must still be a single popup: the second card queues and does
        // not open on top of the first.
        kit.Game.Host.Run(30);
        Assert.Equal(["ElementCard_Popup"], ui.OpenPopupNames);
        var first = kit.Game.World.FindObjectOfType<ElementCard_Popup>()!;
        Assert.Equal(ElementCard.CountLock, first.Card);
        Assert.Equal(UiText.Get("card.CountLock", kit.Game.World), Text(kit, "CardText"));
        // Level 2 brings two cards; one is on screen and the other waits, so the count leaves out
        // the visible one.
        Assert.Equal(1, kit.Main.Tutorial.WaitingCards);

        // The clock waits under the card.
        var clock = Text(kit, "TimeText");
        // Three seconds at 60 frames each, long enough for a running clock to show another value.
        kit.Game.Host.Run(180);
        Assert.Equal(clock, Text(kit, "TimeText"));

        Tap(kit, first);
        kit.Game.Host.Run(2);
        // Looked up again because closing the first card brings up the waiting one as the popup
        // now found.
        var second = kit.Game.World.FindObjectOfType<ElementCard_Popup>()!;
        Assert.Equal(ElementCard.MovingCase, second.Card);
        Tap(kit, second);
        kit.Game.Host.Run(2);
        Assert.Empty(ui.OpenPopupNames);
        Assert.True(kit.Main.SaveData.GetBool(ElementCards.Key(ElementCard.CountLock), false));
        Assert.True(kit.Main.SaveData.GetBool(ElementCards.Key(ElementCard.MovingCase), false));
        // Seventy frames are a little more than one second, so a clock shown in seconds must have
        // moved.
        kit.Game.Host.Run(70);
        Assert.NotEqual(clock, Text(kit, "TimeText"));

        // Played again, and on the next level with the same elements: no card.
        kit.Flow.LoadGame();
        kit.Settle();
        Assert.Empty(ui.OpenPopupNames);
        // Level 3 has the same elements, so a reload there must find nothing new to introduce.
        kit.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, 3);
        kit.Flow.LoadGame();
        kit.Settle();
        Assert.Empty(ui.OpenPopupNames);
    }

    [Fact]
    public void A_level_past_the_first_with_an_element_shows_no_card_and_a_stored_card_stays_shown()
    {
        // Neither element's card is stored as shown here, so the empty popup list comes from level
        // 3 not being the elements' first level, and not from the save data.
        var kit = PlayKit.Launch(File(), ServicesFixture.Settings(new StandInBehaviour { AdFill = AdFill.Never, LoadDelaySeconds = 0 }), lastLevel: 3, beforeStart: ShowCardsButUndos);
        Assert.Empty(kit.Main.UI.OpenPopupNames);

        // With the lock's card stored, going to level 2 leaves only the moving case: it is shown
        // at once and no card waits behind it.
        kit.Main.SaveData.SetBool(ElementCards.Key(ElementCard.CountLock), true);
        kit.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, 2);
        kit.Flow.LoadGame();
        Assert.True(kit.Game.Host.RunUntil(() => kit.Main.UI.OpenPopupNames.Count > 0, 900));
        Assert.Equal(ElementCard.MovingCase, kit.Game.World.FindObjectOfType<ElementCard_Popup>()!.Card);
        Assert.Equal(0, kit.Main.Tutorial.WaitingCards);
    }

    [Fact]
    public void A_boosters_first_level_shows_its_card_with_a_looping_scene_then_points_at_its_button()
    {
        // Unlike the other tests this one does not store the Undo card as shown, so level 3 opens
        // with it.
        var kit = PlayKit.Launch(File(), ServicesFixture.Settings(new StandInBehaviour { AdFill = AdFill.Never, LoadDelaySeconds = 0 }), lastLevel: 3, beforeStart: m => m.Game!.ShowsElementCards = true, settle: false);
        var ui = kit.Main.UI;
        Assert.True(kit.Game.Host.RunUntil(() => ui.OpenPopupNames.Count > 0, 900));
        var card = kit.Game.World.FindObjectOfType<ElementCard_Popup>()!;
        Assert.Equal(ElementCard.BoosterUndo, card.Card);
        Assert.Equal(UiText.Get("card.BoosterUndo", kit.Game.World), Text(kit, "CardText"));

        // The scene plays round and round while the card waits.
        var goods = kit.Game.World.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.SceneObject.Name == "DemoGoods2");
        // A set keeps distinct positions only. Over 240 frames, more than 20 of them show that the
        // item glides and does not just jump between a few places.
        var seen = new HashSet<System.Numerics.Vector2>();
        for (var i = 0; i < 240; i++)
        {
            kit.Game.Host.Step();
            seen.Add(goods.AnchoredPosition);
        }

        Assert.True(card.DemoLoops >= 2, $"{card.DemoLoops} loops");
        Assert.True(seen.Count > 20, "the item did not move");

        // Closed, the card hands over to a hand pointing at the Undo button, until it is pressed.
        Tap(kit, card);
        kit.Game.Host.Run(2);
        Assert.Empty(ui.OpenPopupNames);
        var bar = kit.Game.World.FindObjectOfType<StockUp.Game.Ui.BoosterBar>()!;
        Assert.Equal(StockUp.Game.Boosters.BoosterKind.Undo, bar.PointingAt);
        Assert.True(bar.offerHand!.SceneObject.ActiveInHierarchy);
        // Calls the bar directly instead of tapping the screen; the press is what ends the
        // pointing.
        bar.Press(StockUp.Game.Boosters.BoosterKind.Undo);
        Assert.Null(bar.PointingAt);
        Assert.True(kit.Main.SaveData.GetBool(ElementCards.Key(ElementCard.BoosterUndo), false));
    }

    // The booster on level 3 has its own card; these tests are about the board's elements.
    private static void ShowCardsButUndos(Main main)
    {
        main.Game.ShowsElementCards = true;
        main.SaveData.SetBool(ElementCards.Key(ElementCard.BoosterUndo), true);
    }

    /// <summary>
    /// Searches inactive objects as well and throws if no label has the name, so a misspelt name
    /// fails at once.
    /// </summary>
    private static string Text(PlayKit kit, string name) =>
        kit.Game.World.FindObjectsOfType<TextLabel>(includeInactive: true).First(t => t.SceneObject.Name == name).Content;

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the pointer go down and
    /// then up. The target is the panel's centre, not a button.
    /// </summary>
    private static void Tap(PlayKit kit, ElementCard_Popup popup)
    {
        var panel = popup.Transform.Find(PopupBase.PanelName)!.Owner.GetComponent<RectTransform>()!;
        var input = kit.Game.Host.Input;
        input.Press(panel.ScreenRect.Center);
        kit.Game.Host.Step();
        input.Release(panel.ScreenRect.Center);
        kit.Game.Host.Step();
    }
}
