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

    /// <summary>Reads the balance again from the store (after a level played on a throwaway copy of it) and announces it.</summary>
    public void Reload()
    {
        Initialise();
        Raise(currentBalance);
    }

    public int GetCurrentBalance()
    {
        if (!hasInitialised) Initialise();
        return currentBalance;
    }

    /// <summary>Adds a positive amount; saves and announces the balance in every case.</summary>
    public void AddCoin(int coinAmount)
    {
        Credit(coinAmount);
        SaveCurrencyBalance();
        Raise(currentBalance);
    }

    /// <summary>Adds coins and stores the balance in one write with <paramref name="alsoStored"/> (what the coins were paid for).</summary>
    public void AddCoin(int coinAmount, PreferenceBatch alsoStored)
    {
        Credit(coinAmount);
        Prefs.Write(alsoStored.SetInt(EconomyKeys.Coin, currentBalance));
        Raise(currentBalance);
    }

    /// <summary>
    /// Pays a level's reward and drops its pending record in one write: whenever the process ends, the
    /// reward is either still pending or paid, never both and never neither.
    /// </summary>
    public void PayLevelReward(int coinAmount) => AddCoin(coinAmount, new PreferenceBatch().DeleteKey(EconomyKeys.LevelRemainingReward));

    private void Credit(int coinAmount)
    {
        // Saturate: a wrapped sum would turn a huge balance negative.
        if (coinAmount > 0) currentBalance = (int)Math.Min((long)currentBalance + coinAmount, int.MaxValue);
    }

    /// <summary>Takes the amount if the balance covers it; false and no change otherwise.</summary>
    public bool DeductCoins(int coinAmount) => Spend(coinAmount, new PreferenceBatch());

    /// <summary>
    /// Takes the price if the balance covers it and stores the new balance in one write with
    /// <paramref name="bought"/> (what the coins paid for); false, and nothing written, otherwise.
    /// </summary>
    public bool Spend(int price, PreferenceBatch bought)
    {
        if (!hasInitialised) Initialise();
        // A negative price would pay the player instead.
        if (price < 0 || currentBalance < price) return false;
        int left = currentBalance - price;
        Prefs.Write(bought.SetInt(EconomyKeys.Coin, left));
        currentBalance = left;
        Raise(currentBalance);
        return true;
    }

    public void SaveCurrencyBalance() => Prefs.SetInt(EconomyKeys.Coin, currentBalance);

    public void SetRemainingLevelReward(int levelIndex, int rewardAmount)
        => Prefs.Write(OweLevelReward(new PreferenceBatch(), levelIndex, rewardAmount));

    /// <summary>Adds the pending reward record to a batch (the win stores it with the next level number).</summary>
    public static PreferenceBatch OweLevelReward(PreferenceBatch batch, int levelIndex, int rewardAmount)
        => batch.SetString(EconomyKeys.LevelRemainingReward, JsonRecord.ToJson(new LevelRewardInfo(levelIndex, rewardAmount), Core.StoredJson.Records.LevelRewardInfo));

    public void ClearRemainingLevelReward() => Prefs.DeleteKey(EconomyKeys.LevelRemainingReward);

    // The stored keys' rules turn a damaged or negative balance into a sound one, with a warning.
    private static int ReadStoredBalance() => Prefs.GetInt(EconomyKeys.Coin);

    private void PayPendingLevelReward()
    {
        if (!Prefs.HasKey(EconomyKeys.LevelRemainingReward)) return;
        string text = Prefs.GetString(EconomyKeys.LevelRemainingReward);
        // Paid and deleted together, or deleted whatever it held, so it can neither block start-up nor pay twice.
        if (JsonRecord.TryFromJson(text, Core.StoredJson.Records.LevelRewardInfo, out var reward))
        {
            PayLevelReward(reward.rewardAmount);
            return;
        }
        // The stored key's rule has already named a damaged record in a warning.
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
