using Engine.Core;
using Game.Core;

namespace Game.Gameplay.Controls;

/// <summary>
/// A level's request for the control panel, sent when play starts. The red button is requested
/// exactly when the level holds a part it works; outside tutorial levels the slider and the wheel
/// are requested exactly when the level holds an object tagged for them.
/// </summary>
public sealed class LevelCanvasRequests : Component
{
    /// <summary>Tag of the objects that slider mechanisms move.</summary>
    public const string SliderTag = "BlueObject";
    /// <summary>Tag of the objects that wheel mechanisms move.</summary>
    public const string WheelTag = "YellowObject";

    public UiRequest uiRequest = new();
    public bool tutorialLevel;

    // At start rather than on wake: a scene's objects wake in order, and one further down the
    // scene is not yet active (so not found by tag) while an earlier one wakes.
    protected override void Start()
    {
        uiRequest ??= new UiRequest();
        // A button that works nothing would only mislead, in tutorials too.
        uiRequest.redButton = HoldsRedButtonPart();
        if (tutorialLevel) return;
        uiRequest.incrementalSlideButton = GameObject.FindWithTag(SliderTag) is not null;
        uiRequest.rotationButton = GameObject.FindWithTag(WheelTag) is not null;
    }

    // Inactive parts count: some are switched on while the level is played.
    private bool HoldsRedButtonPart()
    {
        var scene = GameObject.Scene;
        if (scene is null) return GameObject.World.FindObjectOfType<IRedButtonPart>() is not null;
        foreach (var root in scene.RootObjects)
            if (root.GetComponentInChildren<IRedButtonPart>(true) is not null) return true;
        return false;
    }

    protected override void OnEnable() => EventManager.onScreenButton += ButtonsRequest;

    protected override void OnDisable() => EventManager.onScreenButton -= ButtonsRequest;

    /// <summary>Handler of the hub's screen button: play begins, so the panel is told what to show.</summary>
    public void ButtonsRequest() => EventManager.current?.LevelRequests(uiRequest);

    public LevelCanvasRequests GetRequests() => this;
}
