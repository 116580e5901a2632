namespace Engine.Persistence;

/// <summary>Whether a store's changes reach the disk, for telling the player when they do not.</summary>
public interface IStoreStatus
{
    /// <summary>Why changes are not being saved, or null while they are.</summary>
    string? Problem { get; }

    /// <summary>What kind of fault <see cref="Problem"/> is, while there is one.</summary>
    StorageFaultKind ProblemKind { get; }

    /// <summary>The store's file, whose folder and name the player's messages name.</summary>
    string StorePath { get; }

    /// <summary>How many times saving has started failing: grows by one each time a working store stops working.</summary>
    int Faults { get; }

    /// <summary>Where the store's damaged file was kept when a fresh store replaced it at opening; null when that did not happen.</summary>
    string? DamagedFileKept { get; }
}
