/*
 * Checks the text form of a recording in both directions: what is written must read back the same,
 * a hand-written file may leave out optional members, and a damaged one must be refused with a
 * message naming the source and the fault. All tests go through RecordingJson.Read, whose second
 * argument is the source name that its error messages start with.
 */
using Game.Replay;

namespace Game.Tests.Replay;

public sealed class RecordingJsonTests
{
    [Fact]
    public void WrittenRecordingReadsBackTheSame()
    {
        // The values are floats that a shortened decimal form would lose, such as 0.1f + 0.2f. Two
        // events share frame 95, so order within a frame has to survive, and both an explicit and
        // an omitted phase are covered.
        var recording = new Recording("Meadow_003", 742,
        [
            new(0, ReplayInput.Touch),
            new(95, ReplayInput.Wheel, 45.123456f),
            new(95, ReplayInput.Wheel, -1e-7f, FramePhase.Update),
            new(130, ReplayInput.Slider, 0.1f + 0.2f),
            new(200, ReplayInput.RedDown, Phase: FramePhase.Update),
            new(206, ReplayInput.RedClick),
        ]);

        var back = RecordingJson.Read(RecordingJson.Write(recording), "test");

        // The recording as read back is the failure message, so a mismatch can be seen in the
        // text.
        Assert.True(back.SameAs(recording), RecordingJson.Write(back));
    }

    [Fact]
    public void ReadsTheHandWrittenForm()
    {
        // Comments are accepted on the recording and on an event although other unknown members
        // are refused. An event without a phase reads as one built with the default phase.
        var r = RecordingJson.Read("""
            {"comment": "by hand", "scene": "Meadow_003", "frames": 742, "events": [
              {"frame": 0, "input": "touch"},
              {"frame": 95, "input": "wheel", "value": 45.0, "comment": "turn"},
              {"frame": 200, "input": "redDown"}
            ]}
            """, "test");

        Assert.Equal(("Meadow_003", 742), (r.Scene, r.Frames));
        Assert.Equal([new(0, ReplayInput.Touch), new(95, ReplayInput.Wheel, 45f), new ReplayEvent(200, ReplayInput.RedDown)], r.Events);
    }

    /// <summary>
    /// Each row breaks one rule and gives a fragment the message must contain; events are numbered
    /// from 0. The frame limit is 24 × 3600 × 60 = 5184000, and that number itself is refused, so
    /// 5183999 is the largest allowed. The wheel limit is 100 × 360 = 36000 degrees either way.
    /// Frames may repeat but not go back, so 5 followed by 4 fails.
    /// </summary>
    [Theory]
    [InlineData("""{"scene": "A", "frames": 1, "events": [""", "not valid JSON")]
    [InlineData("""[]""", "must be a JSON object")]
    [InlineData("""{"frames": 1, "events": []}""", "\"scene\" is missing")]
    [InlineData("""{"scene": "", "frames": 1, "events": []}""", "\"scene\" must be the name")]
    [InlineData("""{"scene": "A", "events": []}""", "\"frames\" is missing")]
    [InlineData("""{"scene": "A", "frames": -1, "events": []}""", "\"frames\" must not be negative (-1)")]
    [InlineData("""{"scene": "A", "frames": 1.5, "events": []}""", "\"frames\" must be a whole number")]
    [InlineData("""{"scene": "A", "frames": 1}""", "\"events\" is missing")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": 0, "input": "jump"}]}""", "event 0: unknown input \"jump\"")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": -2, "input": "touch"}]}""", "event 0: \"frame\" must not be negative (-2)")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": 5, "input": "touch"}, {"frame": 4, "input": "redDown"}]}""", "event 1: frame 4 comes before the previous event's frame 5")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": 0, "input": "wheel"}]}""", "event 0: input \"wheel\" needs a \"value\"")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": 0, "input": "slider", "value": "high"}]}""", "event 0: \"value\" must be a finite number")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": 0, "input": "touch", "value": 1}]}""", "event 0: input \"touch\" takes no \"value\"")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": 0, "input": "touch", "phase": "late"}]}""", "event 0: unknown phase \"late\"")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"fram": 0, "input": "touch"}]}""", "event 0: unknown member \"fram\"")]
    // Numbers past a sane bound: a day of play in frames, a hundred wheel turns, far past any slider.
    [InlineData("""{"scene": "A", "frames": 2147483600, "events": []}""", "\"frames\" is 2147483600, a day of play or more (frames must be below 5184000)")]
    [InlineData("""{"scene": "A", "frames": 5184000, "events": []}""", "\"frames\" is 5184000, a day of play")]
    [InlineData("""{"scene": "A", "frames": 99999999999999, "events": []}""", "\"frames\" is 99999999999999, a day of play")]
    [InlineData("""{"scene": "A", "frames": 1e300, "events": []}""", "\"frames\" must be a whole number of frames, not 1e300")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": 2147483647, "input": "touch"}]}""", "event 0: \"frame\" is 2147483647, a day of play")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": 0, "input": "wheel", "value": 1e30}]}""", "event 0: \"value\" 1E+30 of \"wheel\" is beyond ±36000")]
    [InlineData("""{"scene": "A", "frames": 1, "events": [{"frame": 0, "input": "slider", "value": -5000}]}""", "event 0: \"value\" -5000 of \"slider\" is beyond ±1000")]
    public void DamagedFileIsRefusedNamingTheFault(string json, string expected)
    {
        // Assert.Throws accepts only this exact exception type, so a raw JSON parser or overflow
        // exception escaping from the reader fails the test.
        var e = Assert.Throws<RecordingFormatException>(() => RecordingJson.Read(json, "Meadow_003.solution"));

        // The message must open with the name passed to Read, so that someone loading many
        // recordings can tell which one is damaged.
        Assert.StartsWith("Meadow_003.solution: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
