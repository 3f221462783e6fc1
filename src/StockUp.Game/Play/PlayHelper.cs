using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>Judges the board after a move has settled: lost for lack of space, or won when every slot is empty.</summary>
public sealed class PlayHelper(Main main)
{
    private Main Main { get; } = main;

    public void GameCondition()
    {
        var game = Main.Game;
        if (game is null)
        {
            return;
        }

        // Every case of a move judges the board; a level that has already failed or been won, or
        // is still loading, is not judged again, so a full board fails once and a clear counts once.
        var state = Main.GameState;
        if (state is GameState.GameOver or GameState.GameLoad or GameState.GameClear)
        {
            return;
        }

        if (IsCasesFull())
        {
            if (game.MatchController.ClearStandingTriple())
            {
                return;
            }

            game.Reports.LevelFailNoSpace(game.CurrentLevel);
            game.GameOver();
        }
        else if (GameClearCondition())
        {
            game.GameClear();
        }
    }

    /// <summary>True when no unlocked case has a free slot, also when no case is unlocked.</summary>
    public bool IsCasesFull()
    {
        var game = Main.Game;
        if (game is null)
        {
            return false;
        }

        foreach (var cases in game.AllCases.Values)
        {
            foreach (var c in cases)
            {
                if (Board.Dealing.DealCheck.OffersRoom(c))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>True when no slot of any case holds an object any more; never while a level loads.</summary>
    public bool GameClearCondition()
    {
        var game = Main.Game;
        if (game is null || Main.GameState == GameState.GameLoad)
        {
            return false;
        }

        foreach (var cases in game.AllCases.Values)
        {
            foreach (var c in cases)
            {
                if (c?.CaseHelper is not { } helper)
                {
                    continue;
                }

                foreach (var slot in helper.CaseSlots)
                {
                    if (slot is not null && slot.Transform.ChildCount > 0)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>
    /// True while the last goods of a board still being played are clearing: no slot holds a
    /// goods any more, but their disappear effects or the judgement after them have not run yet.
    /// </summary>
    public bool LastGoodsClearing()
    {
        if (Main.Game is not { } game || Main.GameState is GameState.GameOver or GameState.GameLoad or GameState.GameClear)
        {
            return false;
        }

        var leaving = false;
        foreach (var cases in game.AllCases.Values)
        {
            foreach (var c in cases)
            {
                if (c?.CaseHelper is not { } helper)
                {
                    continue;
                }

                foreach (var slot in helper.CaseSlots)
                {
                    if (slot is null)
                    {
                        continue;
                    }

                    if (slot.GoodsStack.Count > 0)
                    {
                        return false;
                    }

                    leaving |= slot.Transform.ChildCount > 0;
                }
            }
        }

        return leaving || game.MatchController.ClearUnjudged;
    }

    public static void DespawnCase<T>(T? obj) where T : Component
    {
        if (obj is { IsDestroyed: false })
        {
            obj.SceneObject.Destroy();
        }
    }
}
