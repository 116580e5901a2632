namespace Game.Levels;

/// <summary>The level editor as the "My levels" page opens it; the editor installs itself in its world's services.</summary>
public interface ILevelEditor
{
    void OpenNew();

    /// <summary>Opens a level file for editing; false, with why, when it cannot be (one not made in the editor, a damaged piece).</summary>
    bool OpenFile(string file, out string? problem);
}
