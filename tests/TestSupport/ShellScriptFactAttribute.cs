namespace Vantorix.TestSupport;

/// <summary>A test that runs the <see cref="FakeOpener"/> shell script: skipped on Windows, saying why, instead of passing there untried.</summary>
public sealed class ShellScriptFactAttribute : FactAttribute
{
    public ShellScriptFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = ShellScriptTheoryAttribute.WindowsReason;
        }
    }
}
