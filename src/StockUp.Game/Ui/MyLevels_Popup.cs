using System.Globalization;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Editor;
using StockUp.Game.Home;
using StockUp.Game.Level;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>One line of the list: the level's name, its best stars and its three buttons.</summary>
public sealed record MyLevelRow(SceneObject Root, TextLabel Name, Image[] Stars, Button Play, Button Share, Button Delete);

/// <summary>
/// "My levels": the player's own and imported levels, a page at a time, each to play, share as a
/// code (copied to the clipboard and shown) or delete after a question; "Import" takes a pasted
/// code. Nothing here touches the campaign.
/// </summary>
public sealed class MyLevels_Popup : PopupBase, ILanguageFollower
{
    public const int RowsPerPage = 5;

    /// <summary>Most characters the import box takes: far past any level's code, so a longer paste is refused as too large.</summary>
    public const int MaxTyped = 8192;

    private static readonly Color StarOff = new(0.62f, 0.6f, 0.7f, 0.45f);
    private readonly List<MyLevel> _shown = [];
    private MyLevel? _asked;

    // Why the last code was refused, as an editor text key: the import note is composed again from it on a language change.
    private string? _refusalKey;

    public List<MyLevelRow> Rows { get; } = [];

    // Assigned by the layout.
    public TextLabel? title { get; set; }

    public TextLabel? emptyText { get; set; }

    public Button? prevBtn { get; set; }

    public Button? nextBtn { get; set; }

    public TextLabel? pageText { get; set; }

    public TextLabel? note { get; set; }

    public Button? importBtn { get; set; }

    public Button? closeBtn { get; set; }

    public SceneObject? askCard { get; set; }

    public TextLabel? askText { get; set; }

    public Button? askYesBtn { get; set; }

    public Button? askNoBtn { get; set; }

    public SceneObject? shareCard { get; set; }

    public TextLabel? shareCode { get; set; }

    public TextLabel? shareNote { get; set; }

    public Button? shareOkBtn { get; set; }

    public SceneObject? importCard { get; set; }

    public InputField? codeInput { get; set; }

    public TextLabel? importNote { get; set; }

    public Button? pasteBtn { get; set; }

    public Button? addBtn { get; set; }

    public Button? importCancelBtn { get; set; }

    public CanvasScaler? CanvasScaler { get; set; }

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>The levels on the page shown, top first.</summary>
    public IReadOnlyList<MyLevel> Shown => _shown;

    /// <summary>The code last shared, as it was put on the clipboard.</summary>
    public string? SharedCode { get; private set; }

    /// <summary>The note under the list or in the import box, as shown.</summary>
    public string Note => importCard is { ActiveSelf: true } ? importNote?.Content ?? string.Empty : note?.Content ?? string.Empty;

    private MyLevels Levels => Main.Home.MyLevels;

    protected override void OnCreate()
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            var at = i;
            Rows[i].Play.OnClick.AddListener(() => PlayRow(at));
            Rows[i].Share.OnClick.AddListener(() => ShareRow(at));
            Rows[i].Delete.OnClick.AddListener(() => AskDelete(at));
        }

        prevBtn?.OnClick.AddListener(() => Turn(-1));
        nextBtn?.OnClick.AddListener(() => Turn(1));
        importBtn?.OnClick.AddListener(OpenImport);
        closeBtn?.OnClick.AddListener(Dismiss);
        askYesBtn?.OnClick.AddListener(Delete);
        askNoBtn?.OnClick.AddListener(CloseCards);
        shareOkBtn?.OnClick.AddListener(CloseCards);
        pasteBtn?.OnClick.AddListener(Paste);
        addBtn?.OnClick.AddListener(Add);
        importCancelBtn?.OnClick.AddListener(CloseCards);
    }

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        ScaleWide(CanvasScaler, matchHeight: true);
        var font = new FontChanger(Main);
        font.ChangeFont(title);
        font.ChangeFont(emptyText);
        font.ChangeFont(note);
        font.ChangeFont(askText);
        font.ChangeFont(importNote);
        font.ChangeFont(shareNote);
        SetNote(Levels.Problems.Count > 0 ? "mine.unreadable" : null);
        Show();
        return true;
    }

    protected override void OnUpdate()
    {
        if (World.Input.BackPressed && UI.IsTop(this))
        {
            World.Input.ConsumeBack();
            Back();
        }
    }

    /// <summary>The back key closes a card first, then the list.</summary>
    public override void Back()
    {
        if (AnyCard)
        {
            UiSound.Click(Main);
            CloseCards();
            return;
        }

        Dismiss();
    }

    /// <summary>Writes the page: a full page of rows at most, the empty note when there is nothing.</summary>
    public void Show()
    {
        var all = Levels.All;
        var pages = Math.Max(1, (all.Count + RowsPerPage - 1) / RowsPerPage);
        Page = Math.Clamp(Page, 0, pages - 1);
        _shown.Clear();
        _shown.AddRange(all.Skip(Page * RowsPerPage).Take(RowsPerPage));
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            row.Root.SetActive(i < _shown.Count);
            if (i >= _shown.Count)
            {
                continue;
            }

            row.Name.Content = _shown[i].Name;
            var best = Levels.BestStars(_shown[i].Id);
            for (var s = 0; s < row.Stars.Length; s++)
            {
                row.Stars[s].Color = s < best ? Color.FromHex("#FFC02E") : StarOff;
            }
        }

        emptyText?.SceneObject.SetActive(all.Count == 0);
        prevBtn?.SceneObject.SetActive(pages > 1);
        nextBtn?.SceneObject.SetActive(pages > 1);
        if (prevBtn is not null)
        {
            prevBtn.Interactable = Page > 0;
        }

        if (nextBtn is not null)
        {
            nextBtn.Interactable = Page < pages - 1;
        }

        if (pageText is not null)
        {
            pageText.Content = pages > 1 ? string.Create(CultureInfo.InvariantCulture, $"{Page + 1} / {pages}") : string.Empty;
        }
    }

    private bool AnyCard => askCard is { ActiveSelf: true } || shareCard is { ActiveSelf: true } || importCard is { ActiveSelf: true };

    private void Turn(int by)
    {
        UiSound.Click(Main);
        Page += by;
        Show();
    }

    private void PlayRow(int at)
    {
        if (at >= _shown.Count)
        {
            return;
        }

        UiSound.Click(Main);
        var level = _shown[at];
        if (Main.Home.PlayMine(level))
        {
            return;
        }

        SetNote("code.refused");
    }

    private void ShareRow(int at)
    {
        if (at >= _shown.Count || shareCard is null)
        {
            return;
        }

        UiSound.Click(Main);
        var level = _shown[at];
        SharedCode = LevelCode.Export(SharedLevel.Of(level.Name, level.Record));
        World.Platform.WriteClipboard(SharedCode);
        if (shareCode is not null)
        {
            shareCode.Content = SharedCode;
        }

        OpenCard(shareCard, shareOkBtn);
    }

    private void AskDelete(int at)
    {
        if (at >= _shown.Count || askCard is null)
        {
            return;
        }

        UiSound.Click(Main);
        _asked = _shown[at];
        TranslatedText.Show(askText, "mine.deleteAsk", _asked.Name);

        // Keep is the safe answer, so it is the one Enter gives.
        OpenCard(askCard, askNoBtn);
    }

    private void Delete()
    {
        UiSound.Click(Main);
        if (_asked is { } level)
        {
            try
            {
                Levels.Delete(level.Id);
                SetNote(null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SetNote("mine.saveFailed");
            }
        }

        _asked = null;
        CloseCards();
    }

    private void OpenImport()
    {
        if (importCard is null)
        {
            return;
        }

        UiSound.Click(Main);
        if (codeInput is not null)
        {
            codeInput.Text = string.Empty;
        }

        SetImportNote(null);
        OpenCard(importCard, null);

        // The box takes the keys at once: a paste needs no click first.
        if (codeInput is not null && World.Ui.Current is { } events)
        {
            events.SetSelected(codeInput.SceneObject);
        }
    }

    private void Paste()
    {
        UiSound.Click(Main);
        if (codeInput is not null)
        {
            codeInput.Text = World.Platform.ReadClipboard();
        }
    }

    /// <summary>Reads the box's code and adds its level; a refused code changes nothing and says why.</summary>
    private void Add()
    {
        UiSound.Click(Main);
        var text = codeInput?.Text ?? string.Empty;
        var result = text.Length >= MaxTyped
            ? new LevelCodeResult(null, LevelCodeError.TooLarge, null)
            : LevelCode.Import(text);
        if (!result.Ok || result.Level?.Record is not { } record)
        {
            if (result.Error == LevelCodeError.Refused)
            {
                ShowRefusal(EditorCheck.RefusalKey(result.Detail ?? string.Empty));
            }
            else
            {
                SetImportNote(result.MessageKey);
            }

            return;
        }

        try
        {
            var added = Levels.Add(result.Level.Name ?? string.Empty, record);
            CloseCards();
            Page = int.MaxValue;
            SetNote("mine.added", added.Name);
            Show();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetImportNote("mine.saveFailed");
        }
        catch (InvalidOperationException)
        {
            SetImportNote("mine.full");
        }
    }

    private void OpenCard(SceneObject card, Button? focus)
    {
        CloseCards();
        card.SetActive(true);
        if (focus is not null)
        {
            World.Ui.Focus(focus.SceneObject);
        }
    }

    private void CloseCards()
    {
        codeInput?.DeactivateInputField();
        askCard?.SetActive(false);
        shareCard?.SetActive(false);
        importCard?.SetActive(false);
        World.Ui.Focus(null);
        Show();
    }

    /// <summary>Shows the table text <paramref name="key"/> under the list, or clears the line when null.</summary>
    private void SetNote(string? key, params object[] args)
    {
        if (key is null)
        {
            TranslatedText.Plain(note, string.Empty);
            return;
        }

        TranslatedText.Show(note, key, args);
    }

    private void SetImportNote(string? key)
    {
        _refusalKey = null;
        if (key is null)
        {
            TranslatedText.Plain(importNote, string.Empty);
            return;
        }

        TranslatedText.Show(importNote, key);
    }

    // The refusal says what the game found, in the words the editor uses for the same fault.
    private void ShowRefusal(string key)
    {
        _refusalKey = key;
        TranslatedText.Plain(importNote, UiText.Get("code.refused", World) + "\n" + EditorText.Get(key, World));
    }

    public void ShowLanguage()
    {
        if (_refusalKey is { } key)
        {
            ShowRefusal(key);
        }
    }

    private void Dismiss()
    {
        UiSound.Click(Main);
        Close();
    }
}
