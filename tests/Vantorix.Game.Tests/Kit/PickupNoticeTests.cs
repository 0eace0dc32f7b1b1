/*
 * Takes one pickup of each kind and checks that the notice names what was really gained, then
 * disappears when its time is over. The player walks forward and taps use, so one path serves
 * pickups taken by touch and guns that need the key.
 */
using Vantorix.Engine.Input;
using Vantorix.Game.Kit;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

/// <summary>The HUD line that says what was just picked up.</summary>
public sealed class PickupNoticeTests
{
    [Theory]
    [InlineData("pickup health Medkit pos=0,0,-7 amount=40", 30f, "+30 HEALTH")]
    [InlineData("pickup health Medkit pos=0,0,-7 amount=25", 60f, "+25 HEALTH")]
    [InlineData("pickup ammo Crate pos=0,0,-7 gun=pistol amount=24", 0f, "+24 STARTER PISTOL ROUNDS")]
    [InlineData("pickup weapon Rifle pos=0,0,-8 gun=m4 amount=40", 0f, "M4")]
    public void Taking_a_pickup_shows_what_it_gave_for_a_moment_then_the_notice_goes(string pickup, float wound, string shown)
    {
        using var run = new PlayerHost(mission: MissionRun.EmptyYard + "\n" + pickup + "\n");
        var notice = PickupNotice.Of(run.Host)!;
        // With the maximum at 100, a wound of 30 leaves room for 30 of the 40 points, while a
        // wound of 60 takes all 25.
        run.Player.maximumHitPoints = 100f;
        if (wound > 0f)
        {
            run.Player.ApplyDamage(wound);
        }

        Assert.False(notice.Showing);
        run.Devices.SetKey(Key.W, true);
        for (var i = 0; i < 120 && run.Player.Transform.Position.Z < -8f; i++)
        {
            run.Frame();
        }

        run.Devices.SetKey(Key.W, false);
        run.Frames(10);
        run.Tap(Key.E);
        run.Frames(2);

        Assert.True(notice.Showing);
        Assert.Equal(shown, notice.Text);
        // Stops about 0.3 seconds short of the end; the 0.5 that follow then pass it.
        run.Frames((int)((notice.showSeconds - 0.3f) / run.FrameSeconds));
        Assert.True(notice.Showing, "still up just before its time is over");
        run.Frames((int)(0.5f / run.FrameSeconds));
        Assert.False(notice.Showing);
    }
}
