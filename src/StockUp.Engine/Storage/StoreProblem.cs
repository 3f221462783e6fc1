namespace StockUp.Engine.Storage;

/// <summary>Why the store is not saving, if it is not.</summary>
public enum StoreProblem
{
    None,

    /// <summary>Another copy of the game holds the file; this one runs without saving.</summary>
    InUse,

    /// <summary>The file is there but could not be read (permissions, an I/O error); it is left as it is and nothing is saved.</summary>
    Unreadable,

    /// <summary>A write failed (read-only folder, full disk); values live on in memory.</summary>
    WriteFailed,

    /// <summary>The lock file beside the store cannot be opened (a folder in its place, another user's file); this copy saves nothing.</summary>
    LockUnavailable,
}
