/*
 * Checks that JsonRecord turns plain objects into compact JSON and back, with a fixed member
 * order, exact floats and strict parsing. The nested classes are the sample records: Progress is
 * the flat case, and Settings adds a base class and members that must be left out. TryFromJson
 * answers false with a null value for bad text, but lets unknown or missing members pass.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

[Collection(nameof(JsonRecordTests))] // shares nothing with the other classes
public sealed class JsonRecordTests
{
    public sealed class Progress
    {
        /// <summary>
        /// The initializer matters: when the JSON has no such member, the list stays empty and not
        /// null.
        /// </summary>
        public List<int> upcomingLevelsList = new();
    }

    public class Base
    {
        public int baseField;
        public string BaseProperty { get; set; } = "";
    }

    /// <summary>
    /// Title is declared ahead of the fields on purpose for the order test: in the JSON it must
    /// come after them.
    /// </summary>
    public sealed class Settings : Base
    {
        public string Title { get; set; } = "";
        public float volume;
        public bool muted;
        /// <summary>
        /// Neither this nor Computed can be set after construction, and neither appears in the
        /// expected JSON.
        /// </summary>
        public readonly int ignoredReadonly = 9;
        public int Computed => baseField * 2;
        public string name = "";
        public List<string> tags = new();
    }

    [Fact]
    public void A_flat_record_is_written_compactly_with_its_declared_names()
    {
        var json = JsonRecord.ToJson(new Progress { upcomingLevelsList = { 4, 17, 2 } });

        Assert.Equal("""{"upcomingLevelsList":[4,17,2]}""", json);
        Assert.True(JsonRecord.TryFromJson<Progress>(json, out var back));
        Assert.Equal(new[] { 4, 17, 2 }, back.upcomingLevelsList);
    }

    [Fact]
    public void Base_members_come_first_then_fields_then_settable_properties()
    {
        var settings = new Settings
        {
            baseField = 3, BaseProperty = "b", Title = "T", volume = 0.1f, muted = true, name = "Zoë \"Z\" <3", tags = { "x" },
        };
        // Passed as Base, yet the members of Settings are expected, so the writer must go by the
        // runtime type.
        Base asBase = settings;

        var json = JsonRecord.ToJson(asBase);

        // 0.1f is written as 0.1, without the extra digits it would show as a double, and ë and <
        // stay as they are; only the quotes are escaped.
        Assert.Equal(
            """{"baseField":3,"BaseProperty":"b","volume":0.1,"muted":true,"name":"Zoë \"Z\" <3","tags":["x"],"Title":"T"}""",
            json);
        Assert.True(JsonRecord.TryFromJson<Settings>(json, out var back));
        // Settings defines no equality of its own, so the round trip is compared as text.
        Assert.Equal(json, JsonRecord.ToJson(back));
    }

    [Theory]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_exactly(float value)
    {
        // JSON has no number for NaN or infinity. The test leaves their written form open and asks
        // only that they come back.
        var json = JsonRecord.ToJson(new Settings { volume = value });

        Assert.True(JsonRecord.TryFromJson<Settings>(json, out var back));
        // Comparing the bits allows no rounding and works for NaN, which is not equal to itself
        // under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.volume));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("42")]
    [InlineData("[4,17,2]")]
    [InlineData("""{"upcomingLevelsList":"4,17,2"}""")]
    [InlineData("""{"upcomingLevelsList":[4,"17",2]}""")]
    [InlineData("""{"upcomingLevelsList":[4.5]}""")]
    [InlineData("""{"upcomingLevelsList":[4,17,2]} trailing""")]
    [InlineData("""{"upcomingLevelsList":[4,17,2],}""")]
    public void Malformed_or_wrong_shaped_text_is_refused(string? text)
    {
        // Valid JSON is not enough: null, 42 and a bare array are refused because they are not
        // objects, and 4.5 because the list holds whole numbers.
        Assert.False(JsonRecord.TryFromJson<Progress>(text, out var value));
        Assert.Null(value);
    }

    [Fact]
    public void Unknown_and_missing_members_are_tolerated()
    {
        // One text covers both cases: somethingNew is unknown, and upcomingLevelsList is missing.
        Assert.True(JsonRecord.TryFromJson<Progress>("""{"somethingNew":1}""", out var value));
        Assert.Empty(value.upcomingLevelsList);
    }
}
