using System.Numerics;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class TriggerCallbackTests
{
    /// <summary>Inactive and destroyed objects hear nothing; everyone else hears the exit once.</summary>
    [Theory]
    [InlineData("walks out", true, true)]
    [InlineData("destroyed inside", true, false)]
    [InlineData("collider disabled inside", true, true)]
    [InlineData("object deactivated inside", true, false)]
    [InlineData("body disabled inside", true, true)]
    [InlineData("volume destroyed", false, true)]
    [InlineData("volume disabled", true, true)]
    [InlineData("turned solid", true, true)]
    public void A_volume_reports_enter_and_exit_exactly_once_however_the_visitor_leaves(string way, bool volumeHears, bool visitorHears)
    {
        using var rig = new PhysicsRig();
        var volume = rig.StaticBox("Volume", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        rig.Listen(volume);
        var visitor = rig.Crate("Visitor", new Vector3(-5f, 1f, 0f), gravity: false);
        rig.Listen(visitor.GameObject);
        visitor.Velocity = new Vector3(10f, 0f, 0f);
        rig.Steps(25);
        visitor.Velocity = Vector3.Zero;
        visitor.Transform.Position = new Vector3(0f, 1f, 0f);
        rig.Steps(3);
        Assert.Equal(1, rig.Count("Volume trigger.enter Visitor"));
        Assert.True(rig.Count("Volume trigger.stay Visitor") >= 3);

        switch (way)
        {
            case "walks out":
                visitor.Transform.Position = new Vector3(6f, 1f, 0f);
                break;
            case "destroyed inside":
                rig.Host.Destroy(visitor.GameObject);
                break;
            case "collider disabled inside":
                visitor.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "object deactivated inside":
                visitor.GameObject.SetActive(false);
                break;
            case "body disabled inside":
                // The collider stays, now static: two static colliders do not report each other.
                visitor.Enabled = false;
                break;
            case "volume destroyed":
                rig.Host.Destroy(volume);
                break;
            case "volume disabled":
                volume.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            default:
                volume.GetComponent<BoxCollider>()!.IsTrigger = false;
                break;
        }

        rig.Steps(10);

        Assert.Equal(1, rig.Count("Volume trigger.enter Visitor"));
        Assert.Equal(1, rig.Count("Visitor trigger.enter Volume"));
        Assert.Equal(volumeHears ? 1 : 0, rig.Count("Volume trigger.exit Visitor"));
        Assert.Equal(visitorHears ? 1 : 0, rig.Count("Visitor trigger.exit Volume"));
        var firstExit = rig.Journal.FindIndex(l => l.Contains("trigger.exit", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Journal.Skip(firstExit), l => l.Contains("trigger.stay", StringComparison.Ordinal) || l.Contains("trigger.enter", StringComparison.Ordinal));
    }

    [Fact]
    public void A_visitor_that_comes_back_is_entered_again()
    {
        using var rig = new PhysicsRig();
        var volume = rig.StaticBox("Volume", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        rig.Listen(volume);
        var visitor = rig.Crate("Visitor", new Vector3(0f, 1f, 0f), gravity: false);
        rig.Steps(2);
        var collider = visitor.GetComponent<BoxCollider>()!;

        collider.Enabled = false;
        rig.Steps(2);
        collider.Enabled = true;
        rig.Steps(2);

        Assert.Equal(
            ["Volume trigger.enter Visitor", "Volume trigger.stay Visitor", "Volume trigger.exit Visitor", "Volume trigger.enter Visitor", "Volume trigger.stay Visitor"],
            rig.Journal);
    }

    [Fact]
    public void Callbacks_reach_the_body_object_of_a_child_collider_and_disabled_components()
    {
        using var rig = new PhysicsRig();
        rig.StaticBox("Volume", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var body = rig.Host.CreateObject("Player", new Vector3(0f, 1f, 0f));
        var rb = body.AddComponent<Rigidbody>(r => r.UseGravity = false);
        var feet = rig.Host.CreateObject("Feet", body.Transform);
        feet.AddComponent<SphereCollider>();
        rig.Listen(body).Enabled = false;
        rig.Listen(feet);

        rig.Steps(1);

        Assert.Equal(["Feet trigger.enter Volume", "Player trigger.enter Volume"], rig.Journal);
        Assert.Same(rb, feet.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Two_static_colliders_never_report_each_other()
    {
        using var rig = new PhysicsRig();
        var volume = rig.StaticBox("Volume", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        rig.Listen(volume);
        rig.StaticBox("Wall", Vector3.Zero, Vector3.One);

        rig.Steps(3);

        Assert.Empty(rig.Journal);
    }
}
