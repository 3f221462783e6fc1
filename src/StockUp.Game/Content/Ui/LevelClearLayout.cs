using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Particles;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// "LevelClear" on the in-game screen: a soft dim, slow golden rays behind a cream banner with
/// the purple "Level N cleared!" ribbon, three stars in an arc, a line for extra rewards, and
/// confetti thrown up from both lower corners. Hidden until a level is won.
/// </summary>
internal static class LevelClearLayout
{
    private static readonly Vector2 BannerSize = new(900f, 560f);

    public static LevelClearCelebration Build(Transform hud)
    {
        var root = UiStyle.Stretch("LevelClear", hud);
        var dim = UiStyle.Stretch("Dim", root.Transform, -4000f).AddComponent<Image>();
        dim.Color = UiStyle.Dimmer.WithAlpha(0f);
        dim.RaycastTarget = true;

        var banner = UiStyle.Rect("Banner", root.Transform, UiStyle.Centre, new Vector2(0f, 80f), BannerSize);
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
            var position = new Vector2((i - 1) * 230f, middle ? 20f : -20f);
            var star = UiStyle.Image(UiStyle.Rect("Star" + i, banner.Transform, UiStyle.Centre, position, new Vector2(size, size)), "Icon_StarEmpty", UiStyle.Grey, size / 2f, raycast: false);
            star.PreserveAspect = true;
            stars[i] = star;
        }

        var reward = UiStyle.Text("Reward", banner.Transform, UiStyle.Centre, new Vector2(0f, -190f), new Vector2(760f, 110f), string.Empty, 62f, UiStyle.Ink, bold: true);
        reward.SceneObject.SetActive(false);

        var confetti = new ParticleBurst?[6];
        for (var i = 0; i < confetti.Length; i++)
        {
            var burst = new SceneObject(root.World, "Confetti" + i, root.Transform).AddComponent<ParticleBurst>();
            burst.Sprite = UiArt.Sprite(root.World, "Particle_Confetti" + ((i % 5) + 1));
            burst.Count = 16;
            burst.Duration = LevelClearCelebration.Seconds;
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
            burst.SortingOrder = 50;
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
        root.SceneObject.SetActive(false);
        return celebration;
    }
}
