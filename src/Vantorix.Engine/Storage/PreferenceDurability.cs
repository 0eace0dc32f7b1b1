namespace Vantorix.Engine.Storage;

/// <summary>How hard the preference file insists that a commit reached the disk.</summary>
internal enum PreferenceDurability
{
    /// <summary>
    /// SQLite's synchronous=NORMAL in WAL mode: a commit survives a crash of the game at once, and the file
    /// survives a power cut intact, though the last commits before the cut may be missing.
    /// </summary>
    Normal,

    /// <summary>synchronous=FULL: every commit waits for the disk, so it survives a power cut too.</summary>
    Full,
}
