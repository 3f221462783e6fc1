using System.Numerics;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence once per frame, in the frame's tween step (after routines).
/// Timing: a tween created during a frame, wherever (an update, a routine, a tween callback), first
/// advances at the next frame's tween step, by that frame's whole delta; one created between frames
/// advances at the next frame. It counts in <see cref="RunningCount"/> from the moment it is created.
/// Tweens follow game time (<c>Time.DeltaTime</c>, so they nearly stop while the time scale is tiny)
/// unless set to real time. A tween on a transform's position, scale or rotation, or on a colour,
/// replaces the one still running on that property when it starts, as the newer intent wins. The default ease is <see cref="Easing.Default"/> (OutQuad).
/// A tween whose target is destroyed or about to be is killed at its next step without callbacks,
/// so "no tween running" always comes true. Errors thrown by a getter, setter or callback are
/// reported through the world; that tween is killed and the others go on.
/// </summary>
public sealed class TweenManager
{
    private const int DefaultTweenCapacity = 200;
    private const int DefaultSequenceCapacity = 50;

    private readonly GameWorld _world;
    private readonly List<Tween> _active;
    private readonly List<(Exception Error, Tween Tween)> _errors = [];
    private int _tweenCapacity = DefaultTweenCapacity;
    private int _sequenceCapacity = DefaultSequenceCapacity;
    private int _liveTweens;
    private int _liveSequences;
    private bool _warnedTweens;
    private bool _warnedSequences;
    private bool _stepping;

    internal TweenManager(GameWorld world)
    {
        _world = world;
        _active = new List<Tween>(DefaultTweenCapacity + DefaultSequenceCapacity);
    }

    /// <summary>Top-level tweens and sequences that are playing or waiting on their delay; exact at any moment.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                if (t.Parent is null && t.IsPlaying)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal GameWorld World => _world;

    /// <summary>Sizes the storage for this many live tweens and sequences; past that it grows and logs one warning.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        _tweenCapacity = Math.Max(0, tweens);
        _sequenceCapacity = Math.Max(0, sequences);
        _active.EnsureCapacity(_tweenCapacity + _sequenceCapacity);
    }

    /// <summary>Tweens a value from its current reading to <paramref name="end"/>; killed when <paramref name="target"/> is destroyed.</summary>
    public Tween To(SceneObject? target, Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatTween(this, target, getter, setter, end, duration));
    }

    public Tween To(SceneObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Vector3Tween(this, target, getter, setter, end, duration));
    }

    public Tween To(SceneObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ColorTween(this, target, getter, setter, end, duration));
    }

    /// <summary>
    /// Shakes a position around where it stands at the start, returning there exactly at the end.
    /// The direction changes about <paramref name="vibrato"/> times a second, each time within
    /// ±<paramref name="randomness"/> degrees of the opposite of the last; the distance is at most
    /// <paramref name="strength"/>, fading linearly to 0 with <paramref name="fadeOut"/>;
    /// <paramref name="snapping"/> rounds the value to whole units.
    /// </summary>
    public Tween Shake(
        SceneObject? target,
        Func<Vector3> get,
        Action<Vector3> set,
        float duration,
        float strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        Shake(target, get, set, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>As the other overload, with a strength per axis (x and y; shakes stay in the x-y plane).</summary>
    public Tween Shake(
        SceneObject? target,
        Func<Vector3> get,
        Action<Vector3> set,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return Add(new ShakeTween(this, target, get, set, duration, strength, vibrato, randomness, snapping, fadeOut));
    }

    /// <summary>Shakes a transform's local position; a newer position tween on it replaces the shake, which puts the position back first.</summary>
    internal Tween Shake(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut) =>
        Add(new ShakeTween(this, transform, duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>An empty sequence; killed when <paramref name="target"/> is destroyed.</summary>
    public Sequence Sequence(SceneObject? target = null) => Add(new Sequence(this, target));

    internal TransformTween Transform(Transform transform, TransformMember member, Vector3 end, float duration) =>
        Add(new TransformTween(this, transform, member, end, duration));

    /// <summary>A colour tween that replaces the one still running on the same <paramref name="subject"/>.</summary>
    internal Tween Color(SceneObject target, object subject, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ColorTween(this, target, getter, setter, end, duration, subject));

    /// <summary>Kills every tween whose target is <paramref name="target"/>, inside sequences too; returns how many.</summary>
    public int Kill(SceneObject target) => Kill(target, complete: false);

    /// <summary>As <see cref="Kill(SceneObject)"/>; with <paramref name="complete"/> the top-level ones jump to their end first.</summary>
    public int Kill(SceneObject target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;

        // By index over the current entries: completion callbacks may create tweens.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Parent is not null || !t.IsPlaying)
            {
                continue;
            }

            if (t.Target == target)
            {
                t.Kill(complete);
                n++;
            }
            else if (t is Sequence s)
            {
                n += s.KillChildren(target);
            }
        }

        return n;
    }

    /// <summary>
    /// Kills at once every tween whose target is destroyed or about to be, and frees their places.
    /// The next step would drop them anyway, but a frame that makes and takes down many objects
    /// (a board dealt again and again) would hold every one of them live until then.
    /// </summary>
    public int KillOrphans()
    {
        var n = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Parent is null && t.IsPlaying && t.TargetGone)
            {
                t.KillSilently();
                n++;
            }
        }

        // The step walks the list by index; it compacts when it ends.
        if (!_stepping)
        {
            Compact();
        }

        return n;
    }

    internal void Step()
    {
        var time = _world.Time;
        var frame = time.FrameCount;
        var gameDelta = time.DeltaTime;
        var realDelta = time.UnscaledDeltaTime;
        _stepping = true;
        try
        {
            // Tweens added while stepping sit past the end and wait for the next frame.
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t.Parent is not null || !t.IsPlaying || t.FirstFrame > frame)
                {
                    continue;
                }

                if (t.TargetGone)
                {
                    t.KillSilently();
                    continue;
                }

                try
                {
                    t.StepBy(t.IsRealTime ? realDelta : gameDelta);
                }
                catch (Exception ex)
                {
                    t.KillSilently();
                    QueueError(ex, t);
                }

                if (_errors.Count > 0)
                {
                    ReportErrors();
                }
            }
        }
        finally
        {
            _stepping = false;
            Compact();
        }
    }

    internal void QueueError(Exception error, Tween tween) => _errors.Add((error, tween));

    /// <summary>Stops every other started tween on the property <paramref name="newer"/> writes, inside sequences too.</summary>
    internal void ReplaceOthers(Tween newer)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Parent is not null || !t.IsPlaying || ReferenceEquals(t, newer))
            {
                continue;
            }

            if (t is Sequence s)
            {
                s.ReplaceChildren(newer);
            }
            else if (Replaces(newer, t))
            {
                t.Replace();
            }
        }
    }

    internal static bool Replaces(Tween newer, Tween older) =>
        older.IsStarted && !ReferenceEquals(newer, older) && older.Property == newer.Property && ReferenceEquals(older.Subject, newer.Subject);

    /// <summary>An ended or running tween plays again: it counts as live and is stepped from the next step on.</summary>
    internal void Restarted(Tween tween, bool wasPlaying)
    {
        if (!tween.Listed)
        {
            Add(tween);
            return;
        }

        tween.FirstFrame = _world.InFrame ? _world.Time.FrameCount + 1 : _world.Time.FrameCount;
        if (!wasPlaying)
        {
            CountLive(tween);
        }
    }

    /// <summary>Reports errors from a kill made outside the tween step at once; inside it they wait for the step.</summary>
    internal void FlushErrorsOutsideStep()
    {
        if (!_stepping && _errors.Count > 0)
        {
            ReportErrors();
        }
    }

    internal void Ended(Tween tween)
    {
        if (tween is Sequence)
        {
            _liveSequences--;
        }
        else
        {
            _liveTweens--;
        }
    }

    private T Add<T>(T tween) where T : Tween
    {
        // During a frame the next frame is the first to advance it; between frames the coming one is.
        tween.FirstFrame = _world.InFrame ? _world.Time.FrameCount + 1 : _world.Time.FrameCount;
        _active.Add(tween);
        tween.Listed = true;
        CountLive(tween);
        return tween;
    }

    private void CountLive(Tween tween)
    {
        if (tween is Sequence)
        {
            if (++_liveSequences > _sequenceCapacity && !_warnedSequences)
            {
                _warnedSequences = true;
                _world.Log.LogWarning("More than {Capacity} sequences are live; tween storage grows. Raise it with SetCapacity.", _sequenceCapacity);
            }
        }
        else if (++_liveTweens > _tweenCapacity && !_warnedTweens)
        {
            _warnedTweens = true;
            _world.Log.LogWarning("More than {Capacity} tweens are live; tween storage grows. Raise it with SetCapacity.", _tweenCapacity);
        }
    }

    private void ReportErrors()
    {
        // Take each one off before reporting: in rethrow mode the report throws.
        while (_errors.Count > 0)
        {
            var (error, tween) = _errors[0];
            _errors.RemoveAt(0);
            _world.ReportError(error, $"tween {tween}");
        }
    }

    private void Compact()
    {
        var w = 0;
        var count = _active.Count;
        for (var r = 0; r < count; r++)
        {
            var t = _active[r];
            if (t.Parent is null && t.IsPlaying)
            {
                _active[w++] = t;
            }
            else
            {
                t.Listed = false;
            }
        }

        _active.RemoveRange(w, count - w);
    }
}
