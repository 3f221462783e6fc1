using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Assets;
using StockUp.Engine.Platform;
using StockUp.Engine.Rendering;
using StockUp.Game.Boosters;
using StockUp.Game.Content.Scenes;
using StockUp.Game.Content;
using StockUp.Game.Core;
using Boosters = StockUp.Game.Boosters;
using Content = StockUp.Game.Content;
using StockUp.Game.Play;

namespace StockUp.Playtest;

/// <summary>
/// One bot run of one level in a world of its own: starts the game on the level, then looks,
/// decides and drags through the window's pointer, frame by frame on the virtual clock, until
/// the level is won or lost. The game's own verdicts end the run; the session only keeps score.
/// </summary>
internal sealed class BotSession
{
    /// <summary>Frames in which the pointer travels from the press to the release.</summary>
    public const int DragFrames = 3;

    /// <summary>Frames the bot lets pass when it waits.</summary>
    public const int WaitFrames = 10;

    private const string LevelFileKey = "Data_A.json";
    private const int SettleQuietFrames = 2;
    private const int SettleMaxFrames = 900;
    private const int LoadMaxFrames = 3000;
    private const int PopupMaxFrames = 60 * 30;

    // Popups a player closes to go on playing, and the button that closes each.
    private static readonly Dictionary<string, string> Closable = new(StringComparer.Ordinal)
    {
        [StockUp.Game.Services.AdExtension.FailPopup] = "ConfirmBtn",
    };

    private readonly PlaytestOptions _options;
    private readonly BoardObserver _observer;
    private readonly BotStrategy _strategy;
    private readonly Random _hand;
    private readonly double _timeScale;
    private double _startTime;
    private int _timeLimit;
    private int _failedDrags;
    private int _popupFrames;

    /// <param name="attempt">1 for a first try, 2 and on for a population player's retries (each a new deal).</param>
    public BotSession(PlaytestOptions options, int level, int run, int attempt = 1)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        Level = level;
        Run = run;
        Player = options.PlayerOf(run);
        _timeScale = Player.Speed * options.PaceFactor * (options.Skill == Skill.Casual ? HumanTiming.CasualSlowdown : 1);
        var seed = options.RunSeed(level, run, attempt);
        _strategy = new BotStrategy
        {
            MissChance = Player.MissChance,
            AllowAds = options.AllowAds,
            Skill = options.Skill,
            HurryUnder = options.Pace == Pace.Human ? HumanTiming.HurrySeconds : 0,
            ImpatientAfter = options.Pace == Pace.Human ? HumanTiming.ImpatientLooks : 0,
            Random = new Random(seed ^ 0x2545F491),
        };
        _hand = new Random(seed ^ 0x68E31DA4);
        Host = new HeadlessHost(new WorldOptions
        {
            AssetDirectory = options.AssetDirectory,
            Seed = seed,
            PersistStore = false,
            DataDirectory = Path.Combine(Path.GetTempPath(), "stockup-playtest"),
            Language = "en",
        });
        _observer = new BoardObserver(Main);
    }

    public int Level { get; }

    public int Run { get; }

    /// <summary>The person playing: their speed and how often they miss the best move.</summary>
    public Player Player { get; }

    public HeadlessHost Host { get; }

    public Main Main => Main.Of(World);

    public GameWorld World => Host.World;

    /// <summary>Called once the game's content is installed, before the first scene opens (tests set up the level builder here).</summary>
    public Action<GameWorld>? BeforeStart { get; set; }

    /// <summary>Called with each look at the board and the decision taken on it (for tracing a run).</summary>
    public Action<BoardView, BotDecision>? Watch { get; set; }

    /// <summary>Successful moves so far.</summary>
    public int Moves { get; private set; }

    /// <summary>The fewest free front places in unlocked cases seen at any look.</summary>
    public int MinFreeSlots { get; private set; } = int.MaxValue;

    /// <summary>Game seconds since the level's board was put up.</summary>
    public double Seconds => World.Time.Time - _startTime;

    /// <summary>
    /// Plays one run from start to end and leaves nothing of it behind. A population's player who
    /// loses tries again on a new deal until a clear, up to <see cref="PlaytestOptions.MaxTries"/>;
    /// the result is the first try's, with the try that passed.
    /// </summary>
    public static RunResult Play(PlaytestOptions options, int level, int run)
    {
        ArgumentNullException.ThrowIfNull(options);
        var first = PlayOnce(options, level, run, 1);
        if (options.Players <= 0)
        {
            return first;
        }

        var passed = first.Outcome == RunOutcome.Won ? 1 : 0;
        for (var attempt = 2; passed == 0 && attempt <= options.MaxTries && first.Outcome != RunOutcome.Unfinished; attempt++)
        {
            passed = PlayOnce(options, level, run, attempt).Outcome == RunOutcome.Won ? attempt : 0;
        }

        return first with { TriesToPass = passed };
    }

    private static RunResult PlayOnce(PlaytestOptions options, int level, int run, int attempt)
    {
        var session = new BotSession(options, level, run, attempt);
        try
        {
            return session.Start() is { } problem ? session.Result(RunOutcome.Unfinished, problem) : session.PlayToEnd();
        }
        finally
        {
            session.Teardown();
        }
    }

    /// <summary>Boots the game on the level and runs until it is playable; the problem if it is not.</summary>
    public string? Start()
    {
        var first = GameContent.Install(World);
        if (_options.LevelFileText is { } text)
        {
            // Preloaded like the built-in file, whether or not the asset folder lists one.
            World.Assets.RegisterAsset(LevelFileKey, new TextAsset(LevelFileKey, text), BaseScene.Label);
            World.Assets.SetTextOverride(LevelFileKey, text);
        }

        World.Store.SetInt(Literal.LAST_LEVEL_DATA, Level);

        // The bot reads the board, not the cards that explain it to people.
        if (Main.Game is { } game)
        {
            game.ShowsElementCards = false;
        }

        BeforeStart?.Invoke(World);
        World.Scenes.Open(first);
        if (!Host.RunUntil(() => World.Scenes.Active.Name == Content.Scenes.GameSceneBuilder.Name || Main.Data.LoadError is not null, LoadMaxFrames))
        {
            return "the game scene did not open";
        }

        if (Main.Data.LoadError is { } dataError)
        {
            return dataError;
        }

        // The game would play the nearest level in its place; a playtest of that level is not one of this.
        if (Main.Data is { LoadComplete: true } data && !data.HasLevel(Level))
        {
            return $"Level Data is Not Exist - level No : {Level}";
        }

        _startTime = World.Time.Time;
        if (!Host.RunUntil(() => Main.GameState != GameState.GameLoad || Main.Game.LoadError is not null, LoadMaxFrames))
        {
            return "the level did not finish loading";
        }

        if (Main.Game.LoadError is { } loadError)
        {
            return loadError;
        }

        _timeLimit = Main.Data.GetLevel().TimeLimit;
        Settle();
        return null;
    }

    /// <summary>Looks, decides and acts until the level ends or the frame cap is reached.</summary>
    public RunResult PlayToEnd()
    {
        while (true)
        {
            if (Outcome() is { } end)
            {
                return Result(end);
            }

            if (World.Time.FrameCount > _options.MaxFrames)
            {
                return Result(RunOutcome.Unfinished, "frame cap reached");
            }

            // A popup stops input and the game clock; an ad plays behind one. One that stays is reported.
            if (Main.Game.Ui is { PopupOpen: true } ui)
            {
                if (CloseButton(ui.OpenPopupNames) is { } button)
                {
                    Think(HumanTiming.ObviousSeconds);
                    Tap(button);
                    continue;
                }

                if (++_popupFrames > PopupMaxFrames)
                {
                    return Result(RunOutcome.Unfinished, "a popup stayed open: " + string.Join(", ", ui.OpenPopupNames));
                }

                Host.Step();
                continue;
            }

            _popupFrames = 0;
            if (Camera() is not { } camera)
            {
                return Result(RunOutcome.Unfinished, "no camera");
            }

            var view = _observer.Look(camera, Math.Max(0, _timeLimit - Seconds));
            MinFreeSlots = Math.Min(MinFreeSlots, FreeInUnlocked(view));
            var decision = _strategy.Decide(view);
            Watch?.Invoke(view, decision);
            if (_strategy.Looped)
            {
                return Result(RunOutcome.Looped, "the bot kept coming back to one position");
            }

            switch (decision.Action)
            {
                case BotAction.Move when _options.Pace == Pace.Human:
                    // A person looks before moving; the board goes on meanwhile (doors, moving cases).
                    var item = view.Cases[decision.FromCase].Slots[decision.FromSlot].FrontItem;
                    Think(ThinkSeconds(view, decision));
                    if (Outcome() is null && StillThere(camera, decision, item) is { } fresh)
                    {
                        Drag(fresh, decision);
                    }

                    break;
                case BotAction.Move:
                    Drag(view, decision);
                    break;
                case BotAction.OpenLock:
                    Tap(view.Cases[decision.ToCase].LockPoint);
                    break;
                default:
                    if (!UseBooster())
                    {
                        Steps(WaitFrames);
                    }

                    break;
            }
        }
    }

    /// <summary>Boosters used in this run (only with <see cref="PlaytestOptions.Boosters"/>).</summary>
    public int BoostersUsed { get; private set; }

    // Stuck with nothing worth moving: a shuffle deals the front rows again. A hint would only
    // point at what the bot's own search already sees.
    private bool UseBooster()
    {
        if (!_options.Boosters || Main.Boosters is not { } boosters)
        {
            return false;
        }

        if (boosters.Bag.Count(Boosters.BoosterKind.Shuffle) <= 0 || !boosters.Use(Boosters.BoosterKind.Shuffle))
        {
            return false;
        }

        BoostersUsed++;
        Think(HumanTiming.ObviousSeconds);
        Settle();
        return true;
    }

    /// <summary>Destroys every object of the run so nothing stays subscribed to shared events.</summary>
    public void Teardown()
    {
        foreach (var scene in World.LoadedScenes())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                World.DestroyImmediate(root);
            }
        }

    }

    /// <summary>How long a person looks at this board before making this move.</summary>
    private double ThinkSeconds(BoardView view, BotDecision d)
    {
        var kind = view.Cases[d.FromCase].Slots[d.FromSlot].Front;
        var obvious = view.Cases[d.ToCase].FrontCount(kind) >= 2;
        int front = 0, dimmed = 0;
        foreach (var c in view.Cases)
        {
            foreach (var s in c.Slots)
            {
                front += s.Front >= 0 ? 1 : 0;
                dimmed += (s.Second >= 0 ? 1 : 0) + (s.Third >= 0 ? 1 : 0);
            }
        }

        return HumanTiming.Think(obvious, front, dimmed, _hand);
    }

    /// <summary>A fresh look after thinking, if the move can still be made: the item still in front, the target still open.</summary>
    private BoardView? StillThere(Camera camera, BotDecision d, int item)
    {
        var view = _observer.Look(camera, Math.Max(0, _timeLimit - Seconds));
        var cases = view.Cases;
        if (d.FromCase >= cases.Length || d.ToCase >= cases.Length || d.FromSlot >= cases[d.FromCase].SlotCount)
        {
            return null;
        }

        var from = cases[d.FromCase].Slots[d.FromSlot];
        var to = cases[d.ToCase];
        return from.Pickable && from.FrontItem == item && to.TakesDrops && to.FreeSlots > 0 ? view : null;
    }

    private void Think(double seconds)
    {
        if (_options.Pace == Pace.Human)
        {
            Steps((int)Math.Round(seconds * _timeScale * 60));
        }
    }

    private static int FreeInUnlocked(BoardView view)
    {
        var n = 0;
        foreach (var c in view.Cases)
        {
            n += c.Locked ? 0 : c.FreeSlots;
        }

        return n;
    }

    /// <summary>Where to press to close the first open popup a player would close, if any.</summary>
    private Vector2? CloseButton(IReadOnlyList<string> popups)
    {
        foreach (var popup in popups)
        {
            if (!Closable.TryGetValue(popup, out var name) || World.Find(popup) is not { } root)
            {
                continue;
            }

            foreach (var button in root.GetComponentsInChildren<StockUp.Engine.Ui.Button>())
            {
                if (button.Name == name && button.GetComponent<StockUp.Engine.Ui.RectTransform>() is { } rect)
                {
                    var r = rect.ScreenRect;
                    return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
                }
            }
        }

        return null;
    }

    private void Drag(BoardView view, BotDecision d)
    {
        var slot = view.Cases[d.FromCase].Slots[d.FromSlot];
        var goods = slot.FrontGoods;
        var source = slot.Source;
        var from = slot.Screen;
        var item = slot.FrontItem;
        var target = DropSlot(view.Cases[d.ToCase]);
        var to = target?.Screen ?? view.Cases[d.ToCase].Drop;
        var input = Host.Input;
        var human = _options.Pace == Pace.Human;
        var frames = human ? Math.Max(DragFrames, (int)Math.Round(HumanTiming.Drag(Vector2.Distance(from, to)) * _timeScale * 60)) : DragFrames;
        input.Press(from);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            // A hand follows a target that moves (a basket, a moving case) over a drag this long.
            if (human && target?.Source is { } aim && Camera() is { } eye)
            {
                to = BoardObserver.ScreenOf(aim, eye);
            }

            input.MoveTo(Vector2.Lerp(from, to, i / (float)(frames + 1)));
            Host.Step();
        }

        input.Release(to);
        Host.Step();
        Settle();
        var moved = goods is not null && source is not null && (goods.IsDestroyed || !source.GoodsStack.Contains(goods));
        if (moved)
        {
            Moves++;
            _failedDrags = 0;
            _strategy.Moved(item);
        }
        else if (++_failedDrags >= 3)
        {
            // Something under the pointer keeps refusing (a door shutting, a moving case): look again later.
            _failedDrags = 0;
            Steps(WaitFrames);
        }
    }

    /// <summary>A free slot of the case to release over: a release between slots finds the case but no slot, and the game refuses it.</summary>
    private static SlotView? DropSlot(CaseView target)
    {
        foreach (var s in target.Slots)
        {
            if (s.IsFree)
            {
                return s;
            }
        }

        return null;
    }

    private void Tap(Vector2 at)
    {
        Host.Input.Press(at);
        Host.Step();
        Host.Input.Release(at);
        Host.Step();
        Settle();
    }

    /// <summary>Steps until nothing animates for a couple of frames, or the level has ended.</summary>
    private void Settle()
    {
        var quiet = 0;
        for (var i = 0; i < SettleMaxFrames && quiet < SettleQuietFrames; i++)
        {
            Host.Step();
            if (Outcome() is not null)
            {
                return;
            }

            quiet = World.Tweens.RunningCount == 0 ? quiet + 1 : 0;
        }
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames && Outcome() is null; i++)
        {
            Host.Step();
        }
    }

    /// <summary>The game's verdict, if it has given one.</summary>
    private RunOutcome? Outcome()
    {
        if (World.Store.GetInt(Literal.LAST_LEVEL_DATA, Level) > Level)
        {
            return RunOutcome.Won;
        }

        if (Main.GameState == GameState.GameOver)
        {
            return Main.Game.PlayHelper.IsCasesFull() == true ? RunOutcome.LostSpace : RunOutcome.LostTime;
        }

        // The game has told the player nothing can clear any more: the run is decided.
        if (Main.Game is { NoMoves: true })
        {
            return RunOutcome.Dead;
        }

        // The level timer fails the level one second after 00:00; without a timer on screen the
        // session keeps the same rule.
        return Seconds > _timeLimit + 1.5 ? RunOutcome.LostTime : null;
    }

    private Camera? Camera() => Main.Camera.Camera is { IsDestroyed: false } c ? c : World.Render.MainCamera;

    private RunResult Result(RunOutcome outcome, string? problem = null) =>
        new(Level, Run, outcome, Moves, Math.Round(Seconds, 2), problem)
        {
            TimeLimit = _timeLimit,
            TimeLeft = outcome == RunOutcome.Won ? Math.Round(Math.Max(0, _timeLimit - Seconds), 2) : 0,
            MinFreeSlots = MinFreeSlots == int.MaxValue ? -1 : MinFreeSlots,
            Speed = Player.Speed,
        };
}
