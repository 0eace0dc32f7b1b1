using System.Numerics;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Input;

/// <summary>
/// Keeps mouse presses that land on an ad away from the game. The ad painter claims the area its ad
/// covers each frame (the banner, or the whole window under a full-screen ad); a button pressed inside
/// the claim reads as released to the game until it is let go, even if the ad is gone by then, and the
/// pointer over the claim reads as outside the window so no widget lights up under the ad.
/// </summary>
internal sealed class PointerGate
{
    /// <summary>Where the pointer is reported while it is over an ad: far outside any window.</summary>
    public static readonly Vector2 Nowhere = new(-100_000f, -100_000f);

    private readonly bool[] _swallowed;
    private readonly bool[] _wasDown;

    public PointerGate(int buttonCount)
    {
        _swallowed = new bool[buttonCount];
        _wasDown = new bool[buttonCount];
    }

    /// <summary>The window area an ad takes this frame, or null when none is shown.</summary>
    public GuiRect? Claim { get; set; }

    /// <summary>Whether the pointer is over the claimed area.</summary>
    public bool Covers(Vector2 position) => Claim is { } claim && claim.Contains(position);

    /// <summary>The pointer position the game sees.</summary>
    public Vector2 Position(Vector2 position) => Covers(position) ? Nowhere : position;

    /// <summary>Whether the game sees <paramref name="button"/> held, given the device's reading.</summary>
    public bool Held(int button, bool down, Vector2 position)
    {
        if (down && !_wasDown[button])
        {
            _swallowed[button] = Covers(position);
        }
        else if (!down)
        {
            _swallowed[button] = false;
        }

        _wasDown[button] = down;
        return down && !_swallowed[button];
    }
}
