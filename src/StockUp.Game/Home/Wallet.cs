using StockUp.Game.Core;

namespace StockUp.Game.Home;

/// <summary>The player's coins, kept in the store; every change is reported with its reason.</summary>
public sealed class Wallet
{
    private readonly IPrefsManagement _store;
    private readonly IHomeReports _reports;

    public Wallet(IPrefsManagement store, IHomeReports reports)
    {
        _store = store;
        _reports = reports;
    }

    /// <summary>The balance; a damaged negative value reads as 0.</summary>
    public int Balance => Math.Max(0, _store.GetInt(HomeKeys.Coins, 0));

    /// <summary>Raised after every change, with the new balance.</summary>
    public event Action<int>? Changed;

    public void Earn(int amount, string reason)
    {
        if (amount <= 0)
        {
            return;
        }

        var balance = (int)Math.Min(int.MaxValue, (long)Balance + amount);
        _store.SetInt(HomeKeys.Coins, balance);
        _reports.CoinsEarned(amount, reason, balance);
        Changed?.Invoke(balance);
    }

    /// <summary>Takes <paramref name="amount"/> when the balance covers it; false (and nothing taken) otherwise.</summary>
    public bool TrySpend(int amount, string reason)
    {
        var balance = Balance;
        if (amount <= 0 || amount > balance)
        {
            return false;
        }

        balance -= amount;
        _store.SetInt(HomeKeys.Coins, balance);
        _reports.CoinsSpent(amount, reason, balance);
        Changed?.Invoke(balance);
        return true;
    }
}
