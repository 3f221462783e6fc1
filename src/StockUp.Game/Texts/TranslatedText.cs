using System.Globalization;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;

namespace StockUp.Game.Texts;

/// <summary>
/// Remembers which table text a label shows (and what fills its blanks), so the label reads the
/// new language the moment the player picks one, wherever it is on screen.
/// </summary>
public sealed class TranslatedText : Component
{
    private object[]? _args;

    public string Key { get; private set; } = string.Empty;

    /// <summary>Shows <paramref name="key"/> on <paramref name="label"/> in the world's language, its blanks filled with <paramref name="args"/>.</summary>
    public static void Show(TextLabel? label, string key, params object[] args)
    {
        if (label is null)
        {
            return;
        }

        var tag = label.GetComponent<TranslatedText>() ?? label.SceneObject.AddComponent<TranslatedText>();
        tag.Key = key;
        tag._args = args.Length > 0 ? args : null;
        tag.Read(label);
    }

    /// <summary>Shows text that is the same in every language; the label stops following the table.</summary>
    public static void Plain(TextLabel? label, string content)
    {
        if (label is null)
        {
            return;
        }

        if (label.GetComponent<TranslatedText>() is { } tag)
        {
            tag.Key = string.Empty;
            tag._args = null;
        }

        label.Content = content;
    }

    /// <summary>Reads the text again in the world's current language.</summary>
    public void Refresh()
    {
        if (Key.Length > 0 && GetComponent<TextLabel>() is { } label)
        {
            Read(label);
        }
    }

    private void Read(TextLabel label)
    {
        var text = UiText.Get(Key, World);
        label.Content = _args is null ? text : string.Format(CultureInfo.InvariantCulture, text, _args);
    }
}

/// <summary>A component whose texts are composed in code and must be composed again when the language changes.</summary>
public interface ILanguageFollower
{
    void ShowLanguage();
}
