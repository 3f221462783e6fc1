using System.Collections;
using StockUp.Engine.Routines;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>The start screen: a loading bar that follows the preload, then the held switch to the game scene.</summary>
public sealed class Start_UI : UIBase
{
    public const string NextScene = "GameScene";

    private bool _initializeMaxValue;

    public float MaxValue { get; private set; }

    public float Value { get; private set; }

    public void StartUI() => Initialized();

    /// <summary>The first positive value becomes the bar's maximum; later ones are ignored.</summary>
    public void SetMaxValue(float maxValue)
    {
        if (_initializeMaxValue || maxValue <= 0f)
        {
            return;
        }

        _initializeMaxValue = true;
        MaxValue = maxValue;
    }

    public void Loading(float currentValue) => Value = currentValue;

    public void AsyncLoadScene()
    {
        var load = World.Scenes.LoadInBackground(NextScene);
        StartRoutine(WaitForData(load));
    }

    private static IEnumerator WaitForData(SceneLoad load)
    {
        while (Main.Data is not { LoadComplete: true })
        {
            yield return null;
        }

        while (load.Progress < 0.9f)
        {
            yield return null;
        }

        load.AllowActivation = true;
    }
}
