/*
 * Checks spoken lines shown as subtitles: three tests play a small yard scene in an NpcHost and
 * read the labels SubtitleLine1 and SubtitleLine2, and one drives a SubtitleFeed directly with
 * hand-picked times. The scene tests write the subtitle setting, provoke a voice line through an
 * order or a sighting, and compare the label text with what Captions gives. The enemy tests gather
 * their lines through SubtitlesShownOver, because the frame of the call-out is not fixed.
 */
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;
using Vantorix.Game.Combat;
using Vantorix.Game.Settings;
using Vantorix.Game.Tests.Combat;

namespace Vantorix.Game.Tests.Kit;

public sealed class SubtitleLinesTests
{
    private const string FriendInFront = "friend Sam pos=0,0,-18.5 yaw=180\n";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_friends_answer_to_the_use_order_is_subtitled_while_subtitles_are_on_and_expires(bool subtitles)
    {
        using var run = new NpcHost(FriendInFront);
        AccessibilitySettings.Subtitles.Write(run.Host.Settings, subtitles);
        run.Play(1f);
        FriendlyOrdersTests.AimAt(run, "Sam");

        run.Host.Input.SetKey(Key.E, true);
        // The key is down for one frame and up in the next, so the game sees a single complete
        // press.
        run.Frame();
        run.Host.Input.SetKey(Key.E, false);
        run.Frame();

        // Sam must obey with subtitles off as well; the setting may change the caption but not the
        // order.
        Assert.True(run.On<AI>("Sam").followPlayer);
        var newest = run.Host.Objects.FindIncludingInactive("SubtitleLine2")!;
        Assert.Equal(subtitles, newest.ActiveInHierarchy);
        if (subtitles)
        {
            Assert.Equal(Captions.Follow, newest.GetComponent<TextLabel>()!.Text);
            // A lone caption takes the second label and leaves the first one hidden.
            Assert.False(run.Host.Objects.FindIncludingInactive("SubtitleLine1")!.ActiveInHierarchy);
        }

        run.Play((float)SubtitleFeed.LineSeconds + 0.5f);
        Assert.False(newest.ActiveInHierarchy);
    }

    [Fact]
    public void An_enemy_that_spots_the_player_calls_it_out_on_the_subtitle_line()
    {
        // A guard facing the player 8 m up the yard, within the reach of his voice; the player steps towards him.
        using var run = new NpcHost("enemy Red pos=0,0,-12 yaw=180 watch=true\n");
        AccessibilitySettings.Subtitles.Write(run.Host.Settings, true);
        run.Player.invulnerable = true;
        run.Host.Input.SetKey(Key.W, true);
        run.Play(0.5f);
        run.Host.Input.SetKey(Key.W, false);

        var lines = SubtitlesShownOver(run, seconds: 5);

        Assert.Contains(Captions.Alert(AI.HunterFaction, atPlayer: true), lines);
    }

    [Fact]
    public void An_enemy_that_spots_a_friendly_soldier_calls_out_a_contact_not_the_player()
    {
        // Red stands 6 m ahead of the player with his back to him; Sam faces Red from 6 m beyond.
        using var run = new NpcHost("enemy Red pos=0,0,-14 yaw=0 watch=true\nfriend Sam pos=0,0,-8 yaw=180\n");
        AccessibilitySettings.Subtitles.Write(run.Host.Settings, true);
        run.Player.invulnerable = true;
        var lines = SubtitlesShownOver(run, seconds: 5);

        // Red's target must be Sam himself, which ties the caption checked below to the right
        // sighting.
        Assert.Same(run.On<AI>("Sam"), run.On<AI>("Red").TargetAIComponent);
        Assert.Contains(Captions.Alert(AI.HunterFaction, atPlayer: false), lines);
        Assert.DoesNotContain(Captions.Alert(AI.HunterFaction, atPlayer: true), lines);
    }

    [Fact]
    public void The_feed_keeps_the_newest_lines_renews_a_repeated_one_and_drops_each_when_its_time_is_up()
    {
        var feed = new SubtitleFeed();
        feed.Post("a", 0);
        feed.Post("b", 1);
        feed.Post("c", 2);
        feed.Post("a", 3);
        feed.Post("d", 4);

        // Three lines fit. After a, b and c, the repeated a moves to the end with time 3, giving
        // b, c, a; then d pushes out b.
        Assert.Equal(["c", "a", "d"], Enumerable.Range(0, feed.Count).Select(i => feed[i]));
        // c was posted at 2, so its time is up at exactly this moment, while a counts from its
        // renewal at 3 and not from 0.
        feed.Expire(2 + SubtitleFeed.LineSeconds);
        Assert.Equal(["a", "d"], Enumerable.Range(0, feed.Count).Select(i => feed[i]));
        feed.Expire(10);
        Assert.Equal(0, feed.Count);
    }

    /// <summary>Plays <paramref name="seconds"/> frame by frame and gathers every line the subtitle feed showed.</summary>
    private static HashSet<string> SubtitlesShownOver(NpcHost run, int seconds)
    {
        // A caption stays up for many frames and the set keeps it once, so callers can ask whether
        // a line appeared but not when or how often.
        var lines = new HashSet<string>();
        for (var i = 0; i < 60 * seconds; i++)
        {
            run.Frame();
            foreach (var name in new[] { "SubtitleLine1", "SubtitleLine2" })
            {
                if (run.Host.Objects.FindIncludingInactive(name) is { ActiveInHierarchy: true } line)
                {
                    lines.Add(line.GetComponent<TextLabel>()!.Text);
                }
            }
        }

        return lines;
    }
}
