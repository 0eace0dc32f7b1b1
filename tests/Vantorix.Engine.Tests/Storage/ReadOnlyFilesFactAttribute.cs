namespace Vantorix.Engine.Tests.Storage;

/// <summary>A test that needs a file this process cannot write; skipped, with the reason, where there is no way to make one.</summary>
public sealed class ReadOnlyFilesFactAttribute : FactAttribute
{
    public ReadOnlyFilesFactAttribute()
    {
        if (ReadOnlyFile.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
