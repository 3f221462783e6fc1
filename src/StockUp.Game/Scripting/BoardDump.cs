using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using StockUp.Engine;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Services;

namespace StockUp.Game.Scripting;

/// <summary>
/// The game as it stands, as JSON: state, level, time scale, screen and popups, and every
/// showcase and case with its locks, slots and goods (front first), in world positions.
/// </summary>
public static class BoardDump
{
    private const string HomeScreen = "Lobby_UI";
    private const string EditorScreen = "EditorUI";
    private const string CheckPanel = "CheckPanel";
    private const string CheckResult = "CheckText";
    private const string BoosterBar = "BoosterBar";
    private const string WinCard = "LevelClear";

    /// <summary>The rewarded video's overlay, whose buttons are listed with the popups' while it is up.</summary>
    public const string AdVideoOverlay = "AdVideo_UI";

    public static string Write(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var stream = new MemoryStream();
        WriteTo(world, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void WriteTo(GameWorld world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
        }

        using var file = File.Create(full);
        WriteTo(world, file);
    }

    public static void WriteTo(GameWorld world, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        var main = Main.Of(world);
        var game = main.Game;
        w.WriteStartObject();
        w.WriteString("gameState", main.GameState.ToString());
        w.WriteNumber("currentLevel", game?.CurrentLevel ?? 0);
        Number(w, "timeScale", world.Time.TimeScale);
        Camera(w, world);
        w.WriteString("screen", game?.Ui.ScreenName ?? string.Empty);
        w.WriteStartArray("popups");
        foreach (var name in game?.Ui.OpenPopupNames ?? [])
        {
            w.WriteStringValue(name);
        }

        w.WriteEndArray();
        var video = main.SdkExists ? main.SDK.AdNetwork?.CurrentVideo : null;
        if (video is not null)
        {
            w.WriteStartObject("adVideo");
            w.WriteNumber("secondsLeft", video.RemainingWholeSeconds);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("adVideo");
        }

        // The first levels' shown lesson: which level, whether the hand is up, how often it has shown.
        if (world.FindObjectOfType<Tutorial.DragLesson>() is { Level: > 0 } lesson)
        {
            w.WriteStartObject("lesson");
            w.WriteNumber("level", lesson.Level);
            w.WriteBoolean("showing", lesson.Showing);
            w.WriteNumber("shown", lesson.Shown);
            w.WriteBoolean("learned", lesson.Learned);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("lesson");
        }

        var withButtons = ButtonGroups(world);
        Buttons(world, w, withButtons);
        EditorSection(world, w);

        // The level code on the My levels share card, while it is shown: what the player copies.
        if (world.FindObjectOfType<StockUp.Game.Ui.MyLevels_Popup>() is { shareCard.ActiveInHierarchy: true, SharedCode: { } shared })
        {
            w.WriteString("sharedCode", shared);
        }

        w.WriteStartArray("showcases");
        foreach (var showCase in game?.AllShowCase ?? [])
        {
            if (showCase.IsDestroyed)
            {
                continue;
            }

            w.WriteStartObject();
            w.WriteString("name", showCase.Name);
            w.WriteNumber("showCaseNo", showCase.ShowCaseNo);
            Position(w, showCase.Transform.Position);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("cases");
        foreach (var (c, showCaseNo, id) in Cases(world))
        {
            Case(w, c, showCaseNo, id);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    // Written only on a case that has them, so a board without them dumps as it always did.
    private static void NewElements(Utf8JsonWriter w, CaseBase c)
    {
        foreach (var (name, locker) in (ReadOnlySpan<(string, NearLocker?)>)[("iceLock", c.iceLocker), ("crate", c.crateLocker)])
        {
            if (locker is { SceneObject.ActiveSelf: true })
            {
                w.WriteStartObject(name);
                w.WriteBoolean("active", locker.IsActive);
                w.WriteNumber("count", locker.LockCount);
                w.WriteEndObject();
            }
        }

        if (c.chainLocker is { SceneObject.ActiveSelf: true } chain)
        {
            w.WriteStartObject("chain");
            w.WriteBoolean("active", chain.IsActive);
            if (chain.Partner is { } chainedTo)
            {
                w.WriteString("to", chainedTo.Name);
                Position(w, chainedTo.Transform.Position);
            }

            w.WriteEndObject();
        }

        if (c.HidesRows)
        {
            w.WriteBoolean("hidesRows", true);
        }

        if (c.SwapPartner is { } partner)
        {
            w.WriteStartObject("swap");
            w.WriteString("with", partner.Name);
            Position(w, partner.Transform.Position);
            w.WriteEndObject();
        }
    }

    /// <summary>
    /// Whose buttons the dump lists, and so which a script can press: the open popups, with the
    /// home screen's (as popup <c>Lobby_UI</c>) or the booster bar's in play before them, and the
    /// rewarded video's overlay after them while it is up.
    /// </summary>
    public static IReadOnlyList<string> ButtonGroups(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var main = Main.Of(world);
        var game = main.Game;
        IReadOnlyList<string> groups = game?.Ui.OpenPopupNames ?? [];
        if (world.FindObjectOfType<StockUp.Game.Editor.EditorScene>() is { } editor)
        {
            // The editor's Check panel while it is up, and its figures once they have come.
            groups = editor.CheckOpen
                ? [EditorScreen, CheckPanel, .. editor.LastReport is null ? Array.Empty<string>() : [CheckResult], .. groups]
                : [EditorScreen, .. groups];
        }
        else if (game?.Ui.ScreenName == HomeScreen)
        {
            groups = [HomeScreen, .. groups];
        }
        else if (world.Find(BoosterBar) is { ActiveInHierarchy: true })
        {
            groups = [BoosterBar, .. groups];
        }

        if (world.Find(WinCard) is { ActiveInHierarchy: true })
        {
            groups = [.. groups, WinCard];
        }

        if (main.SdkExists && main.SDK.AdNetwork?.CurrentVideo is not null)
        {
            groups = [.. groups, AdVideoOverlay];
        }

        return groups;
    }

    /// <summary>The board's cases in dump order, with their showcase numbers and ids (see <see cref="BoardCases.Of"/>).</summary>
    public static List<(CaseBase Case, int? ShowCaseNo, string Id)> Cases(GameWorld world) => BoardCases.Of(world);

    private static void Case(Utf8JsonWriter w, CaseBase c, int? showCaseNo, string id)
    {
        w.WriteStartObject();
        w.WriteString("id", id);
        w.WriteString("name", c.Name);
        w.WriteString("kind", Kind(c));
        if (showCaseNo is { } no)
        {
            w.WriteNumber("showCaseNo", no);
        }
        else
        {
            w.WriteNull("showCaseNo");
        }

        Position(w, c.Transform.Position);
        w.WriteBoolean("locked", c.IsLocked());
        if (c.countLocker is { } count)
        {
            w.WriteStartObject("countLock");
            w.WriteBoolean("active", count.IsActive);
            w.WriteNumber("count", count.LockCount);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("countLock");
        }

        if (c.pickLocker is { } pick)
        {
            w.WriteStartObject("pickLock");
            w.WriteBoolean("active", pick.IsActive);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("pickLock");
        }

        if (c.slideLocker is { SceneObject.ActiveSelf: true })
        {
            w.WriteStartObject("slideLock");
            // The door's own state: a lock on the same case may keep the colliders off while it is open.
            w.WriteBoolean("open", !c.slideLocker.IsShut);

            // The locker does not tell its clock yet.
            w.WriteNull("secondsLeft");
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("slideLock");
        }

        NewElements(w, c);
        w.WriteStartArray("slots");
        foreach (var slot in c.CaseHelper?.CaseSlots ?? [])
        {
            w.WriteStartObject();
            Position(w, slot.Transform.Position);
            Screen(w, slot);
            w.WriteStartArray("goods");

            // A stack enumerates from its top, the front row.
            foreach (var goods in slot.GoodsStack)
            {
                w.WriteStartObject();
                w.WriteString("name", goods.Name);
                w.WriteString("type", goods.GoodsType?.Name);
                w.WriteNumber("order", goods.OrderNumber);
                w.WriteBoolean("key", goods.LockPick is { IsDestroyed: false });
                if (goods.Veiled)
                {
                    w.WriteBoolean("hidden", true);
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    // The buttons of the open popups with where to press them, so a test in the real window can find them.
    private static void Buttons(GameWorld world, Utf8JsonWriter w, IReadOnlyList<string> popups)
    {
        w.WriteStartArray("buttons");
        foreach (var popup in popups)
        {
            if (world.Find(popup) is not { } root)
            {
                continue;
            }

            foreach (var button in root.GetComponentsInChildren<StockUp.Engine.Ui.Button>())
            {
                if (button.GetComponent<StockUp.Engine.Ui.RectTransform>() is not { } rect)
                {
                    continue;
                }

                var r = rect.ScreenRect;
                w.WriteStartObject();
                w.WriteString("popup", popup);
                w.WriteString("name", button.Name);
                w.WriteString("sprite", button.GetComponent<StockUp.Engine.Ui.Image>()?.Sprite?.Name);
                w.WriteStartArray("screen");
                Number(w, MathF.Round(r.X + (r.Width / 2f), 1));
                Number(w, MathF.Round(r.Y + (r.Height / 2f), 1));
                w.WriteEndArray();
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
    }

    // The level editor's level as its record, what the screen says, and the last check's figures.
    private static void EditorSection(GameWorld world, Utf8JsonWriter w)
    {
        if (world.FindObjectOfType<StockUp.Game.Editor.EditorScene>() is not { } editor)
        {
            w.WriteNull("editor");
            return;
        }

        w.WriteStartObject("editor");
        w.WriteString("status", editor.Widgets.Status.Content);
        w.WriteString("path", editor.Session.Path);
        w.WriteBoolean("checkOpen", editor.CheckOpen);
        if (editor.LastReport is { } report)
        {
            w.WriteStartObject("check");
            w.WriteString("verdict", report.Verdict.ToString());
            Number(w, "expertWinRate", report.ExpertWinRate);
            Number(w, "casualWinRate", report.CasualWinRate);
            w.WriteNumber("suggestedTimeLimit", report.SuggestedTimeLimit);
            w.WriteEndObject();
        }

        w.WritePropertyName("level");
        w.WriteRawValue(StockUp.Game.Editor.EditorFiles.RecordText(editor.Session.Document.ToRecord()));
        w.WriteEndObject();
    }

    private static string Kind(CaseBase c) => c switch
    {
        Case1 => "Case1",
        Case3 => "Case3",
        Case4 => "Case4",
        Case5 => "Case5",
        Basket => "Basket",
        _ => c.GetType().Name,
    };

    // Where a player would press on the slot, in window pixels: the centre of its touch box.
    private static void Screen(Utf8JsonWriter w, Slot slot)
    {
        if (slot.SlotCollider is not { } box || slot.World.Render.MainCamera is not { } camera)
        {
            return;
        }

        box.GetWorldCorners(out var a, out var b, out var c, out var d);
        var p = camera.WorldToScreen((a + b + c + d) / 4f);
        w.WriteStartArray("screen");
        Number(w, MathF.Round(p.X, 1));
        Number(w, MathF.Round(p.Y, 1));
        w.WriteEndArray();
    }

    // The camera as framed, the world rectangle the window shows of the board, and how wide a front-row goods item is drawn.
    private static void Camera(Utf8JsonWriter w, GameWorld world)
    {
        if (world.Render.MainCamera is not { } camera)
        {
            w.WriteNull("camera");
            w.WriteNull("view");
            return;
        }

        w.WriteStartObject("camera");
        Position(w, camera.Transform.Position);
        Number(w, "size", MathF.Round(camera.OrthographicSize, 4));
        w.WriteEndObject();
        var shown = world.Render.WorldRect;
        var view = camera.View;
        var min = view.ScreenToWorld(new Vector2(shown.X, shown.YMax));
        var max = view.ScreenToWorld(new Vector2(shown.XMax, shown.Y));
        w.WriteStartObject("view");
        w.WriteStartArray("min");
        Number(w, MathF.Round(min.X, 4));
        Number(w, MathF.Round(min.Y, 4));
        w.WriteEndArray();
        w.WriteStartArray("max");
        Number(w, MathF.Round(max.X, 4));
        Number(w, MathF.Round(max.Y, 4));
        w.WriteEndArray();
        Number(w, "goodsPixels", MathF.Round(Board.BoardGeometry.GoodsWidth * view.PixelsPerUnit, 1));
        w.WriteBoolean("sideBySide", Main.Of(world).Camera.Layout is { IsSplit: true });
        w.WriteEndObject();
    }

    private static void Position(Utf8JsonWriter w, Vector3 p)
    {
        w.WriteStartArray("position");
        Number(w, MathF.Round(p.X, 4));
        Number(w, MathF.Round(p.Y, 4));
        w.WriteEndArray();
    }

    // JSON has no infinity or NaN (a level can place a case at 1e39); they are written as null.
    private static void Number(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value))
        {
            w.WriteNumberValue(value);
        }
        else
        {
            w.WriteNullValue();
        }
    }

    private static void Number(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        Number(w, value);
    }
}
