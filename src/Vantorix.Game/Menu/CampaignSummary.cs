using System.Globalization;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.State;

namespace Vantorix.Game.Menu;

/// <summary>
/// The main screen's line of progress: how many missions are open and how many guns are owned. It reads
/// the saved state each frame (a few in-memory look-ups) and rewrites its text only when a count changes.
/// </summary>
public sealed class CampaignSummary : Component
{
    /// <summary>Missions the game has.</summary>
    public int MissionCount;

    private TextLabel _label = null!;
    private SavedState _saved = null!;
    private string[] _completedKeys = [];
    private int _shownMissions = -1;
    private int _shownGuns = -1;

    protected override void OnStart()
    {
        _label = RequireComponent<TextLabel>();
        _saved = new SavedState(Host.Preferences);

        // Built once: a key is a new string each time it is spelled.
        _completedKeys = [.. Enumerable.Range(1, Math.Max(0, MissionCount - 1)).Select(Keys.LevelComplete)];
    }

    protected override void OnUpdate()
    {
        // Mission 1 is always open; mission n + 1 opens with mission n completed.
        var open = MissionCount > 0 ? 1 : 0;
        foreach (var key in _completedKeys)
        {
            open += Host.Preferences.GetInt(key) == 1 ? 1 : 0;
        }

        // The starter pistol and the shotgun are always in the kit.
        var guns = 2 + (_saved.Gun2 == 1 ? 1 : 0) + (_saved.Gun3 == 1 ? 1 : 0) + (_saved.Gun4 == 1 ? 1 : 0);
        if (open == _shownMissions && guns == _shownGuns)
        {
            return;
        }

        _shownMissions = open;
        _shownGuns = guns;
        _label.Text = string.Create(CultureInfo.InvariantCulture,
            $"Missions open: {open} of {MissionCount}     Guns owned: {guns} of 5");
    }
}
