namespace Vantorix.Engine.Storage;

/// <summary>Where the preference store keeps its values between runs.</summary>
/// <remarks>Used from the frame loop's thread only.</remarks>
public interface IPreferenceBackend : IDisposable
{
    /// <summary>Reads every stored value; the store calls it once, when it is created.</summary>
    IReadOnlyDictionary<string, PreferenceValue> LoadAll();

    /// <summary>
    /// Writes the changed values in one transaction: after a crash either all of them are stored or none.
    /// The collection belongs to the caller and must not be kept. When this throws, nothing was written.
    /// </summary>
    void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> changes);
}
