/*
 * Builds the row of three booster buttons under the board and returns the BoosterBar component
 * that runs them. Build calls Booster once per kind, and Booster calls Icon for the picture; each
 * result is a BoosterButton record of the parts whose look changes later. The covers and the
 * pointing hand are created inactive, so the bar starts out looking unlocked until other code
 * switches them on.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "BoosterBar": under the board, three round buttons — a blue back arrow, a purple turning arrow, a
/// green pointing hand — each with its count on a red disc and its name underneath; a grey cover
/// with a lock and the level it opens on until it is first offered.
/// </summary>
internal static class BoosterBarLayout
{
    private const float Disc = 170f;
    /// <summary>
    /// Distance between button centres: with discs 170 wide, 120 units stay free between
    /// neighbours. The captions are 290 wide, so a smaller gap would make them overlap.
    /// </summary>
    private const float Gap = 290f;

    public static BoosterBar Build(Transform hud)
    {
        var bar = UiStyle.Rect("BoosterBar", hud, UiStyle.Bottom, new Vector2(0f, 175f), new Vector2(900f, 280f));
        var component = bar.AddComponent<BoosterBar>();
        component.Buttons =
        [
            Booster(bar.Transform, BoosterKind.Undo, -Gap, UiStyle.Blue),
            Booster(bar.Transform, BoosterKind.Shuffle, 0f, UiStyle.Header),
            Booster(bar.Transform, BoosterKind.Hint, Gap, UiStyle.Green),
        ];
        // Wire comes after Buttons is filled and before offerHand is set, so it can use the
        // buttons but not the hand.
        component.Wire();

        // The pointing hand taps a booster's button when it is first offered.
        var hand = UiStyle.Rect("OfferHand", bar.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(120f, 120f));
        var handImage = UiStyle.Image(hand, "Pointer", Color.Clear, 0f, raycast: false);
        handImage.PreserveAspect = true;
        hand.SceneObject.SetActive(false);
        component.offerHand = hand;
        return component;
    }

    private static BoosterButton Booster(Transform bar, BoosterKind kind, float x, Color colour)
    {
        // The enum member's name becomes part of the object name and of the caption's text key, as
        // in "UndoBtn" and "booster.Undo", so renaming a member changes both.
        var rect = UiStyle.Rect(kind + "Btn", bar, UiStyle.Centre, new Vector2(x, 30f), new Vector2(Disc, Disc));
        var rim = UiStyle.Image(UiStyle.Rect("Rim", rect.Transform, UiStyle.Centre, new Vector2(0f, -8f), new Vector2(Disc, Disc)), null, UiStyle.Shade(colour, 0.68f), Disc / 2f, raycast: false);
        // The face is the one image in this button that leaves raycasts at the default; the others
        // turn them off, so a tap on the icon or badge still lands on the button.
        var face = UiStyle.Image(rect, null, colour, Disc / 2f);
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = Icon(rect.Transform, kind);

        var badge = UiStyle.Rect("CountBadge", rect.Transform, UiStyle.Centre, new Vector2(62f, 62f), new Vector2(70f, 70f));
        var disc = UiStyle.Image(badge, null, Contrast.Deepen(UiStyle.Red, Color.White), 35f, raycast: false);
        var count = UiStyle.FillText("Count", badge.Transform, 4f, "0", 40f, Color.White, bold: true);

        var caption = UiStyle.Text("Caption", bar, UiStyle.Centre, new Vector2(x, -95f), new Vector2(290f, 70f), UiText.Get("booster." + kind, bar.Owner.World), 38f, UiStyle.Ink, bold: true);

        var coverRect = UiStyle.Rect("Cover", rect.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(Disc, Disc));
        // White on the plain grey has a contrast of about 3.04, under the 4.5 minimum. Deepen
        // multiplies the channels by 0.96 six times, reaching about (0.43, 0.45, 0.52) and a ratio
        // near 4.69; the alpha of 0.92 is unchanged.
        UiStyle.Image(coverRect, null, Contrast.Deepen(new Color(0.55f, 0.58f, 0.66f, 0.92f), Color.White), Disc / 2f, raycast: false);
        var lockIcon = UiStyle.Image(UiStyle.Rect("Lock", coverRect.Transform, UiStyle.Centre, new Vector2(0f, 18f), new Vector2(70f, 70f)), "Icon_Lock", Color.White, 0f, raycast: false);
        lockIcon.PreserveAspect = true;
        var coverText = UiStyle.Text("CoverText", coverRect.Transform, UiStyle.Centre, new Vector2(0f, -45f), new Vector2(200f, 50f), string.Empty, 30f, Color.White, bold: true);
        // Added after the icon and badge, the cover lies over them when shown. The caption hangs
        // from the bar instead, so it stays uncovered.
        coverRect.SceneObject.SetActive(false);

        return new BoosterButton
        {
            Kind = kind,
            Button = button,
            Count = count,
            Caption = caption,
            Cover = coverRect.SceneObject,
            CoverText = coverText,
            Parts = [rim, icon, disc, count],
        };
    }

    private static Image Icon(Transform parent, BoosterKind kind)
    {
        // Small sideways shifts and sizes per picture inside the 170 disc; a kind not named here
        // gets the Hint values.
        var (offset, size) = kind switch
        {
            BoosterKind.Undo => (new Vector2(-6f, 0f), 100f),
            BoosterKind.Shuffle => (Vector2.Zero, 104f),
            _ => (new Vector2(4f, 0f), 110f),
        };
        var icon = UiStyle.Image(UiStyle.Rect("Icon", parent, UiStyle.Centre, offset, new Vector2(size, size)), BoosterRules.Icon(kind), Color.White, 0f, raycast: false);
        icon.PreserveAspect = true;
        return icon;
    }
}
