/*
 * Drives the walker with scripted crouch input under each crouch mode, then releases the button
 * and reads whether the walker is still crouched.
 */
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Mission;

public sealed class FPSRigidBodyWalkerCrouchModeTests
{
    /// <summary>
    /// Both decides by hold time: a 0.1 s press latches the crouch as Toggle does, while a 1 s
    /// press ends on release as Hold does.
    /// </summary>
    [Theory]
    [InlineData(SprintType.Toggle, 0.1f, true)]
    [InlineData(SprintType.Toggle, 1f, true)]
    [InlineData(SprintType.Hold, 0.1f, false)]
    [InlineData(SprintType.Hold, 1f, false)]
    [InlineData(SprintType.Both, 0.1f, true)]
    [InlineData(SprintType.Both, 1f, false)]
    public void Letting_go_of_crouch_stands_up_as_the_crouch_mode_says(SprintType mode, float heldSeconds, bool crouchedAfter)
    {
        var run = new WalkerRun(w => w.crouchMode = mode).For(0.2f);

        run.With(i => i with { crouchHold = true }).For(heldSeconds);
        Assert.True(run.Walker.crouched);
        run.With(i => i with { crouchHold = false }).For(0.2f);

        Assert.Equal(crouchedAfter, run.Walker.crouched);
    }

    [Fact]
    public void A_second_tap_in_toggle_mode_stands_a_crouched_player_up()
    {
        // The first tap latches the crouch, so the second has to undo it.
        var run = new WalkerRun(w => w.crouchMode = SprintType.Toggle).For(0.2f);
        for (var tap = 0; tap < 2; tap++)
        {
            run.With(i => i with { crouchHold = true }).For(0.1f).With(i => i with { crouchHold = false }).For(0.1f);
        }

        Assert.False(run.Walker.crouched);
    }
}
