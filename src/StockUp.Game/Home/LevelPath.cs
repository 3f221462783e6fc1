using System.Globalization;
using System.Numerics;
using StockUp.Engine.Input;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;

namespace StockUp.Game.Home;

/// <summary>
/// The way travelled: a zigzag of numbered level buttons climbing up the home screen, centred on
/// the next level, laid over one coloured stretch per block of levels in that block's shop colour.
/// Cleared levels show their best stars, the next one stands out and pulses, later ones carry a
/// small lock. After a clear it can first show the level's new stars landing, then glide on. It
/// scrolls by wheel, drag and the arrow, page, Home and End keys; a few nodes are reused as it
/// scrolls, so a long path costs no more than a short one.
/// </summary>
public sealed class LevelPath : Component, StockUp.Game.Texts.ILanguageFollower
{
    /// <summary>Canvas units climbed from one level to the next.</summary>
    public const float Spacing = 100f;

    /// <summary>How far the path swings left and right.</summary>
    public const float Swing = 300f;

    /// <summary>Seconds from the home screen opening to the first new star landing, and between stars.</summary>
    public const float LandingDelay = 0.6f;

    public const float LandingStep = 0.35f;

    // The zigzag's columns, as shares of the swing: two levels in a row never share a column.
    private static readonly float[] Columns = [-1f, -1f / 3f, 1f / 3f, 1f, 1f / 3f, -1f / 3f];

    /// <summary>Pointer travel (window pixels) past which a press is a drag, not a click.</summary>
    public const float DragThreshold = 18f;

    private readonly List<PathNode> _nodes = [];
    private float _scroll;
    private float _target;
    private bool _dragging;
    private bool _dragged;
    private float _dragStartY;
    private float _dragStartScroll;
    private float _pulse;
    private Landing? _landing;

    private sealed class Landing
    {
        public int Level;
        public int Before;
        public int After;
        public int Shown;
        public float Time;
    }

    /// <summary>The coloured stretches behind the nodes, reused as blocks scroll by; set by the layout.</summary>
    public List<PathBand> Bands { get; } = [];

    /// <summary>The block signs are written again in the new language.</summary>
    public void ShowLanguage()
    {
        foreach (var band in Bands)
        {
            band.Rewrite();
        }
    }

    /// <summary>The colour of a block's stretch.</summary>
    public Func<int, Color>? BandColour { get; set; }

    /// <summary>Levels per stretch.</summary>
    public int BlockSize { get; set; } = 25;

    /// <summary>A new star landed on the path (the home screen chimes): how many have landed so far.</summary>
    public event Action<int>? StarLanded;

    /// <summary>Whether new stars are still landing, or the view still waits to move on after them.</summary>
    public bool IsLanding => _landing is not null;

    /// <summary>The area the path is drawn in; set by the layout.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The level the path points at as next (past the last level when all are cleared).</summary>
    public int Next { get; private set; } = 1;

    public int Count { get; private set; } = 1;

    /// <summary>The level at the centre of the view.</summary>
    public float Scroll => _scroll;

    /// <summary>The level the view is gliding to.</summary>
    public float Target => _target;

    /// <summary>The picture of what a level first hands out (a booster), or null; the node wears it as a badge.</summary>
    public Func<int, Sprite?>? Gift { get; set; }

    /// <summary>A node was clicked (not dragged): its level.</summary>
    public event Action<int>? Chosen;

    private Func<int, int> _starsOf = static _ => 0;

    /// <summary>Adds a reusable node; the layout builds them.</summary>
    public void AddNode(PathNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        _nodes.Add(node);
        var index = _nodes.Count - 1;
        node.Button?.OnClick.AddListener(() => OnNodeClicked(index));
    }

    public IReadOnlyList<PathNode> Nodes => _nodes;

    /// <summary>Shows the path for a campaign whose next level is <paramref name="next"/>, centred on it.</summary>
    public void Show(int next, int count, Func<int, int> starsOf)
    {
        Count = Math.Max(1, count);
        Next = Math.Max(1, next);
        _starsOf = starsOf ?? (static _ => 0);
        _scroll = _target = Clamp(_landing is { } landing ? landing.Level : Math.Min(Next, Count));
        foreach (var node in _nodes)
        {
            node.Level = 0;
        }

        Layout();
    }

    /// <summary>
    /// Opens on <paramref name="level"/> showing its <paramref name="before"/> stars, lands the new
    /// ones up to <paramref name="after"/> one at a time, then glides on to the next level.
    /// </summary>
    public void ShowLanding(int level, int before, int after)
    {
        _landing = new Landing { Level = level, Before = Math.Clamp(before, 0, 3), After = Math.Clamp(Math.Max(before, after), 0, 3) };
        _landing.Shown = _landing.Before;
        _scroll = _target = Clamp(level);
        foreach (var node in _nodes)
        {
            node.Level = 0;
        }

        Layout();
    }

    /// <summary>Stars shown on a level's node now: its best, or fewer while a landing is still on its way.</summary>
    public int StarsShownOn(int level) => _landing is { } landing && landing.Level == level ? landing.Shown : _starsOf(level);

    /// <summary>Moves the view by <paramref name="levels"/> (positive: on to later levels).</summary>
    public void ScrollBy(float levels) => _target = Clamp(_target + levels);

    public void ScrollTo(float level) => _target = Clamp(level);

    /// <summary>
    /// The lowest the view goes: with level 1 near the bottom edge, so the start of the path leaves
    /// no empty stretch under it.
    /// </summary>
    public float Lowest => Viewport is { } view ? Math.Min(Math.Max(1f, Count), 1f + MathF.Max(0f, (view.Size.Y / 2f / Spacing) - 0.9f)) : 1f;

    private float Clamp(float level) => Math.Clamp(level, Lowest, Math.Max(Lowest, Count));

    /// <summary>What a node of <paramref name="level"/> shows.</summary>
    public NodeState StateOf(int level) => level < Next ? NodeState.Cleared : level == Next ? NodeState.Next : NodeState.Locked;

    protected override void OnUpdate()
    {
        ReadInput();
        var dt = World.Time.UnscaledDeltaTime;
        _scroll = Math.Abs(_target - _scroll) < 0.001f ? _target : _scroll + ((_target - _scroll) * Math.Min(1f, dt * 12f));
        _pulse += dt;
        Land(dt);
        Layout();
    }

    private void Land(float dt)
    {
        if (_landing is not { } landing)
        {
            return;
        }

        landing.Time += dt;
        var due = landing.Before + (int)MathF.Floor(((landing.Time - LandingDelay) / LandingStep) + 1f);
        due = Math.Clamp(due, landing.Before, landing.After);
        if (due > landing.Shown)
        {
            landing.Shown = due;
            RefreshLevel(landing.Level);
            StarLanded?.Invoke(due);
        }

        // When the last star is in, the view moves on to the next level.
        var done = LandingDelay + ((landing.After - landing.Before) * LandingStep) + 0.5f;
        if (landing.Time >= done)
        {
            _landing = null;
            RefreshLevel(landing.Level);
            ScrollTo(Math.Min(Next, Count));
        }
    }

    // The node of a level shows its stars again.
    private void RefreshLevel(int level)
    {
        foreach (var node in _nodes)
        {
            if (node.Level == level)
            {
                node.Level = 0;
            }
        }
    }

    private void ReadInput()
    {
        var input = World.Input;
        if (input.Scroll != 0f)
        {
            ScrollBy(input.Scroll);
        }

        if (input.Keys != NavigationKeys.None)
        {
            if (input.KeyPressed(NavigationKeys.Up))
            {
                ScrollBy(1f);
            }

            if (input.KeyPressed(NavigationKeys.Down))
            {
                ScrollBy(-1f);
            }

            if (input.KeyPressed(NavigationKeys.PageUp))
            {
                ScrollBy(5f);
            }

            if (input.KeyPressed(NavigationKeys.PageDown))
            {
                ScrollBy(-5f);
            }

            if (input.KeyPressed(NavigationKeys.Home))
            {
                ScrollTo(Math.Min(Next, Count));
            }

            if (input.KeyPressed(NavigationKeys.End))
            {
                ScrollTo(Count);
            }
        }

        if (Viewport is null)
        {
            return;
        }

        if (input.PointerDown && Viewport.ScreenRect.Contains(input.PointerPosition))
        {
            // A touch of the path cuts a landing short.
            if (_landing is { } landing)
            {
                landing.Time = float.MaxValue / 2f;
            }

            _dragging = true;
            _dragged = false;
            _dragStartY = input.PointerPosition.Y;
            _dragStartScroll = _target;
        }

        if (_dragging && input.PointerHeld)
        {
            var dy = input.PointerPosition.Y - _dragStartY;
            if (Math.Abs(dy) > DragThreshold)
            {
                _dragged = true;
            }

            if (_dragged)
            {
                // Dragging the path down brings later levels into view.
                var rect = Viewport.ScreenRect;
                var pixelsPerUnit = rect.Height / Math.Max(1f, Viewport.Size.Y);
                _target = _scroll = Clamp(_dragStartScroll + (dy / (pixelsPerUnit * Spacing)));
            }
        }

        if (input.PointerUp)
        {
            _dragging = false;
            if (_dragged)
            {
                _target = MathF.Round(_target);
            }
        }
    }

    private void OnNodeClicked(int index)
    {
        // The release that ends a drag is not a choice.
        if (_dragged || index >= _nodes.Count || _nodes[index].Level <= 0)
        {
            return;
        }

        Chosen?.Invoke(_nodes[index].Level);
    }

    private void Layout()
    {
        if (Viewport is null || _nodes.Count == 0)
        {
            return;
        }

        var half = Viewport.Size.Y / 2f;
        var reach = half / Spacing;
        var first = Math.Max(1, (int)MathF.Floor(_scroll - reach));
        var pulse = 1f + (0.06f * MathF.Sin(_pulse * 4f));
        for (var i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];

            // Each node keeps the levels of one residue class, so a level keeps its node while it scrolls.
            var level = first + Mod(i - first, _nodes.Count);
            var y = (level - _scroll) * Spacing;
            var visible = level <= Count && Math.Abs(y) <= half;
            node.SetVisible(visible);
            if (!visible)
            {
                continue;
            }

            if (node.Level != level)
            {
                node.Level = level;
                node.Show(level, StateOf(level), StateOf(level) == NodeState.Cleared ? StarsShownOn(level) : 0, level < Count);
                node.ShowGift(Gift?.Invoke(level));
            }

            node.Place(new Vector2(X(level), y), X(level + 1) - X(level), Spacing);
            node.PopStar(_landing is { } landing && landing.Level == level && landing.Shown > landing.Before
                ? landing.Shown - 1
                : -1, _landing is { } l ? l.Time - LandingDelay - ((l.Shown - l.Before - 1) * LandingStep) : 1f);

            // Nodes shrink as they near the edges, so they leave the view instead of being cut.
            var edge = Math.Clamp((half - Math.Abs(y)) / (Spacing * 0.6f), 0f, 1f);
            var scale = (0.55f + (0.45f * edge)) * (level == Next ? 1.2f * pulse : 1f);
            node.SetScale(scale);
        }

        LayoutBands(half);
    }

    // One stretch per block in view, clipped to the view; its sign sits at the block's first level.
    private void LayoutBands(float half)
    {
        if (Bands.Count == 0)
        {
            return;
        }

        var size = Math.Max(1, BlockSize);
        var firstBlock = Math.Max(0, (int)MathF.Floor((_scroll - (half / Spacing) - 1f) / size));
        for (var i = 0; i < Bands.Count; i++)
        {
            var band = Bands[i];
            var block = firstBlock + i;
            var from = (block * size) + 0.5f;
            var to = Math.Min(Count, (block + 1) * size) + 0.5f;
            var bottom = MathF.Max(-half, (from - _scroll) * Spacing);
            var top = MathF.Min(half, (to - _scroll) * Spacing);
            var visible = block * size < Count && top > bottom;
            band.SetVisible(visible);
            if (!visible)
            {
                continue;
            }

            band.Place(block, bottom, top, (from - _scroll) * Spacing, half, BandColour?.Invoke(block) ?? Color.White);
        }
    }

    /// <summary>The node's distance from the path's middle line.</summary>
    public static float X(int level) => Swing * Columns[Mod(level - 1, Columns.Length)];

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}

public enum NodeState
{
    Cleared,
    Next,
    Locked,
}

/// <summary>One reusable level button of the path, with its stars, lock and the dots to the next level.</summary>
public sealed class PathNode
{
    public required RectTransform Root { get; init; }

    public required Image Disc { get; init; }

    public required TextLabel Number { get; init; }

    public Button? Button { get; init; }

    public required Image[] Stars { get; init; }

    public Image? Lock { get; init; }

    /// <summary>A soft halo behind the next level's disc.</summary>
    public Image? Glow { get; init; }

    /// <summary>The purple badge of a booster first handed out on this level, and its picture.</summary>
    public SceneObject? GiftBadge { get; init; }

    public Image? GiftIcon { get; init; }

    public bool HasGift { get; private set; }

    public void ShowGift(Sprite? gift)
    {
        HasGift = gift is not null;
        GiftBadge?.SetActive(HasGift);
        if (GiftIcon is not null && gift is not null)
        {
            GiftIcon.Sprite = gift;
        }
    }

    public required RectTransform[] Dots { get; init; }

    public Sprite? FullStar { get; init; }

    public Sprite? EmptyStar { get; init; }

    /// <summary>The level shown, 0 for none.</summary>
    public int Level { get; set; }

    public NodeState State { get; private set; }

    public int StarCount { get; private set; }

    public static readonly Color ClearedColour = Color.FromHex("#5CCB4E");
    public static readonly Color NextColour = Color.FromHex("#FFB020");
    public static readonly Color LockedColour = Color.FromHex("#9AA3B5");

    public void SetVisible(bool visible)
    {
        if (Root.SceneObject.ActiveSelf != visible)
        {
            Root.SceneObject.SetActive(visible);
        }
    }

    public void Show(int level, NodeState state, int stars, bool dotsOn)
    {
        State = state;
        StarCount = stars;
        Number.Content = level.ToString(CultureInfo.InvariantCulture);
        Disc.Color = state switch
        {
            NodeState.Cleared => ClearedColour,
            NodeState.Next => NextColour,
            _ => LockedColour,
        };
        Number.Color = state == NodeState.Locked ? new Color(1f, 1f, 1f, 0.85f) : Color.White;
        Number.SceneObject.SetActive(true);
        Lock?.SceneObject.SetActive(state == NodeState.Locked);
        Glow?.SceneObject.SetActive(state == NodeState.Next);
        if (Button is not null)
        {
            Button.Interactable = state != NodeState.Locked;
        }

        for (var i = 0; i < Stars.Length; i++)
        {
            var star = Stars[i];
            star.SceneObject.SetActive(state == NodeState.Cleared);
            var full = i < stars;
            if (FullStar is not null && EmptyStar is not null)
            {
                star.Sprite = full ? FullStar : EmptyStar;
                star.Color = Color.White;
            }
            else
            {
                star.Color = full ? Color.FromHex("#FFC02E") : new Color(1f, 1f, 1f, 0.45f);
            }
        }

        foreach (var dot in Dots)
        {
            dot.SceneObject.SetActive(dotsOn);
        }
    }

    /// <summary>Puts the node at <paramref name="position"/>, its dots on the way to the next node.</summary>
    public void Place(Vector2 position, float toNextX, float toNextY)
    {
        Root.AnchoredPosition = position;
        for (var i = 0; i < Dots.Length; i++)
        {
            // Between the two discs, clear of both.
            var t = 0.4f + (Dots.Length > 1 ? 0.2f * i / (Dots.Length - 1) : 0.1f);
            Dots[i].AnchoredPosition = new Vector2(toNextX * t, toNextY * t);
        }
    }

    public void SetScale(float scale) => Root.Transform.LocalScale = new Vector3(scale, scale, 1f);

    /// <summary>Star <paramref name="index"/> swells as it lands, <paramref name="age"/> seconds in; -1 for none.</summary>
    public void PopStar(int index, float age)
    {
        for (var i = 0; i < Stars.Length; i++)
        {
            var k = i == index ? Math.Clamp(age / 0.3f, 0f, 1f) : 1f;
            var s = 1f + (1.2f * (1f - k) * (1f - k));
            Stars[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}

/// <summary>One coloured stretch of the path behind a block of levels, with its sign.</summary>
public sealed class PathBand
{
    public required RectTransform Root { get; init; }

    public required Image Fill { get; init; }

    public RectTransform? Sign { get; init; }

    public TextLabel? SignText { get; init; }

    /// <summary>The block shown, -1 for none.</summary>
    public int Block { get; private set; } = -1;

    /// <summary>Writes the sign's text for a block; set by the layout.</summary>
    public Func<int, string>? SignFor { get; init; }

    public void Rewrite()
    {
        if (Block >= 0 && SignText is not null && SignFor is not null)
        {
            SignText.Content = SignFor(Block);
        }
    }

    public void SetVisible(bool visible)
    {
        if (Root.SceneObject.ActiveSelf != visible)
        {
            Root.SceneObject.SetActive(visible);
        }
    }

    public void Place(int block, float bottom, float top, float start, float half, Color colour)
    {
        Root.AnchoredPosition = new Vector2(0f, (bottom + top) / 2f);
        Root.SizeDelta = new Vector2(Root.SizeDelta.X, top - bottom);
        if (block != Block)
        {
            Block = block;
            Fill.Color = colour;
            if (SignText is not null && SignFor is not null)
            {
                SignText.Content = SignFor(block);
            }
        }

        // The sign stands where the block begins, while that is in view.
        if (Sign is not null)
        {
            var shown = start >= -half - 1f && start <= half;
            Sign.SceneObject.SetActive(shown);
            Sign.AnchoredPosition = new Vector2(Sign.AnchoredPosition.X, start - ((bottom + top) / 2f) + 40f);
        }
    }
}
