namespace Engine.Animation;

/// <summary>
/// What an animator's current state looks like at one moment: <see cref="length"/> is the state's clip
/// length in seconds at the state's speed (infinite at speed 0), <see cref="normalizedTime"/> the clip time
/// over the clip length, which goes past 1 (the integer part counts the loops of a looping state).
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(string name, float length, float normalizedTime, float speed, bool loop)
    {
        _name = name;
        this.length = length;
        this.normalizedTime = normalizedTime;
        this.speed = speed;
        this.loop = loop;
    }

    public readonly float length;
    public readonly float normalizedTime;
    public readonly float speed;
    public readonly bool loop;

    /// <summary>The state's name; empty when the animator has no state.</summary>
    public string name => _name ?? "";

    public bool IsName(string name) => _name is not null && _name == name;

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name} {normalizedTime:0.###}");
}
