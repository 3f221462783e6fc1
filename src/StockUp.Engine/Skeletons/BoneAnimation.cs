namespace StockUp.Engine.Skeletons;

/// <summary>One key of a timeline: a time in seconds, a value (rotation uses X) and the ease towards the next key.</summary>
public readonly record struct Keyframe(float Time, float X, float Y, KeyEase Ease = KeyEase.Linear);

/// <summary>The keyed channels of one bone in one animation; an empty channel leaves the setup pose alone.</summary>
public sealed class BoneTimeline
{
    public BoneTimeline(int boneIndex, Keyframe[] translate, Keyframe[] rotate, Keyframe[] scale)
    {
        BoneIndex = boneIndex;
        Translate = translate;
        Rotate = rotate;
        Scale = scale;
    }

    public int BoneIndex { get; }

    /// <summary>Offsets added to the setup position.</summary>
    public Keyframe[] Translate { get; }

    /// <summary>Degrees added to the setup rotation.</summary>
    public Keyframe[] Rotate { get; }

    /// <summary>Factors multiplying the setup scale.</summary>
    public Keyframe[] Scale { get; }

    /// <summary>The channel's value at <paramref name="time"/>: the first key's before it, the last key's after it.</summary>
    internal static void Sample(Keyframe[] keys, float time, out float x, out float y)
    {
        if (time <= keys[0].Time)
        {
            x = keys[0].X;
            y = keys[0].Y;
            return;
        }

        for (var i = 0; i < keys.Length - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time < b.Time)
            {
                var span = b.Time - a.Time;
                var u = span > 0 ? KeyEaseCurves.Apply(a.Ease, (time - a.Time) / span) : 1f;
                x = a.X + ((b.X - a.X) * u);
                y = a.Y + ((b.Y - a.Y) * u);
                return;
            }
        }

        x = keys[^1].X;
        y = keys[^1].Y;
    }
}

/// <summary>A named animation: its length and the timelines of the bones it moves.</summary>
public sealed class BoneAnimation
{
    public BoneAnimation(string name, float duration, IReadOnlyList<BoneTimeline> timelines)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<BoneTimeline> Timelines { get; }

    public override string ToString() => Name;
}
