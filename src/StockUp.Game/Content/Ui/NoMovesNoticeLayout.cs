using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "NoMoves": a low dark rounded banner just above the booster bar, so the board stays in view:
/// on the left the yellow "No more moves!" and a line saying what to do, on the right a purple
/// Shuffle over a green Retry. Hidden until the board is dead.
/// </summary>
internal static class NoMovesNoticeLayout
{
    public static NoMovesNotice Build(Transform hud, BoosterBar boosters)
    {
        var holder = UiStyle.Rect("NoMoves", hud, UiStyle.Bottom, new Vector2(0f, 420f), new Vector2(960f, 240f));
        var notice = holder.AddComponent<NoMovesNotice>();
        var banner = UiStyle.Stretch("NoMovesBanner", holder.Transform);
        UiStyle.Image(banner, null, new Color(UiStyle.Night.R, UiStyle.Night.G, UiStyle.Night.B, 0.94f), 48f);
        UiStyle.Text("NoMovesTitle", banner.Transform, UiStyle.Top, new Vector2(-215f, -62f), new Vector2(470f, 80f), UiText.Get("game.nomoves", holder.World), 56f, UiStyle.Yellow, bold: true).Keyed("game.nomoves");
        UiStyle.Text("NoMovesMessage", banner.Transform, UiStyle.Top, new Vector2(-215f, -150f), new Vector2(470f, 110f), UiText.Get("game.nomoves.message", holder.World), 38f, UiStyle.Paper).Keyed("game.nomoves.message");
        var (shuffle, _) = UiStyle.WideButton("NoMovesShuffleBtn", banner.Transform, new Vector2(250f, 50f), new Vector2(390f, 96f), "Purple", UiStyle.Header, "NoMovesShuffle_text", UiText.Get("booster.Shuffle", holder.World), 48f).Keyed("booster.Shuffle");
        var (retry, _) = UiStyle.WideButton("NoMovesRetryBtn", banner.Transform, new Vector2(250f, -56f), new Vector2(390f, 96f), "Green", UiStyle.Green, "NoMovesRetry_text", UiText.Get("fail.retry", holder.World), 48f).Keyed("fail.retry");
        notice.Banner = banner.SceneObject;
        notice.ShuffleButton = shuffle;
        notice.RetryButton = retry;
        notice.RetryY = -56f;
        notice.Boosters = boosters;
        notice.Wire();
        banner.SceneObject.SetActive(false);
        return notice;
    }
}
