using System.Numerics;

namespace StockUp.Engine.Skeletons;

/// <summary>A bone's current local pose.</summary>
public struct BonePose
{
    public float X;
    public float Y;
    public float Rotation;
    public float ScaleX;
    public float ScaleY;
}

/// <summary>
/// The live pose of one skeleton: each bone's local pose and its matrix in the skeleton's own
/// space (the owning object's transform is applied on top when drawn).
/// </summary>
public sealed class Skeleton
{
    private readonly BonePose[] _poses;
    private readonly Matrix3x2[] _world;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _poses = new BonePose[data.Bones.Count];
        _world = new Matrix3x2[data.Bones.Count];
        SetToSetupPose();
    }

    public SkeletonData Data { get; }

    public int BoneCount => _poses.Length;

    /// <summary>Goes up with every pose applied, so a drawer can tell an unchanged pose.</summary>
    internal int Version { get; private set; }

    public BonePose GetPose(int bone) => _poses[bone];

    /// <summary>The bone's matrix in skeleton space, as of the last pose applied.</summary>
    public Matrix3x2 GetBoneMatrix(int bone) => _world[bone];

    /// <summary>The bone's origin in skeleton space.</summary>
    public Vector2 GetBonePosition(string name)
    {
        var b = Data.FindBone(name) ?? throw new ArgumentException($"Skeleton '{Data.Key}' has no bone '{name}'.", nameof(name));
        return Vector2.Transform(Vector2.Zero, _world[b.Index]);
    }

    public void SetToSetupPose()
    {
        Version++;
        ResetPoses();
        UpdateMatrices();
    }

    /// <summary>Poses the skeleton as <paramref name="animation"/> stands at <paramref name="time"/> seconds.</summary>
    public void Apply(BoneAnimation animation, float time)
    {
        ArgumentNullException.ThrowIfNull(animation);
        Version++;
        ResetPoses();
        // Indexed: a foreach over the interface would box an enumerator every frame.
        var timelines = animation.Timelines;
        for (var t = 0; t < timelines.Count; t++)
        {
            var tl = timelines[t];
            ref var p = ref _poses[tl.BoneIndex];
            if (tl.Translate.Length > 0)
            {
                BoneTimeline.Sample(tl.Translate, time, out var dx, out var dy);
                p.X += dx;
                p.Y += dy;
            }

            if (tl.Rotate.Length > 0)
            {
                BoneTimeline.Sample(tl.Rotate, time, out var angle, out _);
                p.Rotation += angle;
            }

            if (tl.Scale.Length > 0)
            {
                BoneTimeline.Sample(tl.Scale, time, out var sx, out var sy);
                p.ScaleX *= sx;
                p.ScaleY *= sy;
            }
        }

        UpdateMatrices();
    }

    private void ResetPoses()
    {
        var bones = Data.Bones;
        for (var i = 0; i < _poses.Length; i++)
        {
            var b = bones[i];
            _poses[i] = new BonePose { X = b.X, Y = b.Y, Rotation = b.Rotation, ScaleX = b.ScaleX, ScaleY = b.ScaleY };
        }
    }

    private void UpdateMatrices()
    {
        var bones = Data.Bones;
        for (var i = 0; i < _poses.Length; i++)
        {
            ref readonly var p = ref _poses[i];
            var local = Matrix3x2.CreateScale(p.ScaleX, p.ScaleY)
                * Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(p.X, p.Y);
            var parent = bones[i].ParentIndex;
            _world[i] = parent < 0 ? local : local * _world[parent];
        }
    }
}
