namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// One entry line cut into its leading words and key=value settings against its schema, with the typed
/// reads a schema uses. Every fault names the file, the line, the entry and the setting.
/// </summary>
internal sealed partial class EntryReader
{
    private readonly EntrySchema _schema;
    private readonly MissionDraft _draft;
    private readonly List<string> _words = [];
    private readonly Dictionary<string, string> _settings = new(StringComparer.Ordinal);

    public EntryReader(EntrySchema schema, MissionDraft draft, MissionLine line)
    {
        _schema = schema;
        _draft = draft;
        Line = line.Number;
        Keyword = line.Keyword;
        Entry = Quote(line.Keyword);
        Rest = line.Rest;
        if (schema.TakesText)
        {
            return;
        }

        foreach (var word in line.Rest.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = word.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                if (_words.Count >= schema.LeadingWords)
                {
                    throw Fault($"unexpected word '{Quote(word)}' (settings are written key=value)");
                }

                _words.Add(word);
                if (_words.Count - 1 == schema.NameWord)
                {
                    Entry = $"{Keyword} '{Quote(word)}'";
                }

                continue;
            }

            var key = word[..eq];
            if (!schema.Settings.Contains(key, StringComparer.Ordinal))
            {
                throw Fault(schema.Settings.Count == 0
                    ? $"unknown setting '{Quote(key)}' ({Keyword} takes no settings)"
                    : $"unknown setting '{Quote(key)}' (expected {string.Join(", ", schema.Settings)})");
            }

            if (!_settings.TryAdd(key, word[(eq + 1)..]))
            {
                throw Fault($"setting '{key}' is given twice");
            }
        }
    }

    /// <summary>Line number from 1.</summary>
    public int Line { get; }

    public string Keyword { get; }

    /// <summary>How faults name the entry: the keyword, and the name in quotes once it is known.</summary>
    public string Entry { get; private set; }

    /// <summary>Everything after the keyword, for entries that take text.</summary>
    public string Rest { get; }

    /// <summary>
    /// The entry's name, checked and claimed so no two entries share one: the scene finds its objects by
    /// these names. An entry whose name may be left out is called "keyword@line" (props "model@line").
    /// </summary>
    public string Name(string? fallback = null)
    {
        var given = _schema.NameWord < _words.Count ? _words[_schema.NameWord] : null;
        string name;
        if (given is null)
        {
            if (!_schema.NameOptional)
            {
                throw Fault("needs a name after the keyword");
            }

            name = fallback ?? $"{Keyword}@{Line}";
        }
        else
        {
            CheckName(given);
            name = given;
        }

        Entry = $"{Keyword} '{name}'";
        _draft.Claim(this, name);
        return name;
    }

    /// <summary>Names the entry in faults by <paramref name="label"/> (an entry that has no name of its own).</summary>
    public void Call(string label) => Entry = label;

    /// <summary>Checks once the file is read that <paramref name="name"/>, found in <paramref name="field"/>, is an entry of kind <paramref name="kind"/>.</summary>
    public void ReferTo(string field, string kind, string name) => _draft.Refer(this, field, kind, name);

    /// <summary>The leading word at <paramref name="index"/>, which must be there.</summary>
    public string Word(int index, string what) =>
        index < _words.Count ? _words[index] : throw Fault($"needs {what} after the keyword");

    /// <summary>The entry's text (titles, objectives), which must not be empty.</summary>
    public string Text(int maxCharacters)
    {
        if (Rest.Length == 0)
        {
            throw Fault("needs a text after the keyword");
        }

        return Rest.Length <= maxCharacters
            ? Rest
            : throw Fault($"the text is {Rest.Length} characters long; at most {maxCharacters} fit");
    }

    /// <summary>A setting that must be given and must read like a name (a scene to load).</summary>
    public string Identifier(string key)
    {
        var word = Require(key);
        return IsName(word) && word.Length <= MissionLimits.MaxNameCharacters
            ? word
            : throw Fault(key, $"'{Quote(word)}' is not a name (letters, digits, '_' and '-', at most {MissionLimits.MaxNameCharacters})");
    }

    /// <summary>Whether the line gives <paramref name="key"/>.</summary>
    public bool Has(string key) => Raw(key) is not null;

    /// <summary>A fault of the entry as a whole.</summary>
    public MissionFormatException Fault(string fault) => new(_draft.File, Line, Entry, fault);

    /// <summary>A fault of one setting.</summary>
    public MissionFormatException Fault(string field, string fault) => new(_draft.File, Line, Entry, fault, field);

    /// <summary>A word from the file as fault messages quote it: cut short so one bad word cannot flood the log.</summary>
    public static string Quote(string word) =>
        word.Length <= MissionLimits.MaxQuotedCharacters ? word : word[..MissionLimits.MaxQuotedCharacters] + "…";

    private string? Raw(string key)
    {
        if (!_schema.Settings.Contains(key, StringComparer.Ordinal))
        {
            throw new InvalidOperationException($"the {Keyword} schema reads '{key}' but does not declare it");
        }

        return _settings.GetValueOrDefault(key);
    }

    private string Require(string key) => Raw(key) ?? throw Fault(key, $"missing; write {key}=…");

    private static bool IsName(string word) =>
        word.Length > 0 && char.IsAsciiLetter(word[0]) && word.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private void CheckName(string name)
    {
        if (name.Length > MissionLimits.MaxNameCharacters)
        {
            throw Fault($"the name '{Quote(name)}' is longer than {MissionLimits.MaxNameCharacters} characters");
        }

        if (!IsName(name))
        {
            throw Fault($"the name '{Quote(name)}' must start with a letter and hold only letters, digits, '_' and '-'");
        }
    }
}
