using System.Globalization;
using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Home;

namespace StockUp.Game.Ui;

/// <summary>
/// The coin pill in play's top bar. It shows the wallet, except while the win card holds it back
/// to count the coins of a clear in as they land; the store already has them by then.
/// </summary>
public sealed class CoinCounter : GameComponent
{
    private const float BumpSeconds = 0.18f;

    private int? _held;
    private float _bump;

    public TextLabel? value { get; set; }

    public RectTransform? icon { get; set; }

    /// <summary>The number on the pill now.</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>The wallet's balance, or 0 where no home state exists (a test's bare world).</summary>
    public int Balance => Main.HomeExists && Main.Home is { } home ? home.Wallet.Balance : 0;

    /// <summary>Shows <paramref name="amount"/> until <see cref="Release"/>, whatever the wallet says.</summary>
    public void Hold(int amount)
    {
        _held = Math.Max(0, amount);
        Show(_held.Value);
    }

    /// <summary>A held count goes up by <paramref name="amount"/> with a bump of the coin.</summary>
    public void Land(int amount)
    {
        if (_held is not { } held)
        {
            return;
        }

        _held = held + amount;
        _bump = BumpSeconds;
        Show(_held.Value);
    }

    /// <summary>Back to showing the wallet.</summary>
    public void Release() => _held = null;

    public bool IsHeld => _held is not null;

    protected override void OnUpdate()
    {
        Show(_held ?? Balance);
        if (icon is null)
        {
            return;
        }

        _bump = MathF.Max(0f, _bump - World.Time.UnscaledDeltaTime);
        var s = 1f + (0.3f * MathF.Sin(MathF.PI * _bump / BumpSeconds));
        icon.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private void Show(int amount)
    {
        if (amount == Shown)
        {
            return;
        }

        Shown = amount;
        if (value is not null)
        {
            value.Content = amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
