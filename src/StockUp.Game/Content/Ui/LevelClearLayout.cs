using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Particles;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "LevelClear" on the in-game screen: a soft dim, confetti thrown up from both lower corners,
/// and over them slow golden rays behind a cream card with the purple "Level N cleared!" ribbon,
/// three stars in an arc, the coins earned, a blue Home disc and a green Next button. The coins
/// fly from the card into the top bar's coin pill. Hidden until a level is won.
/// </summary>
internal static class LevelClearLayout
{
    /// <summary>The card's sorting order on the UI layer: over the confetti, which is over the dim.</summary>
    public const int CardOrder = 100;

    private const int ConfettiOrder = 50;
    private static readonly Vector2 BannerSize = new(900f, 800f);

    public static LevelClearCelebration Build(Transform hud)
    {
        var root = UiStyle.Stretch("LevelClear", hud);
        var dim = UiStyle.Stretch("Dim", root.Transform, -4000f).AddComponent<Image>();
        dim.Color = UiStyle.Dimmer.WithAlpha(0f);
        dim.RaycastTarget = true;

        var card = UiStyle.Stretch("Card", root.Transform);
        var canvas = card.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.SortingLayerName = SortingLayers.UI;
        canvas.SortingOrder = CardOrder;

        var banner = UiStyle.Rect("Banner", card.Transform, UiStyle.Centre, new Vector2(0f, 40f), BannerSize);
        var rays = UiStyle.Image(UiStyle.Rect("Rays", banner.Transform, UiStyle.Centre, new Vector2(0f, 40f), new Vector2(1300f, 1300f)), "Rays", Color.Clear, 0f, raycast: false);
        rays.PreserveAspect = true;
        UiStyle.Panel("Panel", banner.Transform, Vector2.Zero, BannerSize);
        var title = UiStyle.Ribbon(banner.Transform, BannerSize.Y, "ClearTitle", string.Empty, 780f);

        var stars = new Image?[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // The middle star stands higher and larger, as on a podium.
            var middle = i == 1;
            var size = middle ? 230f : 190f;
            var position = new Vector2((i - 1) * 230f, middle ? 150f : 110f);
            var star = UiStyle.Image(UiStyle.Rect("Star" + i, banner.Transform, UiStyle.Centre, position, new Vector2(size, size)), "Icon_StarEmpty", UiStyle.Grey, size / 2f, raycast: false);
            star.PreserveAspect = true;
            stars[i] = star;
        }

        var reward = UiStyle.Text("Reward", banner.Transform, UiStyle.Centre, new Vector2(0f, -80f), new Vector2(760f, 110f), string.Empty, 62f, UiStyle.Ink, bold: true);
        reward.SceneObject.SetActive(false);

        var (next, nextLabel) = UiStyle.WideButton("NextBtn", banner.Transform, new Vector2(110f, -250f), new Vector2(500f, 170f), "Green", UiStyle.Green, "Next_text", UiText.Get("clear.next", root.World), 70f).Keyed("clear.next");
        var home = UiStyle.RoundButton("ClearHomeBtn", banner.Transform, UiStyle.Centre, new Vector2(-260f, -250f), 170f, "Round_Blue", UiStyle.Blue, "H");
        var homeIcon = UiStyle.Image(UiStyle.Rect("Icon", home.Transform, UiStyle.Centre, Vector2.Zero, new Vector2(96f, 96f)), "Icon_Home", Color.Clear, 0f, raycast: false);
        homeIcon.PreserveAspect = true;

        // Flying coins move in the card's own space, unscaled by the banner's pop.
        var coinLayer = UiStyle.Stretch("Coins", card.Transform);
        var coins = new RectTransform?[8];
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = UiStyle.Rect("FlyingCoin" + i, coinLayer.Transform, Vector2.Zero, Vector2.Zero, new Vector2(84f, 84f));
            coin.Set(Vector2.Zero, Vector2.Zero, UiStyle.Centre, Vector2.Zero, new Vector2(84f, 84f));
            LobbyUiLayout.Coin(coin.Transform, Vector2.Zero, 84f);
            coin.SceneObject.SetActive(false);
            coins[i] = coin;
        }

        var confetti = new ParticleBurst?[6];
        for (var i = 0; i < confetti.Length; i++)
        {
            var burst = new SceneObject(root.World, "Confetti" + i, root.Transform).AddComponent<ParticleBurst>();
            // Thrown for a while, then still falling behind the card while it waits.
            burst.Sprite = UiArt.Sprite(root.World, "Particle_Confetti" + ((i % 5) + 1));
            burst.Count = 16;
            burst.Duration = LevelClearCelebration.IntroSeconds + 1f;
            burst.LifetimeMin = 1.2f;
            burst.LifetimeMax = 1.9f;
            burst.SpeedMin = 6f;
            burst.SpeedMax = 9.5f;
            burst.Gravity = new Vector2(0f, -7f);
            burst.StartSize = 0.26f;
            burst.EndSize = 0.2f;
            burst.StartColor = Color.White;
            burst.EndColor = Color.White.WithAlpha(0.2f);
            burst.SortingLayerName = SortingLayers.UI;
            burst.SortingOrder = ConfettiOrder;
            confetti[i] = burst;
        }

        var celebration = root.AddComponent<LevelClearCelebration>();
        celebration.dim = dim;
        celebration.dimColor = UiStyle.Dimmer.WithAlpha(0.45f);
        celebration.starLit = UiArt.Sprite(root.World, "Icon_Star");
        celebration.starEmpty = UiArt.Sprite(root.World, "Icon_StarEmpty");
        celebration.banner = banner;
        celebration.title = title;
        celebration.stars = stars;
        celebration.rays = rays;
        celebration.reward = reward;
        celebration.confetti = confetti;
        celebration.nextButton = next;
        celebration.nextLabel = nextLabel;
        celebration.homeButton = home;
        celebration.coinLayer = coinLayer;
        celebration.flyingCoins = coins;
        root.SceneObject.SetActive(false);
        return celebration;
    }
}
