using Vantorix.Engine;

namespace Vantorix.Game.Mission;

/// <summary>
/// Runs every enabled <see cref="InputControl"/> at the start of the frame, after the devices were read
/// and before the fixed steps, so the walker's physics steps and every frame step of the player see the
/// states of this frame, written once.
/// </summary>
public sealed class InputMapping : HostSystem
{
    private readonly List<InputControl> _controls = [];

    /// <summary>Before the widgets' frame start, so a button clicked this frame finds the states of a panel still up.</summary>
    public override int Order => -200;

    /// <summary>The host's input mapping, added on first use.</summary>
    public static InputMapping Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddSystem<InputMapping>();
    }

    /// <inheritdoc/>
    public override void OnFrameStart()
    {
        for (var i = 0; i < _controls.Count; i++)
        {
            _controls[i].MapControls();
        }
    }

    internal void Add(InputControl control)
    {
        if (!_controls.Contains(control))
        {
            _controls.Add(control);
        }
    }

    internal void Remove(InputControl control) => _controls.Remove(control);
}
