using System.Text.Json;
using StockUp.Game.Board;
using StockUp.Game.Play;
using StockUp.Game.Scripting;

namespace StockUp.Game.Tests.Play;

/// <summary>A case behind a shut door takes nothing, whatever its other locks do meanwhile.</summary>
public sealed class ShutDoorTests
{
    [Theory]
    [InlineData("count")]
    [InlineData("pick")]
    public void A_lock_that_opens_while_the_door_is_shut_leaves_the_case_shut_until_the_door_opens(string lockKind)
    {
        // Case 0 fronts A A _, case 1 B B _, case 2 A B _: A to case 0 clears a triple, B to case 1 wins.
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        CaseBase behindDoor = kit.Cases[1];
        behindDoor.LockerHelper!.SlideLock(true, 8, 0);
        if (lockKind == "count")
        {
            behindDoor.LockerHelper.CountLock(1);
        }
        else
        {
            behindDoor.LockerHelper.PickLock(true, kit.SlotOf(0, 0).GoodsStack.Peek());
        }

        // Open at once for nine seconds, then shut for nine: the lock opens in the shut half.
        SlideLocker door = behindDoor.slideLocker!;
        Assert.True(kit.Game.Host.RunUntil(() => !door.IsShut, 60) && kit.Game.Host.RunUntil(() => door.IsShut, 60 * 12), "the door opens and shuts");

        // The A triple opens the lock (the count drops to 0, or the key's goods is cleared) while the door stays shut.
        kit.Move(kit.SlotOf(2, 0), kit.SlotOf(0, 0));
        Assert.False(behindDoor.IsLocked());
        Assert.False(behindDoor.countLocker!.SceneObject.ActiveSelf || behindDoor.pickLocker!.SceneObject.ActiveSelf, "the lock has finished opening");
        Assert.True(door.IsShut);

        string? b = kit.Front(2)[1];
        kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 2));
        Assert.Equal(1, kit.Flow.CurrentLevel);
        Assert.Equal(b, kit.Front(2)[1]);
        Assert.False(DumpedDoorOpen(kit, behindDoor.Name));

        Assert.True(kit.Game.Host.RunUntil(() => !door.IsShut, 60 * 12), "the door opens again");
        Assert.True(DumpedDoorOpen(kit, behindDoor.Name));
        kit.Move(kit.SlotOf(2, 1), kit.SlotOf(1, 2));
        Assert.Equal(2, kit.Flow.CurrentLevel);
    }

    [Fact]
    public void A_lock_keeps_its_case_shut_while_the_door_in_front_of_it_is_open()
    {
        var kit = PlayKit.Boot(PlayLevels.File(PlayLevels.ThreeCases), _ => PlayLevels.WinInTwo());
        CaseBase locked = kit.Cases[1];
        locked.LockerHelper!.CountLock(3);
        locked.LockerHelper.SlideLock(true, 8, 0);
        Assert.True(kit.Game.Host.RunUntil(() => !locked.slideLocker!.IsShut, 60), "the door opens");
        kit.Game.Host.Run(60);

        Assert.True(DumpedDoorOpen(kit, locked.Name));
        Assert.False(locked.CaseCollider!.Enabled);
        Assert.All(locked.CaseHelper!.CaseSlots, s => Assert.False(s.SlotCollider!.Enabled));
    }

    private static bool DumpedDoorOpen(PlayKit kit, string caseName)
    {
        using var dump = JsonDocument.Parse(BoardDump.Write(kit.Game.World));
        JsonElement entry = dump.RootElement.GetProperty("cases").EnumerateArray().Single(c => c.GetProperty("name").GetString() == caseName);
        return entry.GetProperty("slideLock").GetProperty("open").GetBoolean();
    }
}
