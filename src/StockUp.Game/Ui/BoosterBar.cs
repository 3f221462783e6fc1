using System.Globalization;
using System.Numerics;
using StockUp.Engine.Input;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Play;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>One button of the booster bar, as the layout builds it.</summary>
public sealed class BoosterButton
{
    public required BoosterKind Kind { get; init; }

    public required Button Button { get; init; }

    /// <summary>The count on its red disc; a "+" when none is left.</summary>
    public required TextLabel Count { get; init; }

    public required TextLabel Caption { get; init; }

    /// <summary>The grey cover with the level it opens on, until it is first offered.</summary>
    public required SceneObject Cover { get; init; }

    public required TextLabel CoverText { get; init; }

    /// <summary>The rim, icon and count under the face, greyed with it when the button cannot act.</summary>
    public Graphic[] Parts { get; init; } = [];

    internal int ShownCount { get; set; } = -1;

    internal float Wiggle { get; set; }

    internal int ShownState { get; set; } = -1;
}

/// <summary>
/// The bar under the board: Undo, Shuffle and Hint with their counts. A press out of play, or
/// one that cannot act, wiggles the button and says why; at zero it offers to buy one.
/// </summary>
public sealed class BoosterBar : GameComponent, ILanguageFollower, IBoosterKeys
{
    /// <summary>How long a reason stays under a button.</summary>
    public const float CaptionSeconds = 1.6f;

    /// <summary>How long a hint's pointer shows the move.</summary>
    public const float HintSeconds = 6f;

    private readonly Action<BoosterKind?, string> _onRefused;
    private readonly Action _onChanged;
    private readonly Action<HintMove> _onHint;
    private BoosterManager? _boosters;
    private float _captionLeft;
    private BoosterButton? _captioned;
    private float _hintLeft;
    private int _offeredUpTo = -1;

    public BoosterBar()
    {
        _onRefused = OnRefused;
        _onChanged = Refresh;
        _onHint = OnHint;
    }

    public BoosterButton[] Buttons { get; set; } = [];

    /// <summary>Seconds the hand points at a newly offered booster's button.</summary>
    public const float PointSeconds = 5f;

    private BoosterKind? _pointAt;
    private float _pointLeft;

    /// <summary>The hand that points at a newly offered booster; set by the layout.</summary>
    public StockUp.Engine.Ui.RectTransform? offerHand { get; set; }

    /// <summary>The booster the hand points at now, or null.</summary>
    public BoosterKind? PointingAt => _pointLeft > 0f ? _pointAt : null;

    /// <summary>Points the hand at <paramref name="kind"/>'s button for a few seconds, or until it is pressed.</summary>
    public void PointAt(BoosterKind kind)
    {
        _pointAt = kind;
        _pointLeft = PointSeconds;
        offerHand?.SceneObject.SetActive(true);
        UpdatePointer(0f);
    }

    // Tapping at the button's lower right, so it cannot be mistaken for the hint's hand on the board.
    private void UpdatePointer(float dt)
    {
        if (offerHand is null || _pointLeft <= 0f)
        {
            return;
        }

        _pointLeft -= dt;
        if (_pointLeft <= 0f || _pointAt is not { } kind || this[kind]?.Button.GetComponent<StockUp.Engine.Ui.RectTransform>() is not { } button)
        {
            _pointLeft = 0f;
            offerHand.SceneObject.SetActive(false);
            return;
        }

        var bob = 18f * MathF.Abs(MathF.Sin(_pointLeft * 5f));
        offerHand.AnchoredPosition = button.AnchoredPosition + new Vector2(60f + bob, -55f - bob);
    }

    /// <summary>The hand that walks from the hinted item to its case, made with the first hint.</summary>
    public SpriteRenderer? HintPointer { get; private set; }

    public SpriteRenderer? HintGlow { get; private set; }

    public BoosterButton? this[BoosterKind kind] => Array.Find(Buttons, b => b.Kind == kind);

    /// <summary>Wires the buttons; the layout calls it once.</summary>
    public void Wire()
    {
        foreach (var b in Buttons)
        {
            var kind = b.Kind;
            b.Button.OnClick.AddListener(() => Press(kind));
        }
    }

    /// <summary>U, S and H press Undo, Shuffle and Hint.</summary>
    public void Press(NavigationKeys key)
    {
        switch (key)
        {
            case NavigationKeys.U:
                Press(BoosterKind.Undo);
                break;
            case NavigationKeys.S:
                Press(BoosterKind.Shuffle);
                break;
            case NavigationKeys.H:
                Press(BoosterKind.Hint);
                break;
        }
    }

    /// <summary>What a press on <paramref name="kind"/>'s button does.</summary>
    public void Press(BoosterKind kind)
    {
        if (Boosters is not { } boosters || this[kind] is not { } button)
        {
            return;
        }

        UiSound.Click(Main);
        if (_pointAt == kind)
        {
            _pointLeft = 0f;
            offerHand?.SceneObject.SetActive(false);
        }

        if (!boosters.Bag.IsOffered(kind))
        {
            Say(button, string.Format(CultureInfo.InvariantCulture, UiText.Get("booster.locked", World), BoosterRules.UnlockLevel(kind)));
            return;
        }

        if (boosters.Bag.Count(kind) <= 0)
        {
            if (boosters.NotNowReason() is { } reason)
            {
                OnRefused(kind, reason);
                return;
            }

            Main.UI.OpenPopup<Shop_Popup>(nameof(Shop_Popup), cameraMode: false)?.ShowBooster(kind);
            return;
        }

        boosters.Use(kind);
    }

    protected override void OnEnable()
    {
        if (Boosters is { } boosters)
        {
            boosters.Attach();
            boosters.Refused += _onRefused;
            boosters.Changed += _onChanged;
            boosters.HintShown += _onHint;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (_boosters is { IsDestroyed: false } boosters)
        {
            boosters.Refused -= _onRefused;
            boosters.Changed -= _onChanged;
            boosters.HintShown -= _onHint;
        }

        HideHint();
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.UnscaledDeltaTime;
        foreach (var b in Buttons)
        {
            if (b.Wiggle > 0f)
            {
                b.Wiggle = Math.Max(0f, b.Wiggle - dt);
                b.Button.Transform.LocalRotation = 9f * MathF.Sin(b.Wiggle * 45f) * (b.Wiggle / 0.35f);
            }
        }

        if (_captionLeft > 0f)
        {
            _captionLeft -= dt;
            if (_captionLeft <= 0f && _captioned is not null)
            {
                _captioned.ShownState = -1;
            }
        }

        Refresh();
        UpdateHint(dt);
        UpdatePointer(dt);
    }

    /// <summary>Every caption and cover is drawn again at the next frame, in the new language; a passing reason goes.</summary>
    public void ShowLanguage()
    {
        _captionLeft = 0f;
        foreach (var b in Buttons)
        {
            b.ShownCount = int.MinValue;
            b.ShownState = -1;
        }
    }

    // The hint's hand and glow belong to the board's world, above the goods, not to the canvas.
    private SpriteRenderer WorldSprite(string name, string sprite, int order, float scale)
    {
        var obj = new SceneObject(World, name);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Main.Resource.LoadSprite(sprite);
        renderer.SortingLayerName = GameLayers.HoverObject;
        renderer.SortingOrder = order;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.SetActive(false);
        return renderer;
    }

    protected override void OnDestroy()
    {
        foreach (var r in new[] { HintPointer, HintGlow })
        {
            if (r is { IsDestroyed: false })
            {
                r.SceneObject.Destroy();
            }
        }
    }

    private BoosterManager? Boosters => _boosters is { IsDestroyed: false } b ? b : _boosters = Main.Boosters;

    private void Refresh()
    {
        if (Boosters is not { } boosters)
        {
            return;
        }

        // Each booster is first offered on its level of the campaign, with a few free.
        var reached = Main.Home.NextLevel;
        if (reached != _offeredUpTo)
        {
            _offeredUpTo = reached;
            boosters.Bag.OfferUpTo(reached);
        }

        foreach (var b in Buttons)
        {
            var offered = boosters.Bag.IsOffered(b.Kind);
            var count = offered ? boosters.Bag.Count(b.Kind) : -2;
            if (count != b.ShownCount)
            {
                b.ShownCount = count;
                b.Cover.SetActive(!offered);
                b.CoverText.Content = offered ? string.Empty : string.Format(CultureInfo.InvariantCulture, UiText.Get("booster.locked", World), BoosterRules.UnlockLevel(b.Kind));
                b.Count.Content = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "+";

                // Locked, the cover's padlock says it all; a "+" there would suggest buying.
                b.Count.Transform.Parent?.Owner.SetActive(offered);
            }

            // Undo says why it cannot act after a clear; the other captions come and go with presses.
            if (ReferenceEquals(b, _captioned) && _captionLeft > 0f)
            {
                continue;
            }

            // Drawn again when what Undo can do, the count running out or the first offer changes.
            var undo = b.Kind == BoosterKind.Undo ? boosters.Undo : UndoState.Ready;
            var shown = ((int)undo * 4) + (count <= 0 ? 1 : 0) + (offered ? 2 : 0);
            if (shown != b.ShownState)
            {
                b.ShownState = shown;

                // After a clear there is nothing to undo or to buy one for; with none left a press offers one.
                var undoable = undo == UndoState.Ready || (count <= 0 && undo != UndoState.AfterClear);
                b.Button.Interactable = undoable || !offered;

                // The button greys as a whole, not only its face.
                var tint = b.Button.Interactable ? Color.White : Button.DisabledTint;
                foreach (var part in b.Parts)
                {
                    part.StateTint = tint;
                }

                b.Caption.Content = undo == UndoState.AfterClear && offered
                    ? UiText.Get("booster.undo.clear", World)
                    : UiText.Get("booster." + b.Kind, World);
            }
        }
    }

    private void OnRefused(BoosterKind? kind, string reason)
    {
        if (kind is { } k && this[k] is { } button)
        {
            Say(button, UiText.Get(reason, World));
        }
    }

    private void Say(BoosterButton button, string text)
    {
        if (_captioned is not null && !ReferenceEquals(_captioned, button))
        {
            _captioned.ShownState = -1;
        }

        button.Wiggle = 0.35f;
        button.Caption.Content = text;
        _captioned = button;
        _captionLeft = CaptionSeconds;
        Main.Sound.PlaySfx(SoundClip.DROP);
    }

    private void OnHint(HintMove hint)
    {
        // Made with the first hint, so they belong to the board's scene.
        if (HintPointer is not { IsDestroyed: false })
        {
            HintPointer = WorldSprite("HintPointer", "Pointer.sprite", 120, 0.6f);
        }

        if (HintGlow is not { IsDestroyed: false })
        {
            HintGlow = WorldSprite("HintGlow", "Particle_Glow.sprite", 90, 3.2f);
        }

        _hintLeft = HintSeconds;
        HintPointer?.SceneObject.SetActive(true);
        HintGlow?.SceneObject.SetActive(true);
        hint.Goods.SkeletonAction(Board.Effects.SkeletonAnimationState.touch, false);
        UpdateHint(0f);
    }

    private void UpdateHint(float dt)
    {
        if (_hintLeft <= 0f)
        {
            return;
        }

        _hintLeft -= dt;
        if (Boosters?.ShownHint is not { } hint || _hintLeft <= 0f || hint.Goods.IsDestroyed || hint.To.IsDestroyed)
        {
            HideHint();
            return;
        }

        // The hand walks from the item to its case once a second; the glow breathes on the item.
        var from = hint.Goods.Transform.Position;
        var to = hint.To.Transform.Position + new Vector3(0f, 0.25f, 0f);
        var t = 1f - (_hintLeft % 1f);
        var eased = t < 0.7f ? 1f - MathF.Pow(1f - (t / 0.7f), 2f) : 1f;
        if (HintPointer is { } pointer)
        {
            pointer.Transform.Position = Vector3.Lerp(from, to, eased) + new Vector3(0.1f, -0.15f, 0f);
        }

        if (HintGlow is { } glow)
        {
            glow.Transform.Position = from;
            var pulse = 0.75f + (0.2f * MathF.Sin(_hintLeft * 8f));
            glow.Color = new Color(1f, 0.95f, 0.55f, pulse);
        }
    }

    private void HideHint()
    {
        _hintLeft = 0f;
        if (HintPointer is { IsDestroyed: false } pointer)
        {
            pointer.SceneObject.SetActive(false);
        }

        if (HintGlow is { IsDestroyed: false } glow)
        {
            glow.SceneObject.SetActive(false);
        }

        Boosters?.ClearHint();
    }
}
