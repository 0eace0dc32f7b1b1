using System.Globalization;

namespace Vantorix.Game.Settings;

/// <summary>How settings values read on the panel.</summary>
public static class SettingFormats
{
    /// <summary>A share of 0..1 as a percentage ("75 %").</summary>
    public static string Share(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    /// <summary>An angle in whole degrees ("90°").</summary>
    public static string Degrees(float degrees) => degrees.ToString("0", CultureInfo.InvariantCulture) + "°";
}
