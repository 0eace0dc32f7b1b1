namespace Vantorix.Game.Menu;

/// <summary>Class-wide: whether this run already told the player that their unreadable progress was set aside.</summary>
public sealed class ProgressNoticeStatus
{
    /// <summary>Set once the notice was shown; later menu visits stay quiet.</summary>
    public bool Told;
}
