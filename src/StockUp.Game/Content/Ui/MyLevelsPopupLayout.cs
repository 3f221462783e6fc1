/*
 * Builds the popup that lists the player's own levels and wires its widgets into a MyLevels_Popup
 * component. Build takes the shared frame from PopupLayout, adds the component early and fills its
 * fields as each widget is made. Row and RowButton make the list lines, while AskCard, ShareCard
 * and ImportCard each start from Card and add their own content. All text positions are relative
 * to the centre of the panel or card they sit in. PopupLayout.Finish comes last, because
 * activating the root starts the component's set-up, which needs the fields.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Home;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "MyLevels_Popup": a cream panel under a purple "My levels" ribbon listing the player's levels a
/// page at a time (name, best stars, "Play", "Share", "Delete"), arrows between pages, a note line
/// and a yellow "Import". Three cards come over the list: the delete question, the shared code and
/// the import box.
/// </summary>
internal static class MyLevelsPopupLayout
{
    /// <summary>
    /// Shared by the frame, the ribbon, the close button and the cards, so a change here moves or
    /// resizes all of them, but not the rows and buttons, whose positions are fixed numbers.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1200f, 1900f);

    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var root = PopupLayout.Frame(world, nameof(MyLevels_Popup), parent, PopupLayout.Wide, 1f, PanelSize, out var panel);
        var popup = root.AddComponent<MyLevels_Popup>();
        popup.title = UiStyle.Ribbon(panel, PanelSize.Y, "MineTitle", UiText.Get("mine.title", world), 760f).Keyed("mine.title");
        popup.emptyText = UiStyle.Text("EmptyText", panel, UiStyle.Centre, new Vector2(0f, 300f), new Vector2(1000f, 300f), UiText.Get("mine.empty", world), 52f, UiStyle.SoftInk).Keyed("mine.empty");
        // Rows are 220 tall and 240 apart, so 20 units stay free between them: the first is
        // centred on 640, the second on 400. The fifth, at -320, ends at -430, just above the page
        // buttons' top edge at -475; a sixth would run into them, so raising RowsPerPage needs a
        // new layout. The order in Rows is the order on screen.
        for (var i = 0; i < MyLevels_Popup.RowsPerPage; i++)
        {
            popup.Rows.Add(Row(world, panel, i, new Vector2(0f, 640f - (i * 240f))));
        }

        // The arrows are plain signs rather than translated texts, so they carry no text key. Page
        // text and note start empty, as they depend on the list being shown.
        popup.prevBtn = UiStyle.WideButton("PrevPageBtn", panel, new Vector2(-420f, -540f), new Vector2(180f, 130f), "Blue", UiStyle.Blue, "PrevPage_text", "<", 70f).Button;
        popup.nextBtn = UiStyle.WideButton("NextPageBtn", panel, new Vector2(420f, -540f), new Vector2(180f, 130f), "Blue", UiStyle.Blue, "NextPage_text", ">", 70f).Button;
        popup.pageText = UiStyle.Text("PageText", panel, UiStyle.Centre, new Vector2(0f, -540f), new Vector2(500f, 110f), string.Empty, 50f, UiStyle.Ink, bold: true);
        popup.note = UiStyle.Text("MineNote", panel, UiStyle.Centre, new Vector2(0f, -665f), new Vector2(1100f, 120f), string.Empty, 42f, UiStyle.Ink);
        popup.importBtn = UiStyle.WideButton("ImportBtn", panel, new Vector2(0f, -810f), new Vector2(620f, 160f), "Yellow", UiStyle.Yellow, "Import_text", UiText.Get("mine.import", world), 64f).Keyed("mine.import").Button;
        popup.closeBtn = PopupLayout.CloseButton(panel, PanelSize);

        // The cards are built after the list and the page controls, so they come later among the
        // panel's children and lie over them. Something added to the panel after this point would
        // come after the cards instead.
        AskCard(world, panel, popup);
        ShareCard(world, panel, popup);
        ImportCard(world, panel, popup);
        // Taken from the root, where the frame's canvas set-up was done, so this must come after
        // PopupLayout.Frame.
        popup.CanvasScaler = root.GetComponent<CanvasScaler>();
        return PopupLayout.Finish(root);
    }

    /// <summary>
    /// Builds one empty line of the list and returns its parts bundled in a MyLevelRow, to be
    /// filled for whichever level is shown there. The index is added to the object names so that
    /// they stay distinct between rows.
    /// </summary>
    private static MyLevelRow Row(GameWorld world, Transform panel, int index, Vector2 position)
    {
        // Name and stars read from the left edge; the buttons keep a margin from them and from the right edge.
        var rect = UiStyle.Rect("Row" + index, panel, UiStyle.Centre, position, new Vector2(1100f, 220f));
        UiStyle.Image(rect, null, new Color(0.55f, 0.45f, 0.8f, 0.14f), 40f, raycast: false);
        var name = UiStyle.Text("RowName" + index, rect.Transform, UiStyle.Centre, new Vector2(-285f, 40f), new Vector2(470f, 110f), string.Empty, 42f, UiStyle.Ink, bold: true);
        name.Alignment = TextAlign.MiddleLeft;
        var stars = new Image[3];
        for (var s = 0; s < stars.Length; s++)
        {
            // Three stars 68 apart and 60 wide leave gaps of 8: their centres are -488, -420 and
            // -352. The first begins at -518, almost level with the name's left edge at -520.
            var star = UiStyle.Image(UiStyle.Rect("RowStar" + index + "_" + s, rect.Transform, UiStyle.Centre, new Vector2(-488f + (s * 68f), -58f), new Vector2(60f, 60f)), "Icon_Star", UiStyle.Yellow, 30f, raycast: false);
            star.PreserveAspect = true;
            stars[s] = star;
        }

        // Each button is 165 wide and the centres are 177 apart, which leaves 12 between them. The
        // last one ends at 524.5, inside the row's right edge at 550, and the first starts at 5.5,
        // clear of the name, which ends at -50.
        var play = RowButton(world, rect, "RowPlay", index, 88f, "Green", UiStyle.Green, "mine.play");
        var share = RowButton(world, rect, "RowShare", index, 265f, "Blue", UiStyle.Blue, "mine.export");
        var delete = RowButton(world, rect, "RowDelete", index, 442f, "Red", UiStyle.Red, "mine.delete");
        return new MyLevelRow(rect.SceneObject, name, stars, play, share, delete);
    }

    // The three row buttons share one size and one type size, so none reads smaller than the others.
    private static Button RowButton(GameWorld world, RectTransform row, string name, int index, float x, string colour, Color fallback, string key) =>
        UiStyle.WideButton(name + index, row.Transform, new Vector2(x, 0f), new Vector2(165f, 130f), colour, fallback, name + "_text" + index, UiText.Get(key, world), 40f).Keyed(key).Button;

    // A card over the whole panel: it takes the clicks, so the list behind it is out of reach.
    private static RectTransform Card(Transform panel, string name)
    {
        // The card measures 1160 by 1700 and sits 60 below the panel's centre, so it runs from 790
        // down to -910. That leaves 160 units at the top for the ribbon and the close button,
        // whose lower edge is at 835, and 40 at the bottom.
        var card = UiStyle.Rect(name, panel, UiStyle.Centre, Vector2.Zero, PanelSize - new Vector2(40f, 200f));
        card.AnchoredPosition = new Vector2(0f, -60f);
        UiStyle.Image(card, null, UiStyle.Paper, 50f, raycast: true);
        // Cards start hidden, and the popup gets each card's scene object so it can switch it on
        // when needed.
        card.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// The question is left empty because it is asked about a level that is only known at run time;
    /// the two answers are fixed, translated texts. Red deletes and green keeps, side by side with
    /// 60 units between them.
    /// </summary>
    private static void AskCard(GameWorld world, Transform panel, MyLevels_Popup popup)
    {
        var card = Card(panel, "AskCard");
        popup.askCard = card.SceneObject;
        popup.askText = UiStyle.Text("AskText", card.Transform, UiStyle.Centre, new Vector2(0f, 250f), new Vector2(1000f, 400f), string.Empty, 58f, UiStyle.Ink, bold: true);
        popup.askYesBtn = UiStyle.WideButton("AskYesBtn", card.Transform, new Vector2(-250f, -200f), new Vector2(440f, 170f), "Red", UiStyle.Red, "AskYes_text", UiText.Get("mine.deleteYes", world), 62f).Keyed("mine.deleteYes").Button;
        popup.askNoBtn = UiStyle.WideButton("AskNoBtn", card.Transform, new Vector2(250f, -200f), new Vector2(440f, 170f), "Green", UiStyle.Green, "AskNo_text", UiText.Get("mine.deleteNo", world), 62f).Keyed("mine.deleteNo").Button;
    }

    /// <summary>
    /// Shows a level's code in a white box. The label keeps 24 units from the box's edges, so the
    /// code has 992 by 772 units to wrap in. The note below already holds its translated text,
    /// while the code itself is filled in later.
    /// </summary>
    private static void ShareCard(GameWorld world, Transform panel, MyLevels_Popup popup)
    {
        var card = Card(panel, "ShareCard");
        popup.shareCard = card.SceneObject;
        UiStyle.Text("ShareTitle", card.Transform, UiStyle.Centre, new Vector2(0f, 640f), new Vector2(1000f, 110f), UiText.Get("mine.shareTitle", world), 62f, UiStyle.Ink, bold: true).Keyed("mine.shareTitle");
        var box = UiStyle.Rect("ShareBox", card.Transform, UiStyle.Centre, new Vector2(0f, 130f), new Vector2(1040f, 820f));
        UiStyle.Image(box, null, Color.White, 30f, raycast: false);
        popup.shareCode = UiStyle.FillText("ShareCode", box.Transform, 24f, string.Empty, 34f, UiStyle.Ink);
        popup.shareNote = UiStyle.Text("ShareNote", card.Transform, UiStyle.Centre, new Vector2(0f, -400f), new Vector2(1000f, 140f), UiText.Get("mine.copied", world), 46f, UiStyle.SoftInk).Keyed("mine.copied");
        popup.shareOkBtn = UiStyle.WideButton("ShareOkBtn", card.Transform, new Vector2(0f, -620f), new Vector2(440f, 170f), "Green", UiStyle.Green, "ShareOk_text", UiText.Get("mine.ok", world), 64f).Keyed("mine.ok").Button;
    }

    private static void ImportCard(GameWorld world, Transform panel, MyLevels_Popup popup)
    {
        var card = Card(panel, "ImportCard");
        popup.importCard = card.SceneObject;
        UiStyle.Text("ImportTitle", card.Transform, UiStyle.Centre, new Vector2(0f, 640f), new Vector2(1000f, 110f), UiText.Get("mine.importTitle", world), 62f, UiStyle.Ink, bold: true).Keyed("mine.importTitle");
        var fieldRect = UiStyle.Rect("CodeInput", card.Transform, UiStyle.Centre, new Vector2(0f, 170f), new Vector2(1040f, 720f));
        // Raycasts are not switched off here, unlike on the share box, because the InputField
        // added to this same object has to receive the click.
        UiStyle.Image(fieldRect, null, Color.White, 30f);
        var text = UiStyle.FillText("CodeInput_text", fieldRect.Transform, 24f, string.Empty, 34f, UiStyle.Ink);
        var placeholder = UiStyle.FillText("CodeInput_placeholder", fieldRect.Transform, 24f, UiText.Get("mine.importHint", world), 48f, UiStyle.SoftInk).Keyed("mine.importHint");
        // The field needs both labels to exist first: one shows what is typed, the other the hint.
        // The length limit comes from the popup class, so the box and the popup's own code use the
        // same number.
        var field = fieldRect.AddComponent<InputField>();
        field.CharacterLimit = MyLevels_Popup.MaxTyped;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        popup.codeInput = field;
        // Empty and red from the start, so a message put here stands out from the ink-coloured
        // texts.
        popup.importNote = UiStyle.Text("ImportNote", card.Transform, UiStyle.Centre, new Vector2(0f, -330f), new Vector2(1040f, 200f), string.Empty, 42f, UiStyle.Red, bold: true);
        popup.pasteBtn = UiStyle.WideButton("PasteBtn", card.Transform, new Vector2(-340f, -600f), new Vector2(320f, 160f), "Blue", UiStyle.Blue, "Paste_text", UiText.Get("mine.paste", world), 54f).Keyed("mine.paste").Button;
        popup.addBtn = UiStyle.WideButton("AddBtn", card.Transform, new Vector2(0f, -600f), new Vector2(320f, 160f), "Green", UiStyle.Green, "Add_text", UiText.Get("mine.add", world), 54f).Keyed("mine.add").Button;
        // Reuses the "no" text of the settings screen's reset question, so changing that
        // translation changes this button as well.
        popup.importCancelBtn = UiStyle.WideButton("ImportCancelBtn", card.Transform, new Vector2(340f, -600f), new Vector2(320f, 160f), "Red", UiStyle.Red, "ImportCancel_text", UiText.Get("option.resetNo", world), 54f).Keyed("option.resetNo").Button;
    }
}
