/*
 * Collects the briefing lines in the draft and keeps a running length, so that the character limit
 * holds for the joined text and not just for each line.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>objective Clear the outpost.</c>: a line of the briefing; several lines are joined with spaces.</summary>
internal sealed class ObjectiveSchema : EntrySchema
{
    public override string Keyword => "objective";

    public override bool TakesText => true;

    public override int MaxCount => 12;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var text = entry.Text(MissionLimits.MaxObjectiveCharacters);
        // The extra 1 is the space Finish puts between lines: lines of 10 and 20 characters count
        // as 10 + 21 = 31.
        draft.ObjectiveCharacters += text.Length + (draft.Objective.Count > 0 ? 1 : 0);
        if (draft.ObjectiveCharacters > MissionLimits.MaxObjectiveCharacters)
        {
            throw entry.Fault($"the objective runs to {draft.ObjectiveCharacters} characters; at most {MissionLimits.MaxObjectiveCharacters} fit the briefing");
        }

        draft.Objective.Add(text);
    }
}
