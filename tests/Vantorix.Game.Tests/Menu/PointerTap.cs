using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Tests.Menu;

/// <summary>
/// Taps a widget the way a player does: the pointer goes to its middle, the left button goes down on one
/// frame and up on the next, and the UI finds the click inside the frame loop, as on the desktop.
/// </summary>
internal static class PointerTap
{
    /// <summary>Whether a tap at the middle of <paramref name="button"/> would land on it (shown, interactable, nothing over it).</summary>
    public static bool Reachable(GameHost host, Button button)
    {
        var ui = host.GetOrAddSystem<UiSystem>();
        return button.IsActiveAndEnabled && button.Interactable && !host.Input.Blocked
            && ReferenceEquals(ui.SelectableAt(button.ScreenRect.Center), button);
    }

    /// <summary>Presses and lets go over <paramref name="button"/>, one frame each; false (and no frame) when the tap cannot land on it.</summary>
    public static bool Tap(GameHost host, Button button, float frameSeconds)
    {
        if (!Reachable(host, button))
        {
            return false;
        }

        host.Input.MousePosition = button.ScreenRect.Center;
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Frame(frameSeconds);
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Frame(frameSeconds);
        return true;
    }

    /// <summary>
    /// Drags <paramref name="slider"/> with the mouse, one frame each step: down on the middle of its track,
    /// across to <paramref name="share"/> of it (0 the left end, 1 the right), and up.
    /// </summary>
    public static void Drag(GameHost host, Slider slider, float share, float frameSeconds)
    {
        var rect = slider.ScreenRect;
        var inset = slider.ShowHandle ? rect.Height * 0.5f : 0f;
        host.Input.MousePosition = rect.Center;
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Frame(frameSeconds);
        host.Input.MousePosition = new System.Numerics.Vector2(rect.X + inset + (share * (rect.Width - (2 * inset))), rect.Center.Y);
        host.Frame(frameSeconds);
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Frame(frameSeconds);
    }
}
