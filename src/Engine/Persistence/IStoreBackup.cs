namespace Engine.Persistence;

/// <summary>A store kept in a file, of which a copy can be kept beside it before it is changed wholesale.</summary>
public interface IStoreBackup
{
    /// <summary>Writes the copy and returns its path; throws a storage fault (an I/O or SQLite error) when it cannot.</summary>
    string BackUp();
}
