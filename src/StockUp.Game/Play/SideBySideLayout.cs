using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Game.Board;

namespace StockUp.Game.Play;

/// <summary>
/// A tall board laid out for a wide window: the lower rows of every showcase stay on the left and
/// the upper rows stand on the right in a second unit beside each showcase, with the baskets
/// lowered to just over the taller block. Only the pictures and cases move: every case keeps its
/// slots, goods, locks and door, and a moving case loops over its own block's height.
/// </summary>
public sealed class SideBySideLayout
{
    /// <summary>World units between the two blocks, where the booster bar stands.</summary>
    public const float Gap = 1.1f;

    private readonly List<Unit> _units = [];
    private readonly List<(Basket Basket, float Y)> _baskets = [];
    private readonly Func<RectF?> _measure;
    private readonly float _rise;
    private readonly float _drop;
    private readonly float _shift;

    private SideBySideLayout(RectF plain, float rise, float drop, float shift, Func<RectF?> measure)
    {
        Plain = plain;
        _rise = rise;
        _drop = drop;
        _shift = shift;
        _measure = measure;
        Split = new RectF(plain.X + shift, plain.Y, (2f * plain.Width) + Gap, plain.Height - drop);
    }

    /// <summary>The board as the level places it.</summary>
    public RectF Plain { get; }

    /// <summary>The board laid side by side; measured once it has been laid out, estimated before.</summary>
    public RectF Split { get; private set; }

    public bool IsSplit { get; private set; }

    /// <summary>The board's rectangle as it stands now.</summary>
    public RectF Current => IsSplit ? Split : Plain;

    /// <summary>
    /// The layout for a board of at least two rows, or null. <paramref name="plain"/> is the
    /// board's rectangle as built, and <paramref name="measure"/> gives it as it stands (see
    /// <see cref="BoardFraming.Bounds"/>).
    /// </summary>
    public static SideBySideLayout? For(RectF plain, IEnumerable<ShowCase> showCases, IEnumerable<IEnumerable<CaseBase>> caseGroups, Func<RectF?> measure)
    {
        ArgumentNullException.ThrowIfNull(showCases);
        ArgumentNullException.ThrowIfNull(caseGroups);
        ArgumentNullException.ThrowIfNull(measure);

        var cases = new List<CaseBase>();
        var baskets = new List<Basket>();
        foreach (var group in caseGroups)
        {
            foreach (var c in group)
            {
                if (c is Basket basket)
                {
                    baskets.Add(basket);
                }
                else if (c is { IsDestroyed: false } && c.Transform.Parent?.Owner.GetComponent<ShowCase>() is not null)
                {
                    cases.Add(c);
                }
            }
        }

        var heights = cases.Select(c => MathF.Round(c.Transform.LocalPosition.Y, 2)).Distinct().Order().ToList();
        if (heights.Count < 2)
        {
            return null;
        }

        // The lower half of the rows (the larger half when odd) stays; the rest comes down beside it.
        var keep = (heights.Count + 1) / 2;
        var cut = heights[keep];
        var rise = cut - heights[0];
        var drop = heights[^1] - heights[keep - 1];
        var shift = -(plain.X + plain.XMax + plain.Width + Gap) / 2f;
        var layout = new SideBySideLayout(plain, rise, drop, shift, measure);
        foreach (var showCase in showCases)
        {
            if (showCase is not { IsDestroyed: false })
            {
                continue;
            }

            var own = cases.Where(c => ReferenceEquals(c.Transform.Parent, showCase.Transform)).ToList();
            var upper = own.Where(c => MathF.Round(c.Transform.LocalPosition.Y, 2) >= cut).ToList();
            layout._units.Add(new Unit(showCase, showCase.Transform.LocalPosition, own.Except(upper).ToList(), upper, own, rise, heights[keep - 1]));
        }

        foreach (var basket in baskets)
        {
            layout._baskets.Add((basket, basket.Transform.Position.Y));
        }

        return layout;
    }

    /// <summary>Lays the board out side by side (true) or as the level places it (false).</summary>
    public void Apply(bool split)
    {
        if (split == IsSplit)
        {
            return;
        }

        IsSplit = split;
        foreach (var unit in _units)
        {
            if (!unit.ShowCase.IsDestroyed)
            {
                unit.Apply(this, split);
            }
        }

        foreach (var (basket, y) in _baskets)
        {
            if (!basket.IsDestroyed)
            {
                var p = basket.Transform.Position;
                basket.Transform.Position = p with { Y = split ? y - _drop : y };
            }
        }

        if (split && _measure() is { } measured)
        {
            Split = measured;
        }
    }

    private static float Top(List<CaseBase> cases, float lower) =>
        cases.Count == 0 ? 0f : cases.Max(c => MathF.Round(c.Transform.LocalPosition.Y, 2)) - lower;

    // A case that loops up and down comes back into its block's own range.
    private static float Wrap(float y, float top)
    {
        var length = top + 1f;
        return length <= 0f ? y : y - (MathF.Floor(y / length) * length);
    }

    private sealed class Unit(ShowCase showCase, Vector3 place, List<CaseBase> lower, List<CaseBase> upper, List<CaseBase> all, float rise, float blockTop)
    {
        // Measured while every case still stands on its row: a moving case leaves it once play starts.
        private readonly float _plainTop = Top(all, 0f);
        // A unit whose own cases all move across still frames the block its neighbours' cases stand in.
        private readonly float _lowerTop = lower.Count == 0 ? blockTop : Top(lower, 0f);
        private readonly float _upperTop = Top(upper, rise);
        private ShowCase? _twin;

        public ShowCase ShowCase => showCase;

        public void Apply(SideBySideLayout layout, bool split)
        {
            showCase.Transform.LocalPosition = split ? place with { X = place.X + layout._shift } : place;
            if (upper.Count == 0)
            {
                return;
            }

            if (split)
            {
                _twin ??= showCase.MakeTwin(layout.Plain.Width + Gap);
                _twin.SceneObject.SetActive(true);
                Move(upper, _twin, -layout._rise, _upperTop);
                Move(lower, showCase, 0f, _lowerTop);
                _twin.TopPoint(_upperTop);
                _twin.SpanCases(upper);
                showCase.TopPoint(_lowerTop);
                showCase.SpanCases(lower);
            }
            else
            {
                Move(upper, showCase, layout._rise, _plainTop);
                Move(lower, showCase, 0f, _plainTop);
                showCase.TopPoint(_plainTop);
                showCase.SpanCases(all);
                _twin?.SceneObject.SetActive(false);
            }
        }

        private static void Move(List<CaseBase> cases, ShowCase to, float dy, float top)
        {
            foreach (var c in cases)
            {
                if (c.IsDestroyed)
                {
                    continue;
                }

                var p = c.Transform.LocalPosition;
                c.Transform.SetParent(to.Transform, keepWorldPosition: false);
                var y = p.Y + dy;
                if (c.MoveDirection != 0)
                {
                    c.MoveLimitY[0] = 0f;
                    c.MoveLimitY[1] = top + 1f;
                    y = Wrap(y, top);
                }

                c.Transform.LocalPosition = p with { Y = y };
            }
        }
    }
}
