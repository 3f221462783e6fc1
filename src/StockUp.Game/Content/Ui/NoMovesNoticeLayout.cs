using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "NoMoves": a dark rounded banner just above the booster bar with the yellow "No more moves!",
/// a line saying what to do, and two buttons, a purple Shuffle and a green Retry. Hidden until the
/// board is dead.
/// </summary>
internal static class NoMovesNoticeLayout
{
    public static NoMovesNotice Build(Transform hud, BoosterBar boosters)
    {
        var holder = UiStyle.Rect("NoMoves", hud, UiStyle.Bottom, new Vector2(0f, 520f), new Vector2(960f, 330f));
        var notice = holder.AddComponent<NoMovesNotice>();
        var banner = UiStyle.Stretch("NoMovesBanner", holder.Transform);
        UiStyle.Image(banner, null, new Color(UiStyle.Night.R, UiStyle.Night.G, UiStyle.Night.B, 0.94f), 48f);
        UiStyle.Text("NoMovesTitle", banner.Transform, UiStyle.Top, new Vector2(0f, -58f), new Vector2(900f, 90f), UiText.Get("game.nomoves", holder.World), 66f, UiStyle.Yellow, bold: true);
        UiStyle.Text("NoMovesMessage", banner.Transform, UiStyle.Top, new Vector2(0f, -128f), new Vector2(900f, 56f), UiText.Get("game.nomoves.message", holder.World), 38f, UiStyle.Paper);
        var (shuffle, _) = UiStyle.WideButton("NoMovesShuffleBtn", banner.Transform, new Vector2(-215f, -85f), new Vector2(400f, 120f), "Purple", UiStyle.Header, "NoMovesShuffle_text", UiText.Get("booster.Shuffle", holder.World), 54f);
        var (retry, _) = UiStyle.WideButton("NoMovesRetryBtn", banner.Transform, new Vector2(215f, -85f), new Vector2(400f, 120f), "Green", UiStyle.Green, "NoMovesRetry_text", UiText.Get("fail.retry", holder.World), 54f);
        notice.Banner = banner.SceneObject;
        notice.ShuffleButton = shuffle;
        notice.RetryButton = retry;
        notice.Boosters = boosters;
        notice.Wire();
        banner.SceneObject.SetActive(false);
        return notice;
    }
}
