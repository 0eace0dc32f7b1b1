using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Settings;

/// <summary>
/// A preference backend that also keeps the player's settings, apart from the game's keys (in the
/// preference file: a table of their own), so the game's key list stays exactly the game's.
/// </summary>
/// <remarks>Used from the frame loop's thread only.</remarks>
public interface ISettingsBackend
{
    /// <summary>Reads every stored setting; the store calls it once, when it is created.</summary>
    IReadOnlyDictionary<SettingKey, string> LoadSettings();

    /// <summary>
    /// Writes changed game keys and changed settings in one transaction: after a crash either all of them
    /// are stored or none. The collections belong to the caller. When this throws, nothing was written.
    /// </summary>
    void Write(
        IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> preferences,
        IReadOnlyCollection<KeyValuePair<SettingKey, string>> settings);
}
