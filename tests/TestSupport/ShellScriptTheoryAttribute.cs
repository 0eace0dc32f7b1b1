namespace Vantorix.TestSupport;

/// <summary>A theory that runs the <see cref="FakeOpener"/> shell script: skipped on Windows, saying why.</summary>
public sealed class ShellScriptTheoryAttribute : TheoryAttribute
{
    /// <summary>Why such tests do not run on Windows.</summary>
    public const string WindowsReason = "the stand-in opener is a shell script, which Windows cannot start";

    public ShellScriptTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = WindowsReason;
        }
    }
}
