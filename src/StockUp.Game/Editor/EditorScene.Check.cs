/*
 * Runs a level check on a worker task and shows its progress and result in the Check panel.
 * StartCheck judges the document, opens the panel and starts the task; PollCheck, called from
 * OnUpdate, moves the bar and, once the task ends, passes the closing text to Finish. The worker
 * and the frame share _checkProgress, while the report itself comes back through the task. A
 * non-null _check means a run PollCheck has not finished with, and CancelCheck uses that to choose
 * between waiting for the task and closing the panel at once.
 */
using System.Globalization;
using StockUp.Game.Level;

namespace StockUp.Game.Editor;

/// <summary>The Check panel: the simulated players run on worker threads; the frame only looks at how far they are.</summary>
public sealed partial class EditorScene
{
    private CancellationTokenSource? _checkCancel;
    private Task<LevelCheckReport>? _check;
    private volatile float _checkProgress;
    private string? _checkFailure;

    /// <summary>
    /// While this is true OnUpdate skips Keys and Pointer, so board presses and editor keys do
    /// nothing until the panel closes.
    /// </summary>
    public bool CheckOpen => Widgets.CheckPanel is { } panel && panel.ActiveSelf;

    /// <summary>The last report the check gave, until the next check starts.</summary>
    public LevelCheckReport? LastReport { get; private set; }

    private void StartCheck()
    {
        var verdict = Session.Judge(Session.Document);
        if (!verdict.Allowed)
        {
            _message = verdict.Refusals[0];
            return;
        }

        Widgets.CheckPanel.SetActive(true);
        LastReport = null;
        Show("CheckUseBtn", false);
        Show("CheckCloseBtn", false);
        Show("CheckCancelBtn", true);
        if (Session.Checker is not { } checker)
        {
            Finish(Session.Text("editor.check.none"));
            return;
        }

        _checkCancel = new CancellationTokenSource();
        _checkProgress = 0f;
        var progress = new Progress(this);
        // The record is made here on the main thread and the lambda captures only locals, so the
        // worker does not read the session.
        var level = Session.Document.ToRecord().LevelData;
        var token = _checkCancel.Token;
        _check = Task.Run(() => checker.CheckAsync(level, progress, token), token);
    }

    // Once a frame while the panel is open: the bar follows the workers, the report is read here, on the main thread.
    private void PollCheck()
    {
        if (!CheckOpen || _check is not { } check)
        {
            return;
        }

        Widgets.CheckBar.FillAmount = Math.Clamp(_checkProgress, 0f, 1f);
        if (!check.IsCompleted)
        {
            Widgets.CheckText.Content = string.Format(CultureInfo.InvariantCulture, Session.Text("editor.check.running"), (int)(_checkProgress * 100f));
            return;
        }

        // Cleared before the outcome is read, so a finished task is handled once and ShowLanguage
        // can tell that the run is over.
        _check = null;
        if (check.IsCanceled)
        {
            CloseCheck();
            return;
        }

        if (check.IsFaulted)
        {
            // Kept so that ShowLanguage can put the same failure into the sentence of another
            // language.
            _checkFailure = check.Exception?.GetBaseException().Message;
            Finish(string.Format(CultureInfo.InvariantCulture, Session.Text("editor.check.failed"), check.Exception?.GetBaseException().Message));
            return;
        }

        var report = check.Result;
        LastReport = report;
        Widgets.CheckBar.FillAmount = 1f;
        _checkFailure = null;
        Finish(ReportText(report));
        // Offered only when it would change something: a suggestion of 90 with the limit already
        // at 90 shows no button, and 0 counts as no suggestion.
        Show("CheckUseBtn", report.SuggestedTimeLimit > 0 && report.SuggestedTimeLimit != Session.Document.TimeLimit);
    }

    /// <summary>Reads the labels and the finished report again in the language just picked.</summary>
    public void ShowLanguage()
    {
        if (Widgets is null)
        {
            return;
        }

        foreach (var (label, key) in Widgets.Texts)
        {
            label.Content = Session.Text(key);
        }

        // During a run PollCheck rewrites this text, so only an ended run is rebuilt here: from
        // the report, else the failure, else the missing checker.
        if (CheckOpen && _check is null)
        {
            Widgets.CheckText.Content = LastReport is { } report ? ReportText(report)
                : _checkFailure is { } failure ? string.Format(CultureInfo.InvariantCulture, Session.Text("editor.check.failed"), failure)
                : Session.Checker is null ? Session.Text("editor.check.none") : Widgets.CheckText.Content;
        }
    }

    private string ReportText(LevelCheckReport report)
    {
        var text = Session.Text("editor.verdict." + report.Verdict) + "\n" + string.Format(
            CultureInfo.CurrentCulture,
            Session.Text("editor.check.result"),
            Percent(report.ExpertWinRate),
            Percent(report.CasualWinRate),
            report.MedianTime.ToString("0", CultureInfo.InvariantCulture),
            report.SuggestedTimeLimit,
            Percent(report.DeadDealShare),
            Percent(report.SpaceLossShare));
        var language = Texts.UiLanguages.Of(World);
        // Notes can be read in the chosen language; Problems stands in when Notes is null.
        var problems = report.Notes is { } notes ? notes.Select(n => n.Text(language)) : report.Problems;
        if (problems.Any())
        {
            text += "\n" + string.Join("\n", problems.Take(3));
        }

        return text;
    }

    /// <summary>
    /// Rounds to a whole percent, so 0.756 gives 76%.
    /// </summary>
    private static string Percent(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private void Finish(string text)
    {
        Widgets.CheckText.Content = text;
        Show("CheckCancelBtn", false);
        Show("CheckCloseBtn", true);
        World.Ui.Focus(Widgets.Buttons.TryGetValue("CheckCloseBtn", out var close) ? close.SceneObject : null);
    }

    /// <summary>
    /// With a task running this only asks it to stop: PollCheck closes the panel when the task ends
    /// as cancelled, and a task that completes anyway still shows its report. With no task the
    /// panel is closed here, unless it is already destroyed, which can be so when OnDestroy calls
    /// this.
    /// </summary>
    private void CancelCheck()
    {
        _checkCancel?.Cancel();
        _checkCancel?.Dispose();
        _checkCancel = null;
        if (_check is null && Widgets?.CheckPanel is { IsDestroyed: false })
        {
            CloseCheck();
        }
    }

    private void CloseCheck()
    {
        _check = null;
        Widgets.CheckPanel.SetActive(false);
    }

    private void UseSuggestedLimit()
    {
        if (LastReport is { SuggestedTimeLimit: > 0 } report)
        {
            Session.Apply(EditorEdits.SetNumbers(Session.Document, timeLimit: report.SuggestedTimeLimit));
            Show("CheckUseBtn", false);
        }
    }

    private void Show(string name, bool on)
    {
        if (Widgets.Buttons.TryGetValue(name, out var button))
        {
            button.SceneObject.SetActive(on);
        }
    }

    // Reports from any thread land in one field the frame reads; nothing is posted to the frame.
    private sealed class Progress(EditorScene scene) : IProgress<float>
    {
        public void Report(float value) => scene._checkProgress = value;
    }
}
