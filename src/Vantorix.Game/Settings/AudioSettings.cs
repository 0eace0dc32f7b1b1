using Vantorix.Engine.Settings;

namespace Vantorix.Game.Settings;

/// <summary>The Audio tab's volumes, 0 (silent) to 1 (as mixed). The sound switch stays the global pause it is.</summary>
public static class AudioSettings
{
    /// <summary>The section they are stored under.</summary>
    public const string Section = "Audio";

    /// <summary>Everything.</summary>
    public static readonly FloatSetting Master = new(Section, "Master", 1f, 0f, 1f);

    /// <summary>Guns, impacts, explosions, the world's noises.</summary>
    public static readonly FloatSetting Effects = new(Section, "Effects", 1f, 0f, 1f);

    /// <summary>Soldiers' callouts and the player's cries.</summary>
    public static readonly FloatSetting Voices = new(Section, "Voices", 1f, 0f, 1f);

    /// <summary>Clicks and the menu's sounds.</summary>
    public static readonly FloatSetting Interface = new(Section, "Interface", 1f, 0f, 1f);

    /// <summary>Every setting of the tab.</summary>
    public static IReadOnlyList<Setting> All { get; } = [Master, Effects, Voices, Interface];
}
