using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Interactables;

/// <summary>
/// The cursor rule of a scene without the mission's look (which holds the cursor itself): hidden at the
/// start; while Tab is held the lock is off and the cursor hidden, otherwise the lock is on and the
/// cursor shown.
/// </summary>
public sealed class DisableCursor : Component
{
    protected override void OnStart() => Host.Input.CursorVisible = false;

    protected override void OnUpdate()
    {
        var held = Host.Input.GetKey(Key.Tab);
        Host.Input.CursorLocked = !held;
        Host.Input.CursorVisible = !held;
    }
}
