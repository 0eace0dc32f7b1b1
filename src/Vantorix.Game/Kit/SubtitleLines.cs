using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Settings;

namespace Vantorix.Game.Kit;

/// <summary>
/// The HUD's subtitle lines (bottom centre, newest lowest): the captions of the callouts and voice lines
/// heard, while the player's subtitles setting is on. Labels change only when the feed does.
/// </summary>
[UpdateOrder(GameUpdateOrder.Hud)]
public sealed class SubtitleLines : Component
{
    /// <summary>The lines, top first; as many as <see cref="SubtitleFeed.Capacity"/>.</summary>
    [Required]
    public TextLabel[] lines = [];

    private int _shownVersion = -1;
    private bool _shownOn;

    protected override void OnUpdate()
    {
        var feed = SubtitleFeed.Of(Host);
        feed.Expire(Host.Time.UnscaledTime);
        var on = AccessibilitySettings.Subtitles.Read(Host.Settings);
        if (feed.Version == _shownVersion && on == _shownOn)
        {
            return;
        }

        _shownVersion = feed.Version;
        _shownOn = on;
        var shown = on ? Math.Min(feed.Count, lines.Length) : 0;
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines fill from the bottom: the newest sits lowest, nearest the middle of the action.
            var from = feed.Count - shown + (i - (lines.Length - shown));
            var visible = i >= lines.Length - shown;
            lines[i].GameObject.SetActive(visible);
            if (visible)
            {
                lines[i].Text = feed[from];
            }
        }
    }
}
