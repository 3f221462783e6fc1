using StockUp.Engine.Input;
using System.Numerics;
using StockUp.Game.Core;

namespace StockUp.Game.Scripting;

/// <summary>What a pointer step aims at: a window pixel, a slot of the board or a button of an open popup.</summary>
public abstract record ScriptTarget
{
    private ScriptTarget()
    {
    }

    /// <summary>A window pixel, origin top left, y down.</summary>
    public sealed record Pixel(Vector2 At) : ScriptTarget;

    /// <summary>A slot as the board dump names it; a basket has no showcase number.</summary>
    public sealed record Slot(int? ShowCase, string Case, int Index) : ScriptTarget;

    /// <summary>A slot of the case the board dump gives this <c>id</c>.</summary>
    public sealed record IdSlot(string Id, int Index) : ScriptTarget;

    /// <summary>A button of an open popup, as the board dump lists it.</summary>
    public sealed record Button(string Popup, string Name) : ScriptTarget;
}

/// <summary>One step of an input script.</summary>
public abstract record ScriptStep
{
    private ScriptStep()
    {
    }

    /// <summary>The step's action name as written in the file ("press", "wait", ...).</summary>
    public abstract string Action { get; }

    public sealed record Press(ScriptTarget Target) : ScriptStep
    {
        public override string Action => "press";
    }

    public sealed record Move(ScriptTarget Target) : ScriptStep
    {
        public override string Action => "move";
    }

    /// <summary>Lets go; without a target, where the pointer is.</summary>
    public sealed record Release(ScriptTarget? Target) : ScriptStep
    {
        public override string Action => "release";
    }

    public sealed record Back : ScriptStep
    {
        public override string Action => "back";
    }

    /// <summary>The window gains (true) or loses (false) focus.</summary>
    public sealed record Focus(bool Focused) : ScriptStep
    {
        public override string Action => "focus";
    }

    public sealed record Type(string Text) : ScriptStep
    {
        public override string Action => "type";
    }

    /// <summary>Enter, Backspace, or a command key such as an arrow, Tab, Space or a booster's letter.</summary>
    public sealed record Key(string Name) : ScriptStep
    {
        /// <summary>The command keys by the names scripts use.</summary>
        public static readonly string[] Names = ["Up", "Down", "Left", "Right", "PageUp", "PageDown", "Home", "End", "Tab", "BackTab", "Space", "U", "S", "H", "Delete", "Undo", "Redo"];

        public override string Action => "key";

        /// <summary>The command key <paramref name="name"/> stands for; none for Enter, Backspace or an unknown name.</summary>
        public static NavigationKeys Navigation(string name) =>
            Array.IndexOf(Names, name) >= 0 && Enum.TryParse<NavigationKeys>(name, out var key) ? key : NavigationKeys.None;
    }

    /// <summary>The steps after it start <paramref name="Frames"/> frames later.</summary>
    public sealed record Wait(int Frames) : ScriptStep
    {
        public override string Action => "wait";
    }

    /// <summary>Ends the program, as the window's close button does: a screenshot and board dump asked for are written.</summary>
    public sealed record Quit : ScriptStep
    {
        public override string Action => "quit";
    }

    /// <summary>Waits, checking once a frame, until all it names hold: the game state, an open popup, the level being played, a popup closed, the screen shown (as the dump names it).</summary>
    public sealed record WaitUntil(GameState? State, string? Popup, int MaxFrames, int? Level = null, string? Closed = null, string? Screen = null) : ScriptStep
    {
        public const int DefaultMaxFrames = 600;

        public override string Action => "waitUntil";
    }
}
