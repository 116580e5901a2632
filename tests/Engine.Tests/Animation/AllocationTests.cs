/*
 * Guards the per-frame animation and spline code against managed allocations. One rig carries an
 * animator and a clip player that share a clip, with a receiver for its events and a separate
 * spline beside them. After a warm-up through the host, the test calls the players directly, so
 * the loop measures their work and not that of a whole engine frame.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Splines;
using ClipPlayer = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

public sealed class AllocationTests : AnimationTest
{
    [Fact]
    public void Stepping_players_firing_events_and_sampling_splines_allocate_nothing()
    {
        Clip("Spin", """
            { "length": 0.2, "wrapMode": "Loop",
              "curves": [ { "path": "Arm", "property": "localEulerAngles", "interpolation": "Smooth", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.1, "value": [0, 90, 0] }, { "time": 0.2, "value": [0, 0, 0] } ] },
                          { "path": "", "property": "localScale", "keys": [ { "time": 0, "value": [1, 1, 1] }, { "time": 0.2, "value": [2, 2, 2] } ] } ],
              "events": [ { "time": 0.05, "method": "Hit" }, { "time": 0.15, "method": "Add", "arg": "2" } ] }
            """);
        // A leaves for B half way through its clip, and B returns on Go. The loop sets Go at each
        // pass, so transitions keep being taken while allocations are counted.
        var controller = Controller("Flip", """
            { "parameters": [ { "name": "Go", "type": "Trigger" } ],
              "states": [ { "name": "A", "clip": "clips/Spin" }, { "name": "B", "clip": "clips/Spin", "speed": 2 } ],
              "transitions": [ { "from": "A", "to": "B", "hasExitTime": true, "exitTime": 0.5 }, { "from": "B", "to": "A", "conditions": [ { "parameter": "Go" } ] } ] }
            """);
        var go = new GameObject("Rig");
        new GameObject("Arm").Transform.SetParent(go.Transform, false);
        var receiver = go.AddComponent<EventReceiver>();
        var animator = AnimatorOn(go, controller);
        var player = go.AddComponent<ClipPlayer>();
        player.clip = World.Assets.Load<AnimationClip>("clips/Spin");
        var spline = new GameObject("Track").AddComponent<Spline>();
        spline.points.AddRange(new[] { Vector3.Zero, new Vector3(0, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 1, 10) });
        Seconds(0.5f); // settle first-use work: bindings, event calls, the spline's table
        // The sum uses the spline results, and the last assertion reads it; a NaN from any sample
        // would carry through to the end.
        float sink = spline.Length + spline.Evaluate(0.3f).X + spline.EvaluateTangent(0.3f).X;

        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            animator.SetTrigger("Go");
            animator.Step(1 / 60f);
            player.Update();
            float t = i / 300f;
            sink += spline.Evaluate(t).X + spline.EvaluateTangent(t).Y + spline.Length;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the loop did real work: each Add brings 2, so a total above 40 needs more
        // than 20 Add events. The warm-up's events count too.
        Assert.True(receiver.hits > 20 && receiver.total > 40, $"{receiver.hits} hits, {receiver.total} total");
        Assert.False(float.IsNaN(sink));
    }
}
