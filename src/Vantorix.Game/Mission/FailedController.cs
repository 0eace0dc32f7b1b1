using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Game.Mission;

/// <summary>
/// A fail volume (a cliff's drop, a minefield's edge): the player entering it loses the mission at once.
/// The player is not hurt and no death sound plays; anything else entering it is ignored.
/// </summary>
public sealed class FailedController : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(FPSPlayer.PlayerTag))
        {
            if (FPSPlayer.Current(Host) is not { } player)
            {
                return;
            }

            if (player.once)
            {
                player.failedText?.Text = FPSPlayer.LeftAreaMessage;
            }

            player.LevelFailed();
        }
    }
}
