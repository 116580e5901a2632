using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Economy;

/// <summary>
/// A coin counter: shows the balance, counts up to a higher one over about 0.8 s and jumps to a
/// lower one. Thousands and more read as "1.2K".
/// </summary>
public sealed class CashDisplay : Component
{
    public const float StartDelay = 0.4f;
    public const float StepDelay = 0.015f;
    public const int Steps = 25;

    public Text? cashText;
    public int currentBalance;
    public int previousBalance;

    private readonly ScaledWait _startWait = new(StartDelay);
    private readonly ScaledWait _stepWait = new(StepDelay);

    protected override void Awake()
    {
        if (cashText == null) cashText = GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        // Initialised before subscribing: a pending reward paid now is already in the balance read below,
        // so it must not also start a count-up from 0.
        var manager = CurrencyManager.Instance;
        if (!manager.hasInitialised) manager.Initialise();
        CurrencyManager.OnCurrencyUpdated += OnCurrencyUpdated;
        currentBalance = manager.GetCurrentBalance();
        ShowCoin(currentBalance);
    }

    protected override void OnDisable()
    {
        CurrencyManager.OnCurrencyUpdated -= OnCurrencyUpdated;
        previousBalance = 0;
    }

    private void OnCurrencyUpdated(int balance)
    {
        int old = currentBalance;
        previousBalance = old;
        currentBalance = balance;
        if (old < balance) StartCoroutine(ScoreAnimation());
        else ShowCoin(balance);
    }

    /// <summary>Writes the amount, in the format the target balance calls for.</summary>
    public void ShowCoin(float amount)
    {
        if (cashText == null) return;
        cashText.text = Format(amount, currentBalance);
    }

    public IEnumerator ScoreAnimation()
    {
        yield return _startWait.Next();
        float step = (currentBalance - previousBalance) / (float)Steps;
        float value = previousBalance;
        for (int i = 0; i < Steps; i++)
        {
            yield return _stepWait.Next();
            value += step;
            ShowCoin(value);
        }
        previousBalance = currentBalance;
        ShowCoin(currentBalance);
    }

    /// <summary>From 1000 up: thousands with one decimal and "K" (current culture); below: whole coins, truncated.</summary>
    public static string Format(float amount, int target)
    {
        if (target >= 1000) return (amount / 1000f).ToString("F1", CultureInfo.CurrentCulture) + "K";
        return ((int)amount).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A wait of fixed seconds times the time scale at the moment it starts; reused while the scale holds.</summary>
    private sealed class ScaledWait(float seconds)
    {
        private WaitForSeconds? _wait;
        private float _scale = float.NaN;

        public WaitForSeconds Next()
        {
            float scale = Time.TimeScale;
            if (_wait is null || scale != _scale)
            {
                _scale = scale;
                _wait = new WaitForSeconds(seconds * scale);
            }
            return _wait;
        }
    }
}
