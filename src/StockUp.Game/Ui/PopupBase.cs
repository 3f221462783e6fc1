using System.Numerics;
using StockUp.Engine.Tweening;
using StockUp.Engine.Ui;

namespace StockUp.Game.Ui;

/// <summary>Base of every popup: takes the next sorting order when first set up, and scales its panel in.</summary>
public abstract class PopupBase : UIBase
{
    public const string PanelName = "Panel";
    public const string DimName = "Dim";
    public const float OpenSeconds = 0.22f;

    /// <summary>The reference size the popups scale to with the screen, over the set-up's fixed 1080 × 2340.</summary>
    public static readonly Vector2 WideReference = new(1440f, 2880f);

    /// <summary>Closes this popup the usual way: its click actions are unbound and it is destroyed.</summary>
    public void Close() => UI.ClosePopup(this, [UIEventEnum.Click]);

    /// <summary>What the back key does to this popup when it is on top: closes it unless the popup says otherwise.</summary>
    public virtual void Back() => Close();

    public override bool SetUp()
    {
        var result = base.SetUp();
        if (result)
        {
            UI.OrderLayerToCanvas(SceneObject, sort: true);
            PlayOpenTween();
        }

        return result;
    }

    /// <summary>
    /// Makes the popup scale with the screen against <see cref="WideReference"/>, replacing the
    /// fixed scaling the set-up gave it; <paramref name="matchHeight"/> fits the height rather than
    /// the width's default blend.
    /// </summary>
    protected static void ScaleWide(CanvasScaler? scaler, bool matchHeight = false)
    {
        if (scaler is null)
        {
            return;
        }

        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = WideReference;
        if (matchHeight)
        {
            scaler.MatchWidthOrHeight = 1f;
        }
    }

    /// <summary>Game time is all but stopped while a popup is up, so the opening runs on real time.</summary>
    private void PlayOpenTween()
    {
        if (Transform.Find(PanelName) is { } panel)
        {
            panel.LocalScale = new Vector3(0.82f, 0.82f, 1f);
            panel.ScaleTo(new Vector3(1f, 1f, 1f), OpenSeconds).SetEase(Ease.OutBack).SetUpdate(realTime: true);
        }

        if (Transform.Find(DimName)?.Owner.GetComponent<Image>() is { } dim)
        {
            var alpha = dim.Color.A;
            dim.Color = dim.Color.WithAlpha(0f);
            dim.TweenAlpha(alpha, OpenSeconds * 0.8f).SetUpdate(realTime: true);
        }
    }
}
