/*
 * Checks PreferenceBatch from both sides: a batch that succeeds applies its changes in the order
 * they were added, and one that fails partway changes nothing. The first test runs against both
 * stores, while the failing one needs SQLite, because it makes the database itself refuse a key
 * through a trigger. Results are read from the live store and again from a reopened one, so that
 * both the open object and the file are covered.
 */
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Persistence;

/// <summary>Changes written as one batch land together or not at all.</summary>
public sealed class BatchTests : IDisposable
{
    private readonly PreferenceStores _stores = new();

    public void Dispose() => _stores.Dispose();

    public static TheoryData<string> Stores => new(PreferenceStores.Names);

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_applies_its_changes_in_order(string store)
    {
        var prefs = _stores.Open(store);
        prefs.SetString("pending", "old");
        prefs.SetInt("kept", 4);

        // Order decides the outcome for repeated keys: "twice" ends as "second", and "readded" is
        // set and then deleted, so it ends absent. "pending" and "kept" exist beforehand, to cover
        // overwriting and deleting stored values.
        prefs.Write(new PreferenceBatch()
            .SetInt("level", 12)
            .SetFloat("volume", 0.1f)
            .SetString("pending", "{\"levelNo\":11}")
            .DeleteKey("kept")
            .SetString("twice", "first")
            .SetString("twice", "second")
            .SetInt("readded", 1)
            .DeleteKey("readded"));

        Assert.Equal(12, prefs.GetInt("level"));
        Assert.Equal(0.1f, prefs.GetFloat("volume"));
        Assert.Equal("{\"levelNo\":11}", prefs.GetString("pending"));
        Assert.False(prefs.HasKey("kept"));
        Assert.Equal("second", prefs.GetString("twice"));
        Assert.False(prefs.HasKey("readded"));
        if (store == PreferenceStores.Sqlite)
        {
            // The entries are taken before the store is closed, to compare with what a new
            // connection finds in the file. PreferenceStores disposes this store again at the end,
            // so a second Dispose must be harmless.
            var entries = prefs.Entries();
            ((IDisposable)prefs).Dispose();
            using var reopened = new SqlitePreferences(_stores.DbPath);
            Assert.Equal(entries, reopened.Entries());
        }
    }

    [Fact]
    public void A_batch_the_database_refuses_midway_leaves_every_key_as_it_was()
    {
        using var prefs = new SqlitePreferences(_stores.DbPath);
        prefs.SetInt("level", 3);
        RefuseKey(_stores.DbPath, "refused");

        // The refused key stands last, so two acceptable changes precede the failure; "level" must
        // still read 3, not 4, and "pending" must not exist.
        var batch = new PreferenceBatch().SetInt("level", 4).SetString("pending", "reward").SetInt("refused", 1);
        Assert.Throws<SqliteException>(() => prefs.Write(batch));

        Assert.Equal(3, prefs.GetInt("level"));
        Assert.False(prefs.HasKey("pending"));
        prefs.Dispose();
        using var reopened = new SqlitePreferences(_stores.DbPath);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("pending"));
    }

    /// <summary>A trigger that aborts any write of the key, from a connection of its own.</summary>
    private static void RefuseKey(string dbPath, string key)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left to hinder deleting the temp folder.
        using var connection = new SqliteConnection($"Data Source={dbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The trigger is stored in the database, so it also acts on the connection that prefs
        // already has open.
        command.CommandText = $"CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = '{key}' BEGIN SELECT RAISE(ABORT, 'refused'); END";
        command.ExecuteNonQuery();
    }
}
