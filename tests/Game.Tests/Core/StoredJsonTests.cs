/*
 * Writes three kinds of stored record as JSON in two ways, by reflection and through the generated
 * type info, and compares the texts. Both does the work for one record and returns a third text as
 * well, made by reading the first one back through the contract.
 */
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Util;
using Game.Util.Crypt;

namespace Game.Tests.Core;

/// <summary>The generated contracts of the stored records write exactly what the reflection-based JSON wrote, so stored values from before still read.</summary>
[Collection(nameof(StoredJsonTests))] // shares nothing with the other classes
public sealed class StoredJsonTests
{
    public static TheoryData<string> Records => new() { "playlist", "reward", "key" };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_stored_record_reads_and_writes_the_same_text_through_its_generated_contract(string kind)
    {
        // The last arm takes any other name, so a record added to Records without its own arm
        // would only test DecryptionInfo again. The quote and the ä in that record bring escaping
        // into the comparison.
        var (viaReflection, viaContract, readBack) = kind switch
        {
            "playlist" => Both(new UpcomingLevels(new List<int> { 4, 17, 2 }), StoredJson.Records.UpcomingLevels),
            "reward" => Both(new LevelRewardInfo(12, 240), StoredJson.Records.LevelRewardInfo),
            _ => Both(new PlayerPrefsMV.DecryptionInfo { cryptIterations = 1000, crpytPass = "pa\"ss", cryptSalt = "sälz" }, CryptJson.Records.DecryptionInfo),
        };

        Assert.Equal(viaReflection, viaContract);
        Assert.Equal(viaReflection, readBack);
    }

    /// <summary>
    /// Reading starts from the reflection text, because that is the form older stored values have.
    /// </summary>
    private static (string, string, string) Both<T>(T record, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) where T : class
    {
        string viaReflection = JsonRecord.ToJson(record);
        Assert.True(JsonRecord.TryFromJson(viaReflection, info, out var back));
        return (viaReflection, JsonRecord.ToJson(record, info), JsonRecord.ToJson(back, info));
    }
}
