using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. A tween added to a sequence stops playing on its
/// own: the sequence starts it when its place is reached (capturing its start value then) and
/// drives it. A child's delay shifts its place. Places are worked out when the sequence starts,
/// so items may be set up in any order before that. However large a frame step is, the items'
/// ends, starts and callbacks happen in timeline order (items at the same moment: ends first,
/// then starts and callbacks in the order they were added). A child whose target is destroyed is
/// dropped silently; the sequence goes on. The sequence's own time is linear: its ease is unused.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private float _duration;

    internal Sequence(TweenManager manager, SceneObject? target)
        : base(manager, target, 0f)
    {
    }

    private enum Placement
    {
        Append,
        Join,
        Insert,
        Interval,
        Callback,
    }

    /// <summary>Length of the timeline: the latest end of any item.</summary>
    public override float Duration => IsStarted ? _duration : Layout();

    /// <summary>Plays the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(Placement.Append, 0f, Adopt(tween), null);

    /// <summary>Plays the tween together with the item added just before it (from that item's place).</summary>
    public Sequence Join(Tween tween) => Add(Placement.Join, 0f, Adopt(tween), null);

    /// <summary>Plays the tween <paramref name="atSeconds"/> after the sequence's start, whatever comes before.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Add(Placement.Insert, NonNegative(atSeconds), Adopt(tween), null);

    /// <summary>Waits this long after everything added so far.</summary>
    public Sequence AppendInterval(float seconds) => Add(Placement.Interval, NonNegative(seconds), null, null);

    /// <summary>Runs the callback once everything added so far has ended.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(Placement.Callback, 0f, null, callback);
    }

    /// <summary>Runs the callback <paramref name="atSeconds"/> after the sequence's start.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(Placement.Insert, NonNegative(atSeconds), null, callback);
    }

    internal override void AdvanceTo(float time)
    {
        var end = _duration;
        if (time > end)
        {
            time = end;
        }

        // Visit every moment at which something must happen, in order, up to the target time.
        while (true)
        {
            var b = NextBoundary(time);
            if (b < Elapsed)
            {
                b = Elapsed;
            }

            ReachBoundary(b);
            if (!IsPlaying)
            {
                return;
            }

            if (b >= time)
            {
                break;
            }
        }

        if (time >= end && AllDone())
        {
            Complete();
        }
    }

    internal override float NextEvent() => NextBoundary(_duration);

    internal override void KillSilently()
    {
        if (!IsPlaying)
        {
            return;
        }

        base.KillSilently();
        foreach (var item in _items)
        {
            item.Tween?.KillSilently();
        }
    }

    /// <summary>Kills the children whose target is <paramref name="target"/>, at any depth.</summary>
    internal int KillChildren(SceneObject target)
    {
        var n = 0;
        foreach (var item in _items)
        {
            if (item.Tween is not { IsPlaying: true } child)
            {
                continue;
            }

            if (child.Target == target)
            {
                child.KillSilently();
                n++;
            }
            else if (child is Sequence nested)
            {
                n += nested.KillChildren(target);
            }
        }

        return n;
    }

    internal void ReplaceChildren(Tween newer)
    {
        foreach (var item in _items)
        {
            if (item.Tween is not { IsPlaying: true } child)
            {
                continue;
            }

            if (child is Sequence nested)
            {
                nested.ReplaceChildren(newer);
            }
            else if (TweenManager.Replaces(newer, child))
            {
                child.Replace();
            }
        }
    }

    private protected override void OnBegin()
    {
        _duration = Layout();
        foreach (var item in _items)
        {
            item.Started = false;
            item.Done = item.Kind == Placement.Interval;
        }
    }

    private static float NonNegative(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private Tween Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (tween.Manager != Manager)
        {
            throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        }

        if (tween.Parent is not null || tween.IsStarted)
        {
            throw new ArgumentException($"{tween} is already in a sequence or has started; add a fresh tween.", nameof(tween));
        }

        for (Tween? s = this; s is not null; s = s.Parent)
        {
            if (s == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        tween.Parent = this;
        return tween;
    }

    private Sequence Add(Placement kind, float at, Tween? tween, Action? callback)
    {
        ThrowIfStarted();
        _items.Add(new Item { Kind = kind, At = at, Tween = tween, Callback = callback });
        return this;
    }

    private float Layout()
    {
        var end = 0f;
        var lastPlace = 0f;
        foreach (var item in _items)
        {
            var place = item.Kind switch
            {
                Placement.Join => lastPlace,
                Placement.Insert => item.At,
                _ => end,
            };
            if (item.Tween is { } child)
            {
                item.Start = place + child.Delay;
                item.End = item.Start + child.Duration;
            }
            else
            {
                item.Start = place;
                item.End = item.Kind == Placement.Interval ? place + item.At : place;
            }

            end = MathF.Max(end, item.End);
            lastPlace = place;
        }

        return end;
    }

    private float NextBoundary(float limit)
    {
        var b = limit;
        foreach (var item in _items)
        {
            if (item.Done)
            {
                continue;
            }

            var at = item.Started ? item.Start + item.Tween!.NextEvent() : item.Start;
            if (at < b)
            {
                b = at;
            }
        }

        return b;
    }

    private void ReachBoundary(float b)
    {
        Elapsed = b;

        // Running children move up to the moment (those ending there end).
        foreach (var item in _items)
        {
            if (item.Started && !item.Done)
            {
                Drive(item, b);
                if (!IsPlaying)
                {
                    return;
                }
            }
        }

        // Then what is placed at or before the moment starts, in the order it was added.
        foreach (var item in _items)
        {
            if (item.Started || item.Done || item.Start > b)
            {
                continue;
            }

            item.Started = true;
            if (item.Tween is null)
            {
                item.Done = true;
                RunCallback(item.Callback!);
            }
            else if (Prepare(item))
            {
                Drive(item, b);
            }

            if (!IsPlaying)
            {
                return;
            }
        }
    }

    private bool Prepare(Item item)
    {
        var child = item.Tween!;
        if (!child.IsPlaying || child.TargetGone)
        {
            child.KillSilently();
            item.Done = true;
            return false;
        }

        if (child.IsStarted)
        {
            return true;
        }

        try
        {
            child.Begin();
            return true;
        }
        catch (Exception ex)
        {
            child.KillSilently();
            item.Done = true;
            Manager.QueueError(ex, child);
            return false;
        }
    }

    private void Drive(Item item, float b)
    {
        var child = item.Tween!;
        if (!child.IsPlaying || child.TargetGone)
        {
            child.KillSilently();
            item.Done = true;
            return;
        }

        // Reaching the child's own next event exactly (not b - start, which may round short) keeps the sweep moving.
        var next = child.NextEvent();
        var local = item.Start + next <= b ? next : MathF.Min(MathF.Max(b - item.Start, child.Elapsed), next);
        try
        {
            child.AdvanceTo(local);
        }
        catch (Exception ex)
        {
            child.KillSilently();
            Manager.QueueError(ex, child);
        }

        if (!child.IsPlaying)
        {
            item.Done = true;
        }
    }

    private void RunCallback(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Manager.QueueError(ex, this);
        }
    }

    private bool AllDone()
    {
        foreach (var item in _items)
        {
            if (!item.Done)
            {
                return false;
            }
        }

        return true;
    }

    private sealed class Item
    {
        public Placement Kind;
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public float Start;
        public float End;
        public bool Started;
        public bool Done;
    }
}
