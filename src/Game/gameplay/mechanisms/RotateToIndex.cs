using Engine.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>A rotator to re-aim and the preset it should head for (the direction switch writes these).</summary>
[Serializable]
public sealed class RotateToIndex
{
    /// <summary>The object that carries, or whose children carry, the rotator.</summary>
    public GameObject? rotateObj;
    /// <summary>The index into the rotator's snap list to select.</summary>
    public int index;
    /// <summary>Look among the object and its children, not on the object alone.</summary>
    public bool inChild = true;

    /// <summary>The rotator this entry aims at, or null when there is none.</summary>
    public Rotate? FindRotate()
    {
        if (rotateObj is null || rotateObj.IsDestroyed) return null;
        return inChild ? rotateObj.GetComponentInChildren<Rotate>(includeInactive: true) : rotateObj.GetComponent<Rotate>();
    }

    /// <summary>Points the rotator at this entry's preset; nothing happens when there is no rotator.</summary>
    public void Apply()
    {
        var rotate = FindRotate();
        if (rotate is not null) rotate.autorotateToIndex = index;
    }
}
