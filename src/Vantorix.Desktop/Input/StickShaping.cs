using System.Numerics;

namespace Vantorix.Desktop.Input;

/// <summary>
/// Turns raw stick and trigger readings into what the game should see: a worn stick rests a little off
/// centre, so a round dead zone is cut out and the rest stretched back to full range (no jump at its edge).
/// </summary>
internal static class StickShaping
{
    /// <summary>Share of the stick's travel around the centre that reads as 0.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>The stick's reading with the dead zone removed; length at most 1.</summary>
    public static Vector2 Shape(Vector2 raw)
    {
        var length = raw.Length();
        if (length <= DeadZone || float.IsNaN(length))
        {
            return Vector2.Zero;
        }

        var shaped = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return raw * (shaped / length);
    }

    /// <summary>A trigger from raylib's -1..1 to the engine's 0..1.</summary>
    public static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
