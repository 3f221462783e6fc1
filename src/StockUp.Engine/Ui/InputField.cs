using StockUp.Engine.Input;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

public enum ContentType
{
    Standard,

    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
}

/// <summary>
/// A one-line text field. A press on it gives it focus; while focused it takes the typed text,
/// Backspace and Enter, and tells the input that Backspace edits rather than means "back".
/// Editing ends on Enter or when a press lands elsewhere, raising <see cref="OnEndEdit"/>.
/// </summary>
public sealed class InputField : Component, ISelectHandler, IDeselectHandler
{
    private string _text = string.Empty;
    private bool _focused;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool Interactable { get; set; } = true;
    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows the text.</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool IsFocused => _focused;

    public string Text
    {
        get => _text;
        set => SetText(Filter(value ?? string.Empty), notify: true);
    }

    /// <summary>Lets go of focus, ending the edit.</summary>
    public void DeactivateInputField()
    {
        var es = World.Ui.Current;
        if (es is not null && ReferenceEquals(es.Selected, SceneObject))
        {
            es.SetSelected(null);
        }

        // A disabled field hears no deselect, so end the edit here as well (it runs once).
        EndEdit();
    }

    public void OnSelect()
    {
        if (!Interactable || _focused)
        {
            return;
        }

        _focused = true;
        World.Input.TextEditing = true;
    }

    public void OnDeselect() => EndEdit();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => DeactivateInputField();

    internal void ProcessKeys(InputState input)
    {
        if (!_focused)
        {
            return;
        }

        if (input.BackspacePressed && _text.Length > 0)
        {
            SetText(_text[..^1], notify: true);
        }

        if (input.TypedText.Length > 0)
        {
            SetText(Filter(_text + input.TypedText), notify: true);
        }

        if (input.EnterPressed)
        {
            DeactivateInputField();
        }
    }

    private void EndEdit()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        World.Input.TextEditing = false;
        OnEndEdit.Invoke(_text);
    }

    private void SetText(string value, bool notify)
    {
        if (value == _text)
        {
            return;
        }

        _text = value;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private string Filter(string s)
    {
        if (ContentType == ContentType.IntegerNumber)
        {
            var keep = new System.Text.StringBuilder(s.Length);
            foreach (var ch in s)
            {
                if (char.IsAsciiDigit(ch) || (ch == '-' && keep.Length == 0))
                {
                    keep.Append(ch);
                }
            }

            s = keep.ToString();
        }
        else
        {
            s = s.Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal);
        }

        return CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;
    }

    private void Refresh()
    {
        if (TextComponent is { IsDestroyed: false } t)
        {
            t.Content = _text;
        }

        if (Placeholder is { IsDestroyed: false } p)
        {
            p.Enabled = _text.Length == 0;
        }
    }
}
