using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>The look shared by every screen and popup: colours, rounded panels, buttons and text.</summary>
internal static class UiStyle
{
    public static readonly Color Ink = Color.FromHex("#3B2E5A");
    public static readonly Color SoftInk = Color.FromHex("#665A80");
    public static readonly Color Paper = Color.FromHex("#FFF8EE");
    public static readonly Color Header = Color.FromHex("#8D6BF2");
    public static readonly Color Green = Color.FromHex("#5CCB4E");
    public static readonly Color Blue = Color.FromHex("#3FA2F5");
    public static readonly Color Red = Color.FromHex("#F45B5B");
    public static readonly Color Yellow = Color.FromHex("#FFC02E");
    public static readonly Color Grey = Color.FromHex("#A4ADBE");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color Night = Color.FromHex("#4A3A6B");
    public static readonly Color Dimmer = new(0.11f, 0.08f, 0.2f, 0.62f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A root built switched off, so its components' fields are in place before they wake up.</summary>
    public static SceneObject Root(GameWorld world, string name, Transform? parent)
    {
        var root = new SceneObject(world, name, parent);
        root.SetActive(false);
        return root;
    }

    public static Canvas Canvas(SceneObject root, RenderMode mode, string layer, int order, Vector2 reference, float match)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = reference;
        scaler.MatchWidthOrHeight = match;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(parent.Owner.World, name, parent).AddComponent<RectTransform>();
        rect.Set(anchor, anchor, Centre, position, size);
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent, float inset = 0f) =>
        new SceneObject(parent.Owner.World, name, parent).AddComponent<RectTransform>().StretchToParent(inset);

    /// <summary>A picture from the sheets when there is one, else a rounded block of colour.</summary>
    public static Image Image(RectTransform rect, string? sprite, Color fallback, float radius, bool raycast = true)
    {
        var image = rect.AddComponent<Image>();
        image.RaycastTarget = raycast;
        Paint(image, sprite, fallback, radius);
        return image;
    }

    public static void Paint(Image image, string? sprite, Color fallback, float radius)
    {
        var art = sprite is null ? null : UiArt.Sprite(image.World, sprite);
        image.Sprite = art;
        image.Type = art is { Border: var b } && (b.X > 0f || b.Y > 0f || b.Z > 0f || b.W > 0f) ? ImageType.Sliced : ImageType.Simple;
        image.Color = art is null ? fallback : Color.White;
        image.CornerRadius = radius;
    }

    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, string sprite = "Panel") =>
        Image(Rect(name, parent, Centre, position, size), sprite, Paper, 64f);

    /// <summary>Full-screen dimming that also stops clicks reaching what lies behind.</summary>
    public static Image Dim(Transform parent)
    {
        // Far past the column, so a wide window is dimmed to its edges too.
        var dim = Stretch(PopupBase.DimName, parent, -4000f).AddComponent<Image>();
        dim.Color = Dimmer;
        dim.RaycastTarget = true;
        return dim;
    }

    public static TextLabel Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color color, bool bold = false)
    {
        var label = Rect(name, parent, anchor, position, size).AddComponent<TextLabel>();
        Write(label, content, fontSize, color, bold);
        return label;
    }

    public static TextLabel FillText(string name, Transform parent, float inset, string content, float fontSize, Color color, bool bold = false)
    {
        var label = Stretch(name, parent, inset).AddComponent<TextLabel>();
        Write(label, content, fontSize, color, bold);
        return label;
    }

    /// <summary>Shows the table text <paramref name="key"/> and keeps it in step with the player's language.</summary>
    public static TextLabel Keyed(this TextLabel label, string key)
    {
        TranslatedText.Show(label, key);
        return label;
    }

    public static (Button Button, TextLabel Label) Keyed(this (Button Button, TextLabel Label) button, string key)
    {
        button.Label.Keyed(key);
        return button;
    }

    /// <summary>Writes text in the language's font; light text gets a soft dark outline so it reads on colour.</summary>
    public static void Write(TextLabel label, string content, float fontSize, Color color, bool bold)
    {
        label.Content = content;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Font = UiArt.TextFont(label.World, UiLanguages.Of(label.World));
        label.Alignment = TextAlign.MiddleCenter;
        if (color.R + color.G + color.B > 2.4f)
        {
            label.OutlineWidth = fontSize / 16f;
            label.OutlineColor = new Color(0.16f, 0.1f, 0.3f, 0.55f);
        }
    }

    /// <summary>
    /// A wide, chunky coloured button with a label named <paramref name="labelName"/>: a darker
    /// base under the face gives it depth, a soft gloss lights its top half. Drawn as shapes so
    /// its rounded ends stay round at any size.
    /// </summary>
    public static (Button Button, TextLabel Label) WideButton(string name, Transform parent, Vector2 position, Vector2 size, string colour, Color fallback, string labelName, string text, float fontSize = 64f)
    {
        _ = colour;
        var radius = size.Y * 0.42f;
        var rect = Rect(name, parent, Centre, position, size);

        // Yellow is too light for white type; it takes the ink colour. Other faces deepen until white reads on them.
        var ink = colour == "Yellow" ? Ink : Color.White;
        fallback = Contrast.Deepen(fallback, ink);
        var bed = rect.AddComponent<Image>();
        bed.Color = Shade(fallback, 0.68f);
        bed.CornerRadius = radius;
        var face = Stretch("Face", rect.Transform).AddComponent<Image>();
        face.RectTransform.SizeDelta = new Vector2(0f, -14f);
        face.RectTransform.AnchoredPosition = new Vector2(0f, 7f);
        face.Color = fallback;
        face.CornerRadius = radius;
        face.RaycastTarget = false;
        var gloss = Rect("Gloss", face.Transform, Top, new Vector2(0f, -size.Y * 0.2f), new Vector2(size.X - (radius * 1.2f), size.Y * 0.26f)).AddComponent<Image>();
        gloss.Color = new Color(1f, 1f, 1f, 0.28f);
        gloss.CornerRadius = size.Y * 0.13f;
        gloss.RaycastTarget = false;
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = FillText(labelName, face.Transform, 16f, text, fontSize, ink, bold: true);
        return (button, label);
    }

    /// <summary>White type where it reads on <paramref name="back"/>, the ink colour where white would not.</summary>
    public static Color InkOn(Color back) => Contrast.Ratio(back, Color.White) >= Contrast.Minimum ? Color.White : Ink;

    public static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>A round button showing a picture, or a coloured disc with a short mark when the picture is missing.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string sprite, Color fallback, string mark)
    {
        var rect = Rect(name, parent, anchor, position, new Vector2(size, size));
        var image = Image(rect, sprite, fallback, size / 2f);
        if (image.Sprite is null && mark.Length > 0)
        {
            image.Color = Contrast.Deepen(fallback, Color.White);
            FillText("Mark", rect.Transform, 0f, mark, size * 0.42f, InkOn(image.Color), bold: true);
        }

        return rect.AddComponent<Button>();
    }

    /// <summary>The purple ribbon with the popup's title across the top of a panel.</summary>
    public static TextLabel Ribbon(Transform panel, float panelHeight, string labelName, string title, float width = 680f)
    {
        var header = Contrast.Deepen(Header, Color.White);
        var ribbon = Rect("Header", panel, Centre, new Vector2(0f, (panelHeight / 2f) - 10f), new Vector2(width, 150f));
        Image(ribbon, null, Shade(header, 0.72f), 70f, raycast: false);
        var face = Stretch("HeaderFace", ribbon.Transform).AddComponent<Image>();
        face.RectTransform.SizeDelta = new Vector2(0f, -14f);
        face.RectTransform.AnchoredPosition = new Vector2(0f, 7f);
        face.Color = header;
        face.CornerRadius = 66f;
        face.RaycastTarget = false;
        return FillText(labelName, face.Transform, 12f, title, 72f, Color.White, bold: true);
    }

    /// <summary>A white icon on a coloured disc, for a popup's headline picture.</summary>
    public static Image Badge(string name, Transform parent, Vector2 position, float size, string icon, Color disc, string mark)
    {
        var rect = Rect(name, parent, Centre, position, new Vector2(size, size));
        var back = Image(rect, null, disc, size / 2f, raycast: false);
        var iconRect = Rect("Icon", rect.Transform, Centre, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        var picture = Image(iconRect, icon, Color.Clear, 0f, raycast: false);
        picture.PreserveAspect = true;
        if (picture.Sprite is null)
        {
            var ink = InkOn(disc);
            if (Contrast.Ratio(disc, ink) < Contrast.Minimum)
            {
                back.Color = Contrast.Deepen(disc, Color.White);
                ink = Color.White;
            }

            FillText("Mark", rect.Transform, 0f, mark, size * 0.45f, ink, bold: true);
        }

        return back;
    }
}
