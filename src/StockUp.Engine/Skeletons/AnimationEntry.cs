namespace StockUp.Engine.Skeletons;

/// <summary>The animation playing on a skeleton's track, with its own clock.</summary>
public sealed class AnimationEntry
{
    internal AnimationEntry(BoneAnimation animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
    }

    public BoneAnimation Animation { get; }
    public string Name => Animation.Name;
    public bool Loop { get; private set; }

    /// <summary>Seconds into the animation: held at the duration once a one-shot ends, wrapped within a lap for a loop.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>True once the animation has reached its end at least once (for a loop: after its first lap).</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Ends reached so far: 1 for a finished one-shot, the lap count for a loop.</summary>
    public int CompletedCount { get; internal set; }

    internal void Restart(bool loop)
    {
        Loop = loop;
        TrackTime = 0f;
        IsComplete = false;
        CompletedCount = 0;
    }
}
