/*
 * Checks how an Animator picks states from its bools, blends between them, behaves while disabled
 * and rejects unknown names. Soldier builds the controller that most tests share, and
 * Rig.WithAnimator puts it on a rig. Since each state holds the arm at a different X, ArmX shows
 * which pose is applied or how far a blend has come. Tests set bools, advance the rig and then
 * read the state, because changes take effect as time passes.
 */
using Vantorix.Engine.Animation;

namespace Vantorix.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>The soldier's set-up in miniature: each state holds the arm at its own X.</summary>
    private static AnimatorController Soldier()
    {
        // Idle is the only bool that starts true, so a new animator rests in Idle at arm X 0.
        var c = new AnimatorController("npc")
            .AddBool("Idle", true).AddBool("Walk").AddBool("Run").AddBool("Attacking")
            .AddState("Idle", Rig.ArmHold("idle", 0f))
            .AddState("Walk", Rig.ArmHold("walk", 1f))
            .AddState("Run", Rig.ArmHold("run", 2f))
            .AddState("Attacking", Rig.ArmHold("shoot", 3f));
        var blend = AnimatorController.DefaultBlendSeconds;
        // A null source lets a transition start from any state. The IfNot conditions rank them
        // Attacking, Run, Walk, Idle, so at most one of these four matches: with Walk and Run both
        // set, only Run's conditions hold.
        c.AddTransition(null, "Attacking", blend, AnimatorCondition.If("Attacking"));
        c.AddTransition(null, "Run", blend, AnimatorCondition.If("Run"), AnimatorCondition.IfNot("Attacking"));
        c.AddTransition(null, "Walk", blend, AnimatorCondition.If("Walk"), AnimatorCondition.IfNot("Run"), AnimatorCondition.IfNot("Attacking"));
        c.AddTransition(null, "Idle", blend, AnimatorCondition.If("Idle"), AnimatorCondition.IfNot("Walk"), AnimatorCondition.IfNot("Run"), AnimatorCondition.IfNot("Attacking"));
        // With every bool off none of the transitions above matches, so this one brings a finished
        // attack back to Idle. If Run is set when the attack ends, both this and the Run
        // transition match, and the test rows expect Run.
        c.AddTransition("Attacking", "Idle", blend, AnimatorCondition.IfNot("Attacking"));
        return c;
    }

    /// <summary>
    /// All four bools are written on each call, so nothing is left over from an earlier step.
    /// </summary>
    private static void Set(Animator a, bool idle, bool walk, bool run, bool attacking)
    {
        a.SetBool("Idle", idle);
        a.SetBool("Walk", walk);
        a.SetBool("Run", run);
        a.SetBool("Attacking", attacking);
    }

    [Theory]
    [InlineData(true, false, false, false, "Idle", 0f)]
    [InlineData(false, true, false, false, "Walk", 1f)]
    [InlineData(false, false, true, false, "Run", 2f)]
    [InlineData(false, false, false, true, "Attacking", 3f)]
    [InlineData(false, true, true, false, "Run", 2f)]
    [InlineData(true, true, true, true, "Attacking", 3f)]
    [InlineData(false, false, false, false, "Idle", 0f)]
    public void The_animator_settles_in_the_state_its_bools_ask_for(bool idle, bool walk, bool run, bool attacking, string state, float armX)
    {
        var (rig, animator) = Rig.WithAnimator(Soldier());
        using var _ = rig;
        rig.Advance(0.5f);
        Set(animator, false, false, false, true); // start from a shot, so every row has to move
        rig.Advance(0.5f);

        Set(animator, idle, walk, run, attacking);
        // Half a second outlasts the blend, so the arm must sit exactly at the state's X and no
        // transition may remain.
        rig.Advance(0.5f);

        Assert.Equal(state, animator.CurrentState);
        Assert.Equal(armX, rig.ArmX, 4);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void A_transition_blends_the_two_poses_over_its_time()
    {
        var (rig, animator) = Rig.WithAnimator(Soldier());
        using var _ = rig;
        rig.Advance(0.25f);
        Assert.Equal("Idle", animator.CurrentState);

        Set(animator, false, false, true, false);
        rig.Advance(0.1f);
        Assert.True(animator.IsInTransition);
        // CurrentState already names the target while the blend is still running.
        Assert.Equal("Run", animator.CurrentState);
        Assert.InRange(rig.ArmX, 0.9f, 1.1f); // about half of the way from 0 to 2 after half the blend

        // Together with the first 0.1 s this makes 0.25 s, enough to finish the blend.
        rig.Advance(0.15f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(2f, rig.ArmX, 4);
    }

    [Fact]
    public void A_switched_off_animator_keeps_its_pose_and_takes_up_its_bools_when_on_again()
    {
        var (rig, animator) = Rig.WithAnimator(Soldier());
        using var _ = rig;
        Set(animator, false, true, false, false);
        rig.Advance(0.5f);
        Assert.Equal(1f, rig.ArmX, 4);

        animator.Enabled = false;
        // SetBool still stores values while the animator is off. The arm stays at Walk's 1 until
        // it is enabled again, and then moves to Run's 2.
        Set(animator, false, false, true, false);
        rig.Advance(0.5f);
        Assert.Equal(1f, rig.ArmX, 4);
        Assert.True(animator.GetBool("Run"));

        animator.Enabled = true;
        rig.Advance(0.5f);
        Assert.Equal(2f, rig.ArmX, 4);
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_unknown_ones_fail_by_name()
    {
        var (rig, animator) = Rig.WithAnimator(Soldier());
        using var _ = rig;
        Assert.True(animator.GetBool("Idle"));
        Assert.False(animator.GetBool("Walk"));
        Assert.True(animator.HasParameter("Attacking"));
        // Setting a parameter the controller never declared throws, with the name quoted in the
        // message.
        var e = Assert.Throws<KeyNotFoundException>(() => animator.SetBool("Crouch", true));
        Assert.Contains("'Crouch'", e.Message);
    }

    [Fact]
    public void A_controller_refuses_transitions_to_states_or_parameters_it_lacks()
    {
        var c = new AnimatorController("c").AddBool("Walk").AddState("Idle", Rig.ArmHold("idle", 0f));
        // Each call has one unknown name: "Fly" is a missing state with a valid condition, and
        // "Swim" a missing parameter with a valid target.
        Assert.Throws<ArgumentException>(() => c.AddTransition(null, "Fly", 0.2f, AnimatorCondition.If("Walk")));
        Assert.Throws<ArgumentException>(() => c.AddTransition(null, "Idle", 0.2f, AnimatorCondition.If("Swim")));
    }
}
