using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tests.Play;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Robustness;

/// <summary>
/// A player with no plan: presses, drags and releases over slots and anywhere else, presses back,
/// switches away and back, answers popups at random and now and then jumps to another level.
/// </summary>
internal sealed class Monkey(GameDriver game, Random random, IReadOnlyList<int> levels)
{
    /// <summary>Only pointer work on the board: no buttons, back key, pausing or jumps.</summary>
    public bool BoardOnly { get; init; }

    private readonly List<Button> _buttons = [];
    private bool _held;
    private bool _paused;
    private Vector2? _clickAt;
    private Vector2? _dropAt;

    public int Jumps { get; private set; }

    public int Taps { get; private set; }

    public int FramesOnTheBoard { get; private set; }

    /// <summary>Does one random thing (or nothing) and runs one frame.</summary>
    public void Frame()
    {
        var input = game.Game.Host.Input;
        var roll = random.Next(1000);
        var onBoard = game.World.Scenes.Active.Name == "GameScene" && game.Main.Game is not null && !game.Main.UI.PopupOpen;
        if (onBoard)
        {
            FramesOnTheBoard++;
        }

        if (_clickAt is { } at)
        {
            input.Release(at);
            _clickAt = null;
            _held = false;
        }
        else if (_dropAt is { } drop)
        {
            input.Release(drop);
            _dropAt = null;
            _held = false;
        }
        else if (onBoard && !_held && roll >= 900 && HelpfulMove() is var (from, to))
        {
            // Now and then a move that makes a triple, so clears and wins happen too.
            input.Press(from);
            _held = true;
            _dropAt = to;
        }
        else if (BoardOnly && roll < 40)
        {
            // no buttons, back key, pausing or jumps
        }
        else if ((!onBoard && roll < 150) || roll < 10)
        {
            Tap();
        }
        else if (roll < 20)
        {
            input.Back();
        }
        else if (roll < 35)
        {
            _paused = !_paused;
            game.World.Platform.SetPaused(_paused);
        }
        else if (roll < 40)
        {
            Jump();
        }
        else if (!_held && roll < 400)
        {
            input.Press(Point());
            _held = true;
        }
        else if (_held && roll < 650)
        {
            input.MoveTo(Point());
        }
        else if (_held && roll < 850)
        {
            input.Release(Point());
            _held = false;
        }

        game.Game.Host.Step();
    }

    /// <summary>Goes to a random level the way a level select would: stored, then loaded (only on the board, with no popup open).</summary>
    public void Jump()
    {
        if (game.World.Scenes.Active.Name != "GameScene" || game.Main.Game is not { } flow || game.Main.UI.PopupOpen)
        {
            return;
        }

        game.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, levels[random.Next(levels.Count)]);
        flow.LoadGame();
        Jumps++;
    }

    /// <summary>A front goods that a case with two of its kind in front and a free front place could take, as screen points.</summary>
    private (Vector2 From, Vector2 To)? HelpfulMove()
    {
        if (game.World.Render.MainCamera is not { } camera || game.Main.Game is not { } flow)
        {
            return null;
        }

        var cases = flow.LevelCases();
        foreach (var target in cases)
        {
            if (target is not { IsDestroyed: false, CaseHelper: { } helper } || helper.FreeSlots().Count == 0)
            {
                continue;
            }

            foreach (var slot in helper.CaseSlots)
            {
                if (Front(slot) is not { GoodsType: { } type })
                {
                    continue;
                }

                foreach (var other in cases)
                {
                    if (ReferenceEquals(other, target) || other is not { IsDestroyed: false, CaseHelper: { } source })
                    {
                        continue;
                    }

                    foreach (var from in source.CaseSlots)
                    {
                        if (Front(from) is { } g && ReferenceEquals(g.GoodsType, type) && from.GetComponent<StockUp.Engine.Physics.BoxCollider2D>() is not null)
                        {
                            var free = helper.FreeSlots()[0];
                            return (camera.WorldToScreen(PlayKit.Center(from)), camera.WorldToScreen(PlayKit.Center(free)));
                        }
                    }
                }
            }
        }

        return null;
    }

    private static Goods? Front(Slot slot) =>
        slot.GoodsStack.TryPeek(out var g) && g.OrderNumber == Goods.FrontRow ? g : null;

    /// <summary>Presses a random button that can be seen (the top popup's first), released on the next frame.</summary>
    private void Tap()
    {
        _buttons.Clear();
        foreach (var button in game.World.FindObjectsOfType<Button>())
        {
            if (button.Interactable && button.SceneObject.ActiveInHierarchy)
            {
                _buttons.Add(button);
            }
        }

        if (_buttons.Count == 0)
        {
            return;
        }

        var rect = _buttons[random.Next(_buttons.Count)].GetComponent<RectTransform>()?.ScreenRect;
        if (rect is not { } r)
        {
            return;
        }

        var at = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        game.Game.Host.Input.Press(at);
        _clickAt = at;
        Taps++;
    }

    /// <summary>Mostly the middle of some slot (where goods are), sometimes anywhere on the screen or off it.</summary>
    private Vector2 Point()
    {
        var camera = game.World.Render.MainCamera;
        if (camera is not null && game.Main.Game is { } flow && random.Next(10) < 7)
        {
            var cases = flow.LevelCases();
            if (cases.Count > 0 && cases[random.Next(cases.Count)] is { IsDestroyed: false, CaseHelper: { } helper } && helper.CaseSlots.Length > 0)
            {
                Slot slot = helper.CaseSlots[random.Next(helper.CaseSlots.Length)];
                if (!slot.IsDestroyed && slot.GetComponent<StockUp.Engine.Physics.BoxCollider2D>() is not null)
                {
                    return camera.WorldToScreen(PlayKit.Center(slot));
                }
            }
        }

        var screen = game.World.Screen;
        return new Vector2(random.Next(-50, screen.Width + 50), random.Next(-50, screen.Height + 50));
    }
}
