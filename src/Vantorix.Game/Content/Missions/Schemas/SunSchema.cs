/*
 * Declares the keyword and settings of a mission's sun line through overrides, and in Read copies
 * the parsed values straight into the draft.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>sun color=#fff0d4 intensity=1.05 pitch=48 yaw=35</c>: the sun's colour, strength and direction.</summary>
internal sealed class SunSchema : EntrySchema
{
    public override string Keyword => "sun";

    public override IReadOnlyList<string> Settings { get; } = ["color", "intensity", "pitch", "yaw"];

    public override bool Once => true;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        // The draft's current value goes in as the fallback, so an omitted colour, intensity or
        // pitch leaves it unchanged.
        draft.SunColor = entry.Colour("color", draft.SunColor);
        draft.SunIntensity = entry.Number("intensity", draft.SunIntensity, 0f, 4f);
        draft.SunPitch = entry.Number("pitch", draft.SunPitch, 0f, 90f, "°");
        draft.SunYaw = entry.Yaw();
    }
}
