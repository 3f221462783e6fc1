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

    /// <summary>Closes this popup the usual way: its click actions are unbound and it is destroyed.</summary>
    public void Close() => UI?.ClosePopup(this, [UIEventEnum.Click]);

    public override bool SetUp()
    {
        var result = base.SetUp();
        if (result)
        {
            UI?.OrderLayerToCanvas(SceneObject, sort: true);
            PlayOpenTween();
        }

        return result;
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
