using System.Numerics;

namespace Vantorix.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void Two_hosts_running_the_same_pile_of_crates_end_bit_for_bit_alike_with_the_same_callbacks()
    {
        var (posesA, journalA) = Run();
        var (posesB, journalB) = Run();

        Assert.Equal(posesA, posesB);
        Assert.Equal(journalA, journalB);
        Assert.Contains(journalA, l => l.Contains("contact.begin", StringComparison.Ordinal));
    }

    /// <summary>
    /// The broad phase files pairs by a hash that is seeded anew in every process; bodies elsewhere in the
    /// world shift where the pile's pairs land in the same way, and the pile must not notice.
    /// </summary>
    [Fact]
    public void A_pile_of_crates_falls_bit_for_bit_alike_whatever_else_the_world_holds()
    {
        var (alone, _) = Run();
        var (besideOthers, _) = Run(bystanders: 7);

        Assert.Equal(alone, besideOthers);
    }

    private static (List<(Vector3, Quaternion)> Poses, List<string> Journal) Run(int bystanders = 0)
    {
        using var rig = new PhysicsRig();
        for (var i = 0; i < bystanders; i++)
        {
            rig.StaticBox($"Bystander{i}", new Vector3(100f + (i * 3f), 0f, 100f), Vector3.One);
        }

        rig.Listen(rig.Floor());
        var crates = new List<Engine.Physics.Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var crate = rig.Crate($"Crate{i}", new Vector3((i % 3) * 0.7f, 1f + (i * 1.1f), (i % 4) * 0.3f));
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0f);
            rig.Listen(crate.GameObject);
            crates.Add(crate);
        }

        rig.Steps(150);
        return (crates.Select(c => (c.Transform.Position, c.Transform.Rotation)).ToList(), rig.Journal);
    }
}
