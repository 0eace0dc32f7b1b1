namespace Vantorix.Engine.Audio;

/// <summary>The mixer's spatial rules: distance roll-off and the stereo pan laws.</summary>
internal static class AudioSpatial
{
    /// <summary>
    /// The far ear never goes fully silent: a sound hard to one side still reaches the other ear in life,
    /// and a fully one-sided mix tires on headphones.
    /// </summary>
    private const float MaxPanAmount = 0.8f;

    private const float Sqrt2 = 1.41421356f;

    /// <summary>Linear roll-off: 1 up to <paramref name="minDistance"/>, 0 from <paramref name="maxDistance"/> on.</summary>
    public static float LinearRolloff(float distance, float minDistance, float maxDistance)
    {
        var min = MathF.Max(0f, minDistance);
        if (distance <= min)
        {
            return 1f;
        }

        if (distance >= maxDistance || maxDistance <= min)
        {
            return 0f;
        }

        return (maxDistance - distance) / (maxDistance - min);
    }

    /// <summary>
    /// Gains of a 3D sound at <paramref name="pan"/> (-1 left .. 1 right of the listener): constant power,
    /// scaled so that a sound straight ahead plays at full level in both ears, like a 2D sound.
    /// </summary>
    public static void SpatialPan(float pan, out float left, out float right)
    {
        var p = Math.Clamp(pan, -1f, 1f) * MaxPanAmount;
        var angle = (p + 1f) * (MathF.PI / 4f);
        left = MathF.Min(1f, Sqrt2 * MathF.Cos(angle));
        right = MathF.Min(1f, Sqrt2 * MathF.Sin(angle));
    }

    /// <summary>Balance of a 2D sound: the far side is turned down, the near side stays at full level.</summary>
    public static void StereoBalance(float pan, out float left, out float right)
    {
        var p = Math.Clamp(pan, -1f, 1f);
        left = p > 0f ? 1f - p : 1f;
        right = p < 0f ? 1f + p : 1f;
    }
}
