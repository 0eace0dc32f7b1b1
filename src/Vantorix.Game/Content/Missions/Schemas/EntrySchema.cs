namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// What one kind of mission-file entry may hold and how it turns into a record: its keyword, its leading
/// words, its settings, and how many of it a file may have. The line is already cut into words and
/// checked against <see cref="Settings"/> before <see cref="Read"/> runs.
/// </summary>
internal abstract class EntrySchema
{
    /// <summary>The first word of the line.</summary>
    public abstract string Keyword { get; }

    /// <summary>The settings (key=value) the entry takes, in the order the reference document lists them.</summary>
    public virtual IReadOnlyList<string> Settings => [];

    /// <summary>How many leading words (a model, a name, a number) may come before the settings.</summary>
    public virtual int LeadingWords => 0;

    /// <summary>Which leading word is the entry's name, or -1 when it has none.</summary>
    public virtual int NameWord => -1;

    /// <summary>Whether the name may be left out; the entry is then called after its keyword and line.</summary>
    public virtual bool NameOptional => false;

    /// <summary>The entry takes free text after its keyword instead of words and settings.</summary>
    public virtual bool TakesText => false;

    /// <summary>The entry may be given only once in a file.</summary>
    public virtual bool Once => false;

    /// <summary>The most entries of this kind a file may hold.</summary>
    public virtual int MaxCount => MissionLimits.MaxEntries;

    /// <summary>Turns the line into a record on the draft, or throws the fault that names the setting at fault.</summary>
    public abstract void Read(EntryReader entry, MissionDraft draft);
}
