/*
 * Reads the fog line straight into fields of the draft, checking start and end together once both
 * are known.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>fog color=#c3cdd1 start=45 end=190</c>: distance haze from start to end metres (colour: the sky's horizon).</summary>
internal sealed class FogSchema : EntrySchema
{
    public const float MaxFogMeters = 5000f;

    public override string Keyword => "fog";

    public override IReadOnlyList<string> Settings { get; } = ["color", "start", "end"];

    public override bool Once => true;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        // Without color= the draft's Fog keeps the value it had.
        if (entry.Has("color"))
        {
            draft.Fog = entry.Colour("color");
        }

        // The open bounds let any finite number through, so the joint check below reports range
        // errors: 45 and 190 pass, while 50 and 50 fail because end must exceed start.
        draft.FogStart = entry.RequiredNumber("start", float.MinValue, float.MaxValue, " m");
        draft.FogEnd = entry.RequiredNumber("end", float.MinValue, float.MaxValue, " m");
        if (draft.FogEnd <= draft.FogStart || draft.FogStart < 0f || draft.FogEnd > MaxFogMeters)
        {
            throw entry.Fault($"fog needs 0 <= start < end <= {MaxFogMeters} m");
        }
    }
}
