/*
 * Measures the UI's pointer pass and draw-command collection without the rest of the world step.
 * Setup builds a canvas of 25 buttons, each an image with a label stretched over it, which makes
 * the fifty widgets. The benchmark then repeats both passes on that unchanged screen.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;

namespace StockUp.Benchmarks;

/// <summary>One frame's UI work over a screen of fifty widgets: the pointer pass and collecting draw commands.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private readonly DrawList _list = new();
    private HeadlessHost _host = null!;
    private GameWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new WorldOptions { PersistStore = false });
        _world = _host.World;
        new SceneObject(_world, "EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject(_world, "Canvas").AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ScaleMode = ScaleMode.ScaleWithScreenSize;
        for (var i = 0; i < 25; i++)
        {
            var rt = new SceneObject(_world, $"Button{i}", canvas.Transform).AddComponent<RectTransform>();
            // A five by five grid with a pitch of 200, so 180-wide buttons leave gaps of 20.
            // Button 7 is column 2, row 1, at (0, -600).
            rt.AnchoredPosition = new Vector2(-400 + (i % 5 * 200), -800 + (i / 5 * 200));
            rt.SizeDelta = new Vector2(180, 180);
            rt.AddComponent<Image>();
            rt.AddComponent<Button>();
            var label = new SceneObject(_world, "Label", rt.Transform).AddComponent<RectTransform>().StretchToParent().AddComponent<TextLabel>();
            label.Content = "Go";
        }

        _host.Input.MoveTo(new Vector2(540, 1170));
        // One whole step before measuring keeps the first frame's work out of the figure.
        _world.Step();
    }

    [Benchmark]
    public int PointerAndCollect()
    {
        _world.Ui.ProcessPointer();
        // The list is reused between calls, so without clearing it the count and the memory would
        // grow with each one.
        _list.Clear();
        _world.Ui.Collect(_list);
        return _list.Count;
    }
}
