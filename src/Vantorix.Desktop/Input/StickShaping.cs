using System.Numerics;

namespace Vantorix.Desktop.Input;

/// <summary>
/// Turns raw stick and trigger readings into what the game should see. Sticks are passed on as read
/// (only kept inside the unit circle): the dead zone is the player's own setting, applied once by the
/// game's input mapping, so a second one cut out here would make the setting mean less than it says.
/// The menus read sticks against a half-travel threshold, so a worn stick resting off centre moves nothing.
/// </summary>
internal static class StickShaping
{
    /// <summary>The stick's reading, its length at most 1; a broken reading (NaN) is the stick at rest.</summary>
    public static Vector2 Shape(Vector2 raw)
    {
        var length = raw.Length();
        if (float.IsNaN(length) || length <= 0f)
        {
            return Vector2.Zero;
        }

        return length > 1f ? raw / length : raw;
    }

    /// <summary>A trigger from raylib's -1..1 to the engine's 0..1.</summary>
    public static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
