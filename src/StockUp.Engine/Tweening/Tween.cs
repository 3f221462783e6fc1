using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tweening;

/// <summary>
/// One animation over time: a value tween, a shake or a sequence. A tween waits for its delay,
/// then captures its start value and plays for <see cref="Duration"/> seconds of game time (or
/// real time after <see cref="SetUpdate"/>). At its end the setter receives exactly the end value
/// and the completion callback runs once. It is killed silently once its target is destroyed.
/// A tween that writes a known property (a transform's position, scale or rotation, a colour)
/// replaces, when it starts, any earlier tween still running on that same property.
/// Handles stay valid after the end, so their state can be read at any time; the manager never
/// hands one out again (only its owner may restart a <see cref="TransformTween"/>).
/// </summary>
public class Tween
{
    private readonly float _duration;
    private Action? _onComplete;
    private TweenState _state;
    private float _delayLeft;

    private protected Tween(TweenManager manager, SceneObject? target, float duration)
        : this(manager, target, duration, null, TweenProperty.None)
    {
    }

    private protected Tween(TweenManager manager, SceneObject? target, float duration, object? subject, TweenProperty property)
    {
        Manager = manager;
        Target = target;
        Subject = subject;
        Property = property;
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    private enum TweenState
    {
        Waiting,
        Running,
        Complete,
        Killed,
    }

    /// <summary>The object whose destruction kills this tween; null for none.</summary>
    public SceneObject? Target { get; }

    /// <summary>Seconds from start to end, not counting the delay.</summary>
    public virtual float Duration => _duration;

    /// <summary>Seconds played since the start (after the delay), up to <see cref="Duration"/>.</summary>
    public float Elapsed { get; private protected set; }

    /// <summary>Seconds waited before the start.</summary>
    public float Delay { get; private set; }

    /// <summary>The progress shape; <see cref="Easing.Default"/> (OutQuad) unless set.</summary>
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>True when the tween follows real time rather than the scaled game time.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>Waiting for its delay or running: neither complete nor killed.</summary>
    public bool IsPlaying => _state is TweenState.Waiting or TweenState.Running;

    /// <summary>Reached its end (played through, or killed with completion).</summary>
    public bool IsComplete => _state == TweenState.Complete;

    /// <summary>Stopped before its end without callbacks.</summary>
    public bool IsKilled => _state == TweenState.Killed;

    /// <summary>The start value has been captured: the delay is over, or the sequence reached it.</summary>
    public bool IsStarted => _state != TweenState.Waiting;

    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenManager Manager { get; }

    /// <summary>The transform, renderer or graphic written; with <see cref="Property"/>, what a newer tween replaces.</summary>
    internal object? Subject { get; }

    internal TweenProperty Property { get; }

    /// <summary>In the manager's list of tweens to step (an ended one stays there until the step's end).</summary>
    internal bool Listed { get; set; }

    /// <summary>The first frame whose tween step may advance this tween.</summary>
    internal long FirstFrame { get; set; }

    /// <summary>The target is destroyed or will be at the end of this frame (itself or through an ancestor).</summary>
    internal bool TargetGone
    {
        get
        {
            for (var t = Target?.Transform; t is not null; t = t.Parent)
            {
                if (t.Owner.IsDestroyed || t.Owner.DestroyPending)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before the start; inside a sequence it shifts the tween's place.</summary>
    public Tween SetDelay(float seconds)
    {
        ThrowIfStarted();
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _delayLeft = Delay;
        return this;
    }

    /// <summary>With true, plays on real time and so keeps its speed while game time is slowed. Ignored inside a sequence.</summary>
    public Tween SetUpdate(bool realTime)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Sets the callback run once at the end (replacing any earlier one); not run when killed without completion.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onComplete = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to the end: the setter gets
    /// the end value (a sequence plays out every remaining item and callback in order) and the
    /// completion callback runs. Does nothing once the tween has ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (!complete)
        {
            KillSilently();
            return;
        }

        try
        {
            if (!IsStarted)
            {
                Begin();
            }

            AdvanceTo(Duration);
        }
        catch (Exception ex)
        {
            KillSilently();
            Manager.QueueError(ex, this);
        }

        Manager.FlushErrorsOutsideStep();
    }

    public override string ToString() => $"{GetType().Name} on {Target?.Name ?? "nothing"} ({Elapsed:0.###}/{Duration:0.###} s)";

    /// <summary>One top-level frame: the delay first, then the playing time.</summary>
    internal void StepBy(float dt)
    {
        if (!IsStarted)
        {
            if (_delayLeft > 0f)
            {
                _delayLeft -= dt;
                if (_delayLeft > 0f)
                {
                    return;
                }

                dt = -_delayLeft;
                _delayLeft = 0f;
            }

            Begin();
        }

        AdvanceTo(Elapsed + dt);
    }

    /// <summary>Captures the start value.</summary>
    internal void Begin()
    {
        _state = TweenState.Running;
        Elapsed = 0f;
        if (Property != TweenProperty.None)
        {
            Manager.ReplaceOthers(this);
        }

        OnBegin();
    }

    /// <summary>A newer tween started on the same property: stop without callbacks.</summary>
    internal virtual void Replace() => KillSilently();

    /// <summary>Goes back to waiting on its delay, to capture a fresh start value; only outside a sequence.</summary>
    private protected void RestartPlaying()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"{this} is played by its sequence; restart the sequence's owner instead.");
        }

        var wasPlaying = IsPlaying;
        _state = TweenState.Waiting;
        _delayLeft = Delay;
        Elapsed = 0f;
        Manager.Restarted(this, wasPlaying);
    }

    /// <summary>Moves to <paramref name="time"/> seconds after the start; at or past the end it completes.</summary>
    internal virtual void AdvanceTo(float time)
    {
        var d = Duration;
        if (time >= d)
        {
            Elapsed = d;
            ApplyEnd();
            Complete();
            return;
        }

        Elapsed = time;
        Apply(time);
    }

    /// <summary>The next local time that must be reached exactly (an end, a callback); the duration when nothing comes before it.</summary>
    internal virtual float NextEvent() => Duration;

    internal virtual void KillSilently()
    {
        if (IsPlaying)
        {
            _state = TweenState.Killed;
            Manager.Ended(this);
        }
    }

    /// <summary>Marks the end and runs the completion callback; a throwing callback is reported, not propagated.</summary>
    private protected void Complete()
    {
        if (!IsPlaying)
        {
            return;
        }

        _state = TweenState.Complete;
        Manager.Ended(this);
        if (_onComplete is { } callback)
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
    }

    private protected virtual void OnBegin()
    {
    }

    private protected virtual void Apply(float time)
    {
    }

    private protected virtual void ApplyEnd()
    {
    }

    private protected void ThrowIfStarted()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException($"{this} has already started; set it up right after creating it.");
        }
    }
}
