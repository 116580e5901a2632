using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Hud;

/// <summary>
/// The progress bar's celebration, driven like an animator by one boolean parameter: while "Win" is
/// true the bar pulses and its fill turns to the win colour; false puts it back at rest.
/// </summary>
public sealed class ProgressBarAnimator : Component
{
    public Image? fill;
    public Color winColor = new(1f, 0.78f, 0.24f);
    public float pulseScale = 1.08f;
    public float pulsePeriod = 0.35f;

    private Color _restColor;
    private bool _win;

    protected override void Awake()
    {
        if (fill != null) _restColor = fill.color;
    }

    public bool GetBool(string parameter) => parameter == LevelProgress.WinParameter && _win;

    public void SetBool(string parameter, bool value)
    {
        if (parameter != LevelProgress.WinParameter || value == _win) return;
        _win = value;
        Transform.DOKill();
        if (value)
        {
            if (fill != null) fill.color = winColor;
            Transform.DOScale(pulseScale, pulsePeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            if (fill != null) fill.color = _restColor;
            Transform.LocalScale = Vector3.One;
        }
    }

    protected override void OnDisable() => SetBool(LevelProgress.WinParameter, false);
}
