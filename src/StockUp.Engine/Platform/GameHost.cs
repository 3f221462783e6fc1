namespace StockUp.Engine.Platform;

/// <summary>
/// The one frame loop. A host decides what surrounds each world step (window events before it,
/// drawing after it) and when to stop; the loop itself is the same with a window or without.
/// </summary>
public abstract class GameHost
{
    private GameWorld? _world;

    /// <summary>The world this host runs; set once by the derived host's constructor.</summary>
    public GameWorld World
    {
        get => _world ?? throw new InvalidOperationException("The host has no world yet.");
        protected set => _world = _world is null ? value : throw new InvalidOperationException("A host runs one world.");
    }

    /// <summary>Runs one frame: the host's work before it, the world's step, and the frame presented.</summary>
    public void Step()
    {
        StepOnce();
        Present(last: false);
    }

    /// <summary>
    /// Runs frames until the host is closed, the game asks to quit, <paramref name="until"/> holds
    /// (checked before each frame), or <paramref name="maxFrames"/> frames have run (0: no limit).
    /// The last frame stepped is presented as the last. Returns the frames stepped.
    /// </summary>
    public int Run(int maxFrames = 0, Func<bool>? until = null)
    {
        var frames = 0;
        while (true)
        {
            var stop = CloseRequested() || World.Platform.QuitRequested || (until?.Invoke() ?? false);
            if (!stop)
            {
                StepOnce();
                frames++;
            }

            var last = stop || World.Platform.QuitRequested || (maxFrames > 0 && frames >= maxFrames);
            Present(last);
            if (last)
            {
                return frames;
            }
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Run(Math.Max(1, maxFrames), condition);
        return condition();
    }

    /// <summary>True when the host itself wants to stop (its window closed, a signal).</summary>
    protected virtual bool CloseRequested() => false;

    /// <summary>Work before a world step, such as reading the window's size and focus.</summary>
    protected virtual void BeforeStep()
    {
    }

    /// <summary>Work after a world step, such as feeding the sound device.</summary>
    protected virtual void AfterStep()
    {
    }

    /// <summary>Shows the frame just built; <paramref name="last"/> marks the frame the loop ends on.</summary>
    protected virtual void Present(bool last)
    {
    }

    private void StepOnce()
    {
        BeforeStep();
        World.Step();
        AfterStep();
    }
}
