using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Particles;

/// <summary>
/// A one-shot burst: <see cref="Play"/> throws <see cref="Count"/> particles from the object's
/// world position in random directions, which fly, fall with <see cref="Gravity"/>, grow or
/// shrink and fade over their lifetime. The burst ends <see cref="Duration"/> game seconds after
/// it started, taking any particle still alive with it. Particles are drawn as the sprite, or as
/// solid squares without one. Buffers are sized at <see cref="Play"/>; frames allocate nothing.
/// </summary>
public sealed class ParticleBurst : Component, IDrawable
{
    private Vector2[] _position = [];
    private Vector2[] _velocity = [];
    private float[] _age = [];
    private float[] _life = [];
    private int _live;
    private float _elapsed;
    private Random? _random;

    public Sprite? Sprite { get; set; }
    public int Count { get; set; } = 12;

    /// <summary>Seconds from <see cref="Play"/> to the end of the burst.</summary>
    public float Duration { get; set; } = 1f;

    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 0.8f;

    /// <summary>Launch speed range in world units per second.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2.5f;

    /// <summary>Launch directions, degrees counter-clockwise from +x; the default is all round.</summary>
    public float AngleMin { get; set; }
    public float AngleMax { get; set; } = 360f;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -6f);

    /// <summary>Edge length in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.12f;
    public float EndSize { get; set; } = 0.02f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int LiveCount => _live;

    /// <summary>Starts a new burst, replacing any running one.</summary>
    public void Play()
    {
        _random ??= World.Random.CreateGenerator();
        // A third of the particles is still a burst, but far calmer for players who asked for less motion.
        var n = Math.Max(0, World.Platform.ReduceMotion ? (Count + 2) / 3 : Count);
        if (_position.Length < n)
        {
            _position = new Vector2[n];
            _velocity = new Vector2[n];
            _age = new float[n];
            _life = new float[n];
        }

        var origin = Transform.Position;
        for (var i = 0; i < n; i++)
        {
            var angle = Between(AngleMin, AngleMax) * (MathF.PI / 180f);
            var speed = Between(SpeedMin, SpeedMax);
            _position[i] = new Vector2(origin.X, origin.Y);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _age[i] = 0f;
            _life[i] = MathF.Max(1e-3f, Between(LifetimeMin, LifetimeMax));
        }

        _live = n;
        _elapsed = 0f;
        IsPlaying = Duration > 0f;
        if (!IsPlaying)
        {
            _live = 0;
        }
    }

    /// <summary>Ends the burst now and clears its particles.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _live = 0;
    }

    /// <summary>Moves the burst on by <paramref name="dt"/> seconds; the frame loop calls it with game time.</summary>
    public void Simulate(float dt)
    {
        if (!IsPlaying || dt <= 0f)
        {
            return;
        }

        _elapsed += dt;
        if (_elapsed >= Duration)
        {
            Stop();
            return;
        }

        var g = Gravity * dt;
        var i = 0;
        while (i < _live)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                // Swap the last live particle in; order does not matter for a burst.
                _live--;
                _position[i] = _position[_live];
                _velocity[i] = _velocity[_live];
                _age[i] = _age[_live];
                _life[i] = _life[_live];
                continue;
            }

            _velocity[i] += g;
            _position[i] += _velocity[i] * dt;
            i++;
        }
    }

    protected override void OnCreate() => _random ??= World.Random.CreateGenerator();

    protected override void OnEnable() => World.Render.Register(this);

    protected override void OnDisable()
    {
        Stop();
        World.Render.Unregister(this);
    }

    protected override void OnUpdate() => Simulate(World.Time.DeltaTime);

    public void Collect(DrawList list, in ViewTransform view)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!IsPlaying)
        {
            return;
        }

        var layer = World.Render.Layers.IndexOf(SortingLayerName);
        var sprite = Sprite;
        var aspect = sprite is null || sprite.Region.Width <= 0 ? 1f : sprite.Region.Height / sprite.Region.Width;
        for (var i = 0; i < _live; i++)
        {
            var u = _age[i] / _life[i];
            var size = (StartSize + ((EndSize - StartSize) * u)) * view.PixelsPerUnit;
            var px = new Vector2(size, size * aspect);
            list.Add(new DrawCommand
            {
                Kind = sprite is null ? DrawKind.Rect : DrawKind.Sprite,
                Texture = sprite?.Texture,
                Source = sprite?.Region ?? default,
                Position = view.WorldToScreen(_position[i]),
                Size = px,
                Origin = px / 2f,
                Color = Color.Lerp(StartColor, EndColor, u),
                Layer = layer,
                Order = SortingOrder,
            });
        }
    }

    private float Between(float min, float max) => max <= min ? min : min + ((max - min) * (float)_random!.NextDouble());
}
