/*
 * Follows damage from a body part to the hit points of the soldier it belongs to. One test fires a
 * real shot from the player's gun, while the others call ApplyDamage on a part directly, so that
 * the shooter or the owner can be varied. Results are read from the guard's CharacterDamage, which
 * starts at 100.
 */
using System.Numerics;
using Vantorix.Engine.Logging;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Characters;

namespace Vantorix.Game.Tests.Combat;

public sealed class LocationDamageTests
{
    private const string OneGuard = "enemy Guard pos=0,0,0 yaw=180\n";

    /// <summary>
    /// The rows imply a factor for each part: head 25 to 75 is three times, chest 25 to 25 is one,
    /// lower leg 20 to 12 is 0.6.
    /// </summary>
    [Theory]
    [InlineData(SoldierParts.Head, 0.15f, 25f, 75f)]
    [InlineData(SoldierParts.Chest, 0.38f, 25f, 25f)]
    [InlineData(SoldierParts.LowerLegLeft, -0.2f, 20f, 12f)]
    public void A_players_shot_counts_by_the_part_it_hits(string part, float aimAbovePartMeters, float damage, float expectedLoss)
    {
        using var run = new NpcHost(OneGuard);
        var gun = run.Player.GameObject.AddComponent<TestGun>();

        gun.Fire(run.Part("Guard", part).Transform.Position + new Vector3(0f, aimAbovePartMeters, 0f), damage);
        run.Frame();

        Assert.Equal(part, gun.LastHit?.Name);
        Assert.Equal(100f - expectedLoss, run.On<CharacterDamage>("Guard").hitPoints, 3);
    }

    [Fact]
    public void The_same_head_hit_by_an_npc_takes_the_damage_as_dealt()
    {
        using var run = new NpcHost(OneGuard + "enemy Other pos=5,0,0\n");
        var head = run.Part("Guard", SoldierParts.Head);

        // The fifth argument is false here and true for a player's shot. The same 25 on the head
        // therefore costs 25, leaving 75, where the player's would leave 25.
        head.ApplyDamage(25f, Vector3.UnitZ, new Vector3(5f, 1f, 0f), run.Npc("Other").Transform, false, false);

        Assert.Equal(75f, run.On<CharacterDamage>("Guard").hitPoints);
    }

    [Fact]
    public void A_body_part_without_its_npc_says_so_and_deals_no_damage()
    {
        using var run = new NpcHost("enemy Guard pos=0,0,0\n");
        var log = new MemoryLogSink();
        run.Host.Log.AddSink(log);
        var stray = run.Host.CreateObject("StrayPart").AddComponent<LocationDamage>();

        // The part hangs on a bare object with no soldier above it. The guard is there only to
        // show that the damage does not land on someone else.
        stray.ApplyDamage(50f, Vector3.UnitZ, Vector3.Zero, run.Player.Transform, true, false);

        Assert.Contains(LocationDamage.MissingNpcMessage, log.Messages);
        Assert.Equal(100f, run.On<CharacterDamage>("Guard").hitPoints);
    }
}
