namespace Vantorix.Engine.Storage;

/// <summary>The preference file opened but is not one this game wrote, or its contents are damaged.</summary>
internal sealed class UnreadablePreferenceFileException : Exception
{
    public UnreadablePreferenceFileException(string reason)
        : base(reason)
    {
    }
}
