using Vantorix.Engine.Logging;

namespace Vantorix.Engine.Storage;

/// <summary>The frame's commit of <see cref="PreferenceStore"/>: a write that fails is kept and tried again later.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>The wait before the first retry of a failed write; each failure after it doubles the wait.</summary>
    public const double FirstRetrySeconds = 0.5;

    /// <summary>The longest wait between two tries of a write that keeps failing.</summary>
    public const double LongestRetrySeconds = 30;

    /// <summary>
    /// How long a changed setting waits before it is written: a slider dragged for a while is written once
    /// or twice, not on every step. Game keys are written at the end of the frame that changed them, and
    /// settings pending then go with them; shut-down writes everything.
    /// </summary>
    public const double SettingsWriteDelaySeconds = 1.0;

    private double? _settingsPendingSinceSeconds;
    private double _retryAtSeconds;
    private double _retryIntervalSeconds;
    private string? _failure;

    /// <summary>Why the last write failed, while the store cannot write its file; null while writes succeed.</summary>
    public string? WriteFailure => _failure;

    /// <summary>
    /// The host's commit at the end of a frame: writes what changed, and never throws. A write that fails
    /// keeps its changes, is logged once (and once more when a later write succeeds), and is tried again
    /// after <see cref="FirstRetrySeconds"/>, then after ever longer waits up to <see cref="LongestRetrySeconds"/>.
    /// </summary>
    /// <param name="nowSeconds">The host's unscaled time, which paces the retries.</param>
    /// <param name="log">Gets the failure and the recovery.</param>
    public void CommitFrame(double nowSeconds, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Settings.PendingChanges > 0)
        {
            _settingsPendingSinceSeconds ??= nowSeconds;
        }

        var settingsDue = Settings.PendingChanges > 0 && nowSeconds - _settingsPendingSinceSeconds >= SettingsWriteDelaySeconds;
        if ((_changed.Count == 0 && !settingsDue) || (_failure is not null && nowSeconds < _retryAtSeconds))
        {
            return;
        }

        var failedBefore = _failure is not null;
        var kept = PendingChanges;
        if (TryWrite())
        {
            if (failedBefore)
            {
                log.Info($"Preferences are saved again: the {kept} changes kept since the failure are written");
            }

            return;
        }

        if (!failedBefore)
        {
            _retryIntervalSeconds = FirstRetrySeconds;
            log.Error($"Preferences could not be saved ({_failure}); the changes are kept and tried again");
        }
        else
        {
            _retryIntervalSeconds = Math.Min(_retryIntervalSeconds * 2, LongestRetrySeconds);
        }

        _retryAtSeconds = nowSeconds + _retryIntervalSeconds;
    }

    /// <summary>One write of the pending changes; false (with the reason in <see cref="WriteFailure"/>) when it failed.</summary>
    private bool TryWrite()
    {
        try
        {
            Commit();
            _failure = null;
            _retryIntervalSeconds = 0;
            return true;
        }
        catch (Exception e) when (e is not ObjectDisposedException)
        {
            // Whatever the backend throws (a locked or read-only file, a full disk), the changes stay in
            // memory: losing the player's progress over a write that may work a moment later is worse.
            _failure = LogText.Outside(e.Message);
            return false;
        }
    }
}
