using System.Text.Json.Serialization;
using Engine.Persistence;

namespace Game.Core;

/// <summary>The records the game stores as JSON, with their contracts made at build time (no reflection when running).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(UpcomingLevels))]
[JsonSerializable(typeof(LevelRewardInfo))]
internal sealed partial class StoredJson : JsonSerializerContext
{
    /// <summary>The contracts under the engine's record settings.</summary>
    public static StoredJson Records { get; } = new(JsonRecord.NewOptions());
}
