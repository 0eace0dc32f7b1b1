namespace Vantorix.Snapshot;

/// <summary>How a child run of the tool ended: its exit code (-1 when stopped for taking too long) and what it printed.</summary>
internal sealed record SnapshotResult(int ExitCode, string Output, string Errors);
