using Vantorix.Snapshot;

namespace Vantorix.Desktop.Tests.Window;

/// <summary>
/// A theory that needs a virtual display: skipped with the reason where Xvfb is missing, except in CI
/// (CI=true), where it runs and fails so a broken set-up cannot pass unnoticed.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (SnapshotLauncher.Unavailable() is { } reason && !InCi)
        {
            Skip = $"no virtual display: {reason}";
        }
    }

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
