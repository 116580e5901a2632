using Engine.Core;
using Engine.Logging;
using Engine.Physics;

namespace Game.Haptics;

/// <summary>Buzzes on contact with its group's pulse: on trigger entry and collisions while enabled, or once when armed.</summary>
public sealed class HapticFeedbackTrigger : Component
{
    public const string LogPrefix = "Haptic from: ";

    public string group = "";
    public bool isHapticEnabled;
    public bool playHapticOnNextTouch;

    private string? _loggedGroup, _logLine;
    private string? _reportedMissing;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(group)) group = HapticFeedbackManager.DefaultGroup;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isHapticEnabled) return;
        LogContact();
        PlayHaptic();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isHapticEnabled && !playHapticOnNextTouch) return;
        LogContact();
        PlayHaptic();
        playHapticOnNextTouch = false;
    }

    /// <summary>Plays the group's pulse without any checks; for scene events.</summary>
    public void PlayHaptic()
    {
        var entry = HapticFeedbackManager.Instance.GetHapticFeedbackByGroup(group);
        if (entry is not null)
        {
            entry.PlayHaptic();
            return;
        }
        // An authoring slip: say it once per group, then stay quiet.
        if (_reportedMissing == group) return;
        _reportedMissing = group;
        Log.Warning($"Haptic group '{group}' of '{Name}' is not in the haptic catalogue; nothing is played", this);
    }

    private void LogContact()
    {
        if (!ReferenceEquals(_loggedGroup, group))
        {
            _loggedGroup = group;
            _logLine = LogPrefix + group;
        }
        Log.Debug(_logLine!);
    }
}
