using System.Collections;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Rendering;
using StockUp.Engine.Routines;
using StockUp.Engine.Scenes;
using StockUp.Engine.Tweening;

using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>
/// A sliding door in front of a Case3 that opens and shuts on a real-time clock: shut for the
/// delay, then open and shut in turns of limit + 1 seconds. The colliders switch at the start of
/// each movement. The door never makes its case count as locked.
/// </summary>
public sealed class SlideLocker : GameComponent
{
    /// <summary>Seconds the door takes to open or shut.</summary>
    public const float DURATION = 0.5f;

    /// <summary>Number pictures 0 to 30: the largest time and delay a door can show.</summary>
    public const int PictureCount = 31;

    private Sprite?[] _times = [];
    private float _originalYPosition;
    private float _originalHeight;
    private int _limitTime;
    private TransformTween? _scaleMove;
    private TransformTween? _heightMove;
    private Routine? _turns;
    private bool _turnStarted;
    private bool _openNext;

    /// <summary>The door picture; set by the template.</summary>
    public SpriteRenderer? slideLock { get; set; }

    /// <summary>The number picture; set by the template.</summary>
    public SpriteRenderer? time { get; set; }

    /// <summary>The case behind the door; set by the template.</summary>
    public CaseBase? parentCase { get; set; }

    public bool IsActivate { get; private set; }

    /// <summary>True while the armed door is shut or shutting; its case takes nothing then.</summary>
    public bool IsShut { get; private set; }

    public int LimitTime => _limitTime;

    public void InitializedLock(bool locking, int timeLimit, int startDelay)
    {
        SceneObject.SetActive(locking);
        IsShut = locking;
        if (!locking)
        {
            return;
        }

        var log = World.LoggerFactory.CreateLogger("SlideLocker");
        if (DigitPictures.Check(log, "Slide time", timeLimit, PictureCount - 1))
        {
            DigitPictures.Check(log, "Slide delay", startDelay, PictureCount - 1);
        }

        // Each phase counts the limit down to 0, a second a number: 0 gives one-second phases. A
        // negative limit would count nothing and turn the door every frame, so it counts as 0.
        if (timeLimit < 0)
        {
            log.LogWarning("Slide time {Time} is below 0: the door keeps a one-second phase.", timeLimit);
            timeLimit = 0;
        }

        startDelay = Math.Max(0, startDelay);
        _limitTime = timeLimit;
        ShutAtOnce();
        StartRoutine(DelayTimer(startDelay));
        _turns = StartRoutine(Turns(startDelay));
    }

    public IEnumerator DelayTimer(int delayTime)
    {
        for (var i = delayTime; i > 0; i--)
        {
            ShowNumber(i);
            parentCase?.UpdateColliderLock(true);
            var until = World.Time.RealTime + 1f;
            while (World.Time.RealTime < until - 1e-9)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// Every turn of the door in one routine, started with the level: wait out the delay and open,
    /// then count the limit down to 0 a second at a time, open or shut, and go on. One routine for
    /// all turns, so a turn in play starts nothing new.
    /// </summary>
    private IEnumerator Turns(int? startDelay)
    {
        if (startDelay is { } delay)
        {
            yield return Wait.RealSeconds(delay);
            OpenCase();
        }

        while (true)
        {
            _turnStarted = false;
            var openNext = _openNext;
            for (var i = _limitTime; i >= 0 && !_turnStarted; i--)
            {
                ShowNumber(i);

                // Counted here rather than with a fresh wait object each second, so a ticking door allocates nothing.
                var until = World.Time.RealTime + 1f;
                while (World.Time.RealTime < until - 1e-9 && !_turnStarted)
                {
                    yield return null;
                }
            }

            // A turn started meanwhile from outside takes over the count.
            if (_turnStarted)
            {
                continue;
            }

            if (openNext)
            {
                OpenCase();
            }
            else
            {
                CloseCase();
            }
        }
    }

    private void StartTurn(bool openNext)
    {
        _openNext = openNext;
        _turnStarted = true;
        if (_turns is not { IsRunning: true })
        {
            _turns = StartRoutine(Turns(null));
        }
    }

    public void OpenCase()
    {
        IsShut = false;
        parentCase?.UpdateColliderLock(false);
        MoveDoor(0f);
        StartTurn(openNext: false);
    }

    public void CloseCase()
    {
        IsShut = true;
        parentCase?.UpdateColliderLock(true);
        MoveDoor(1f);
        StartTurn(openNext: true);
    }

    /// <summary>The door's local y for a vertical scale: it shrinks toward its top edge.</summary>
    public float CalculateTargetPosition(float targetScaleY) => _originalYPosition + ((1f - targetScaleY) * _originalHeight * 0.5f);

    public void ResetLock()
    {
        IsShut = false;
        parentCase?.UpdateColliderLock(false);
        IsActivate = false;
        SceneObject.SetActive(false);
        _limitTime = 0;
    }

    public void LoadTimeSprite() => _times = DigitPictures.Load(Main, PictureCount);

    protected override void OnCreate()
    {
        SceneObject.SetActive(true);
        if (slideLock is not null)
        {
            var door = slideLock.Transform;
            _originalYPosition = door.LocalPosition.Y;
            _originalHeight = (slideLock.Sprite?.WorldSize.Y ?? 0f) * MathF.Abs(door.LossyScale.Y);
        }

        LoadTimeSprite();
        InitializedLock(false, 0, 0);
    }

    private void ShowNumber(int value)
    {
        if (time is not null)
        {
            time.Sprite = DigitPictures.For(_times, value);
        }
    }

    private void MoveDoor(float scaleY)
    {
        if (slideLock is null)
        {
            return;
        }

        // The door keeps its two tweens and plays them again, so a move allocates nothing; a move
        // still running (game time nearly stops under a popup, the door's clock does not) gives way
        // to the new one, so moves never pile up.
        var (scale, height) = DoorTweens(slideLock.Transform);
        scale.Restart(scaleY);
        height.Restart(CalculateTargetPosition(scaleY));
    }

    private void ShutAtOnce()
    {
        if (slideLock is null)
        {
            return;
        }

        var door = slideLock.Transform;
        World.Tweens.Kill(door.Owner);
        door.LocalScale = door.LocalScale with { Y = 1f };
        door.LocalPosition = door.LocalPosition with { Y = _originalYPosition };

        // Made here, while the level is built, so that play only replays them.
        _ = DoorTweens(door);
    }

    private (TransformTween Scale, TransformTween Height) DoorTweens(Transform door)
    {
        if (_scaleMove is null || _heightMove is null)
        {
            _scaleMove = door.ScaleYTo(1f, DURATION);
            _scaleMove.SetEase(Ease.InOutQuad).Kill();
            _heightMove = door.LocalMoveYTo(_originalYPosition, DURATION);
            _heightMove.SetEase(Ease.InOutQuad).Kill();
        }

        return (_scaleMove, _heightMove);
    }
}
