namespace Vantorix.Engine.Storage;

/// <summary>Where the preference store keeps its values between runs.</summary>
public interface IPreferenceBackend : IDisposable
{
    /// <summary>Reads every stored value once, at start-up.</summary>
    IReadOnlyDictionary<string, PreferenceValue> LoadAll();

    /// <summary>Writes the changed values in one transaction.</summary>
    void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> changes);
}
