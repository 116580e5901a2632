using System.Text.Json.Serialization;
using Engine.Persistence;

namespace Game.Util.Crypt;

/// <summary>The key material's record, with its contract made at build time (no reflection when running).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(PlayerPrefsMV.DecryptionInfo))]
internal sealed partial class CryptJson : JsonSerializerContext
{
    /// <summary>The contract under the engine's record settings.</summary>
    public static CryptJson Records { get; } = new(JsonRecord.NewOptions());
}
