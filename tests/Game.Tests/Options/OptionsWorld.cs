/*
 * Wraps a StartupWorld for the options tests and, when asked, moves its preferences into a
 * database file, which happens in the constructor so that values a test stores before calling
 * Start already land in that file.
 */
using Engine.Persistence;
using Game.Core;
using Game.Screens;
using Game.Tests.Flow;

namespace Game.Tests.Options;

/// <summary>The shipped start-up scene with the options screen, on a store kept in a file of the test's data folder.</summary>
internal sealed class OptionsWorld : IDisposable
{
    public OptionsWorld(bool fileStore = false)
    {
        W = new StartupWorld();
        if (!fileStore) return;
        StorePath = Path.Combine(W.Env.DataFolder, "prefs.db");
        var file = ResilientPreferences.OverSqlite(StorePath);
        var batch = new PreferenceBatch();
        // The entries already in the store are carried over in one batch before the swap, so the
        // file begins with the same values.
        foreach (var e in Prefs.Store.Entries()) batch.Add(new PreferenceChange(e.Key, e.Kind, e.Value));
        file.Write(batch);
        Prefs.Store = _file = file;
    }

    private readonly ResilientPreferences? _file;

    public StartupWorld W { get; }
    public string? StorePath { get; }
    public OptionsPanel Options => OptionsPanel.Instance!;

    public OptionsWorld Start()
    {
        W.Start();
        W.WaitForConsent();
        W.WaitForSplash();
        return this;
    }

    public void Dispose()
    {
        // The file store is closed before the world whose data folder holds it.
        _file?.Dispose();
        W.Dispose();
    }
}
