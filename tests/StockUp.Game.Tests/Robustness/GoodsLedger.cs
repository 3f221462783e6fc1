/*
 * Two passes share one map: the first walks the slot stacks of the current level and records where
 * each goods sits, the second sweeps the goods objects in the world and sorts out those the first
 * did not meet. The set of cleared goods outlives a call, so one ledger has to be kept for a whole
 * run and checked after each frame to notice a goods that returns.
 */
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Tests.Robustness;

/// <summary>
/// Checks, between frames, that every goods item is in exactly one place: in one slot's stack (a
/// held one stays there while dragged) as a child of that slot, not yet dealt while its level
/// loads, or cleared for good.
/// </summary>
internal sealed class GoodsLedger
{
    /// <summary>
    /// Rebuilt on each check. Keys compare by reference, so two goods of the same kind stay two
    /// entries.
    /// </summary>
    private readonly Dictionary<Goods, Slot> _placed = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Goods> _cleared = new(ReferenceEqualityComparer.Instance);

    public int Cleared => _cleared.Count;

    public void Check(GameDriver game, string when)
    {
        _placed.Clear();
        // With no live game flow there are no stacks to compare, so the check passes and the
        // cleared set stays as it was.
        if (game.Main.Game is not { IsDestroyed: false } flow)
        {
            return;
        }

        foreach (var cases in flow.AllCases.Values)
        {
            foreach (var c in cases)
            {
                if (c is not { IsDestroyed: false, CaseHelper: { } helper })
                {
                    continue;
                }

                foreach (var slot in helper.CaseSlots)
                {
                    foreach (var goods in slot.GoodsStack)
                    {
                        Assert.False(goods.IsDestroyed, $"{when}: a destroyed goods is still in a slot of {c.SceneObject.Name}");
                        // The slot stored earlier tells a goods stacked twice in one slot from one
                        // shared by two slots.
                        if (_placed.TryGetValue(goods, out var other))
                        {
                            Assert.Fail($"{when}: {goods.SceneObject.Name} is in two stacks ({(ReferenceEquals(other, slot) ? "twice in one slot" : "two slots")})");
                        }

                        _placed[goods] = slot;
                        Assert.True(ReferenceEquals(goods.Transform.Parent, slot.Transform), $"{when}: {goods.SceneObject.Name} is in a slot's stack but not its child");
                        Assert.False(_cleared.Contains(goods), $"{when}: {goods.SceneObject.Name} came back after it was cleared");
                    }
                }
            }
        }

        var loading = game.Main.GameState == GameState.GameLoad;
        foreach (var goods in game.World.FindObjectsOfType<Goods>(includeInactive: true))
        {
            if (goods.IsDestroyed || _placed.ContainsKey(goods))
            {
                continue;
            }

            // In no stack but still in the undealt pool: fine during a load or after one that
            // stopped with an error, since dealing never finished.
            if (flow.AllGoods.Contains(goods))
            {
                Assert.True(loading || flow.LoadError is not null, $"{when}: {goods.SceneObject.Name} was never dealt, yet the level is playable");
                continue;
            }

            // Neither stacked nor waiting to be dealt, so it counts as cleared; meeting it in a
            // stack on a later check fails above.
            _cleared.Add(goods);
        }
    }
}
