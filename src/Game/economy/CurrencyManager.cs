using Engine.Logging;
using Engine.Persistence;
using Game.Core;

namespace Game.Economy;

/// <summary>
/// The coin balance: read from the preferences store once, written back after every change and
/// announced through <see cref="OnCurrencyUpdated"/>. Also pays a level reward left unclaimed by the last run.
/// </summary>
public sealed class CurrencyManager : Singleton<CurrencyManager>
{
    public delegate void CurrencyUpdated(int balance);

    private static readonly HubList<CurrencyUpdated> _onCurrencyUpdated = new();

    /// <summary>Raised with the new balance after every add and every successful deduction.</summary>
    public static event CurrencyUpdated OnCurrencyUpdated { add => _onCurrencyUpdated.Add(value); remove => _onCurrencyUpdated.Remove(value); }

    public int currentBalance;
    public bool hasInitialised;

    // Replaces the base wake step: no duplicate removal, the binding happens on first Instance access.
    protected override void Awake()
    {
        if (!hasInitialised) Initialise();
    }

    public void Initialise()
    {
        currentBalance = ReadStoredBalance();
        hasInitialised = true;
        PayPendingLevelReward();
    }

    public int GetCurrentBalance()
    {
        if (!hasInitialised) Initialise();
        return currentBalance;
    }

    /// <summary>Adds a positive amount; saves and announces the balance in every case.</summary>
    public void AddCoin(int coinAmount)
    {
        // Saturate: a wrapped sum would turn a huge balance negative.
        if (coinAmount > 0) currentBalance = (int)Math.Min((long)currentBalance + coinAmount, int.MaxValue);
        SaveCurrencyBalance();
        Raise(currentBalance);
    }

    /// <summary>Takes the amount if the balance covers it; false and no change otherwise.</summary>
    public bool DeductCoins(int coinAmount)
    {
        // A negative price would pay the player instead.
        if (coinAmount < 0 || currentBalance < coinAmount) return false;
        currentBalance -= coinAmount;
        SaveCurrencyBalance();
        Raise(currentBalance);
        return true;
    }

    public void SaveCurrencyBalance() => Prefs.SetInt(EconomyKeys.Coin, currentBalance);

    public void SetRemainingLevelReward(int levelIndex, int rewardAmount)
        => Prefs.SetString(EconomyKeys.LevelRemainingReward, JsonRecord.ToJson(new LevelRewardInfo(levelIndex, rewardAmount)));

    public void ClearRemainingLevelReward() => Prefs.DeleteKey(EconomyKeys.LevelRemainingReward);

    // The stored keys' rules turn a damaged or negative balance into a sound one, with a warning.
    private static int ReadStoredBalance() => Prefs.GetInt(EconomyKeys.Coin);

    private void PayPendingLevelReward()
    {
        if (!Prefs.HasKey(EconomyKeys.LevelRemainingReward)) return;
        // A damaged or unbounded record reads as empty (with a warning) and is deleted all the same,
        // so it can neither block start-up nor pay twice.
        string text = Prefs.GetString(EconomyKeys.LevelRemainingReward);
        if (JsonRecord.TryFromJson(text, out LevelRewardInfo? reward)) AddCoin(reward.rewardAmount);
        ClearRemainingLevelReward();
    }

    private static void Raise(int balance)
    {
        var list = _onCurrencyUpdated.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onCurrencyUpdated.IsLive(list[i])) list[i](balance);
    }

    /// <summary>A fresh process, for tests: no subscribers, no bound manager.</summary>
    internal static void ResetProcessState()
    {
        _onCurrencyUpdated.Clear();
        ResetBinding();
    }
}
