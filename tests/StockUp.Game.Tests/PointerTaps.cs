using System.Numerics;
using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;

namespace StockUp.Game.Tests;

/// <summary>The player's pointer on a piece of UI: a press and a release at its middle, a frame each.</summary>
internal static class PointerTaps
{
    public static void Click(HeadlessHost host, Component target)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var at = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        host.Input.Press(at);
        host.Step();
        host.Input.Release(at);
        host.Step();
    }
}
