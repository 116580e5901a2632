/*
 * Wakes the splash objects, carries them across the scene change and schedules their own removal,
 * all in one pass of Awake.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Hud;

/// <summary>The start-up splash: covers the first level load, then removes itself.</summary>
public sealed class SplashScreen : Component
{
    public float additionalSplashDuration = 0.7f;
    public GameObject? imgSplashColor;
    public RectTransform? splashRect;

    protected override void Awake()
    {
        if (imgSplashColor != null && !imgSplashColor.ActiveSelf) imgSplashColor.SetActive(true);
        if (splashRect != null && !splashRect.GameObject.ActiveSelf) splashRect.GameObject.SetActive(true);
        DontDestroyOnLoad(GameObject);
        // The delay is worked out once, from the time scale at this moment: 0.7 at scale 1, 0.35
        // at scale 0.5.
        Destroy(GameObject, additionalSplashDuration * Time.TimeScale);
        if (splashRect != null) splashRect.sizeDelta = new Vector2(0f, 4000f);
    }
}
