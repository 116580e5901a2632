using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

/// <summary>A fresh world with clips and controllers added as content JSON, and a receiver of clip events.</summary>
public abstract class AnimationTest : WorldTest
{
    /// <summary>A one-curve clip moving its object's x from 0 to 1 over one second.</summary>
    protected const string SlideCurve = """
        [ { "path": "", "property": "localPosition", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [1, 0, 0] } ] } ]
        """;

    protected AnimationClip Clip(string name, string fields)
    {
        Content.AddAsset("clips/" + name, $$"""{ "type": "AnimationClip", "fields": {{fields}} }""");
        return World.Assets.Load<AnimationClip>("clips/" + name);
    }

    protected AnimatorController Controller(string name, string fields)
    {
        Content.AddAsset("animators/" + name, $$"""{ "type": "AnimatorController", "fields": {{fields}} }""");
        return World.Assets.Load<AnimatorController>("animators/" + name);
    }

    protected static Animator AnimatorOn(GameObject go, AnimatorController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    protected void Seconds(float seconds) => Host.RunSeconds(seconds);

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Counts the clip events it receives.</summary>
public sealed class EventReceiver : Component
{
    public int hits;
    public int total;
    public string last = "";

    public void Hit() => hits++;
    public void Add(int amount) => total += amount;
    public void Note(string text) => last = text;
}
