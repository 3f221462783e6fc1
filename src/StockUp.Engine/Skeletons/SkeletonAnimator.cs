using System.Numerics;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Skeletons;

/// <summary>
/// Plays one animation at a time (track 0) on a skeleton and draws its attachments with the
/// object's transform, tinted by <see cref="Color"/>. Time is game time scaled by
/// <see cref="TimeScale"/>. With no animation set it shows the setup pose; a one-shot that ended
/// holds its last pose.
/// </summary>
public sealed class SkeletonAnimator : Component, IDrawable
{
    private SkeletonData? _data;

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            Skeleton = value is null ? null : new Skeleton(value);
            Current = null;
            _entries?.Clear();

            // Every entry made now, with the skeleton: the first play of an animation in steady play allocates nothing either.
            if (value is not null)
            {
                _entries ??= new Dictionary<BoneAnimation, AnimationEntry>(value.Animations.Count);
                foreach (var animation in value.Animations)
                {
                    _entries.TryAdd(animation, new AnimationEntry(animation, loop: false));
                }
            }
        }
    }

    /// <summary>The live pose; null without data.</summary>
    public Skeleton? Skeleton { get; private set; }

    /// <summary>What plays on track 0, or null.</summary>
    public AnimationEntry? Current { get; private set; }

    public string? AnimationName => Current?.Name;
    public bool Loop => Current?.Loop ?? false;
    public bool IsComplete => Current?.IsComplete ?? false;

    /// <summary>Raised when a one-shot reaches its end and at each lap end of a loop.</summary>
    public event Action<AnimationEntry>? AnimationCompleted;

    private Dictionary<BoneAnimation, AnimationEntry>? _entries;

    // Last frame's commands, added again while nothing they depend on changed: a standing pose
    // is the common case on a board (idle animations play for a moment every few seconds).
    private DrawCommand[] _cached = [];
    private int _cachedCount = -1;
    private Skeleton? _cachedSkeleton;
    private int _cachedPose;
    private int _cachedTransform;
    private int _cachedLayers;
    private int _cachedSettings;
    private ViewTransform _cachedView;
    private int _settings;
    private Color _color = Color.White;
    private string _sortingLayerName = SortingLayers.Default;
    private int _sortingOrder;

    public float TimeScale { get; set; } = 1f;

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _settings++;
        }
    }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            _settings++;
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            _settings++;
        }
    }

    /// <summary>
    /// Plays <paramref name="name"/> on <paramref name="track"/> (only 0 exists) from its start,
    /// replacing what played. Returns null, changing nothing, when there is no such animation.
    /// </summary>
    public AnimationEntry? SetAnimation(int track, string name, bool loop)
    {
        if (track != 0)
        {
            World.Log.LogWarning("[SkeletonAnimator] {Object}: only track 0 exists, not {Track}.", Name, track);
            return null;
        }

        var animation = _data?.FindAnimation(name);
        if (animation is null || Skeleton is null)
        {
            return null;
        }

        // One entry per animation, restarted on each play: an idle loop replays every few seconds
        // for every goods on the board, and a fresh entry each time would allocate in steady play.
        _entries ??= [];
        if (!_entries.TryGetValue(animation, out var entry))
        {
            entry = new AnimationEntry(animation, loop);
            _entries[animation] = entry;
        }

        entry.Restart(loop);
        Current = entry;
        Skeleton.Apply(animation, 0f);
        return Current;
    }

    /// <summary>Moves the animation on by <paramref name="seconds"/> of its own time; the frame loop calls it with game time.</summary>
    public void Advance(float seconds)
    {
        var entry = Current;
        if (entry is null || Skeleton is null || seconds <= 0f)
        {
            return;
        }

        var duration = entry.Animation.Duration;
        var before = entry.TrackTime;
        if (entry.Loop)
        {
            // Kept within one lap so a long-running loop does not lose float precision.
            var time = before + seconds;
            var laps = (int)MathF.Floor(time / duration);
            entry.TrackTime = time - (laps * duration);
            Skeleton.Apply(entry.Animation, entry.TrackTime);
            for (var i = 0; i < laps && Current == entry; i++)
            {
                entry.IsComplete = true;
                entry.CompletedCount++;
                AnimationCompleted?.Invoke(entry);
            }

            return;
        }

        if (entry.IsComplete)
        {
            return;
        }

        entry.TrackTime = MathF.Min(before + seconds, duration);
        Skeleton.Apply(entry.Animation, entry.TrackTime);
        if (entry.TrackTime >= duration)
        {
            entry.IsComplete = true;
            entry.CompletedCount = 1;
            AnimationCompleted?.Invoke(entry);
        }
    }

    protected override void OnEnable() => World.Render.Register(this);

    protected override void OnDisable() => World.Render.Unregister(this);

    protected override void OnUpdate() => Advance(World.Time.DeltaTime * TimeScale);

    public void Collect(DrawList list, in ViewTransform view)
    {
        if (Shown(list) is not { } skeleton)
        {
            return;
        }

        var transform = Transform;
        var layers = World.Render.Layers;
        if (_cachedCount >= 0 && ReferenceEquals(_cachedSkeleton, skeleton) && _cachedPose == skeleton.Version
            && _cachedTransform == transform.Version && _cachedLayers == layers.Version && _cachedSettings == _settings && _cachedView == view)
        {
            for (var i = 0; i < _cachedCount; i++)
            {
                list.Add(in _cached[i]);
            }

            return;
        }

        Build(list, view, skeleton);
    }

    /// <summary>Works the commands out afresh, adds them and keeps them for the next frames.</summary>
    internal void CollectFresh(DrawList list, in ViewTransform view)
    {
        if (Shown(list) is { } skeleton)
        {
            Build(list, view, skeleton);
        }
    }

    private Skeleton? Shown(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return Color.A > 0f ? Skeleton : null;
    }

    private void Build(DrawList list, in ViewTransform view, Skeleton skeleton)
    {
        // Read first: the transform counts its changes from a clean world placement.
        var transform = Transform;
        var layers = World.Render.Layers;
        var objectMatrix = transform.WorldMatrix;
        var layer = layers.IndexOf(SortingLayerName);
        var attachments = skeleton.Data.Attachments;
        if (_cached.Length < attachments.Count)
        {
            _cached = new DrawCommand[attachments.Count];
        }

        var n = 0;
        for (var i = 0; i < attachments.Count; i++)
        {
            var a = attachments[i];
            if (a.Sprite is not { } sprite)
            {
                continue;
            }

            var local = Matrix3x2.CreateRotation(a.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(a.X, a.Y);
            var world = local * skeleton.GetBoneMatrix(a.BoneIndex) * objectMatrix;
            _cached[n] = SpriteQuad.Make(sprite, world, a.Size, view, Color, layer, SortingOrder);
            list.Add(in _cached[n]);
            n++;
        }

        _cachedCount = n;
        _cachedSkeleton = skeleton;
        _cachedPose = skeleton.Version;
        _cachedTransform = transform.Version;
        _cachedLayers = layers.Version;
        _cachedSettings = _settings;
        _cachedView = view;
    }
}
