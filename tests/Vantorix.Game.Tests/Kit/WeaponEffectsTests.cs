/*
 * Fires one shot from each gun that GunHost.EveryGun lists and checks the ejected case: it must
 * appear beside the receiver and fly to the player's right.
 */
using Vantorix.Game.Content.Effects;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Tests.Combat;

namespace Vantorix.Game.Tests.Kit;

public sealed class WeaponEffectsTests
{
    [Theory]
    [MemberData(nameof(GunHost.EveryGun), MemberType = typeof(GunHost))]
    public void A_spent_case_leaves_from_beside_the_receiver_and_flies_out_to_the_right(GunKind kind)
    {
        using var run = GunHost.Holding(kind);
        var cases = new List<ShellFlight>();
        run.Run.Host.Objects.FindComponents(cases);
        // With no case in the scene beforehand, the single one found later must come from this
        // shot.
        Assert.Empty(cases);

        // Fire is held for one frame only, so that an automatic gun also ejects just one case.
        run.HoldFire(true);
        run.Frame();
        run.HoldFire(false);
        run.Run.Host.Objects.FindComponents(cases);
        var spent = Assert.Single(cases);

        // The receiver is the first piece of every gun; the case has flown one frame from the port.
        var body = run.Gun.model!.Find($"{FirstPersonParts.Pivot}/{GunDesigns.Body}")!;
        var receiver = body.TransformPoint(GunDesigns.For(kind).Pieces[0].Center);
        var apartMeters = (spent.Transform.Position - receiver).Length();
        Assert.True(apartMeters < 0.1f, $"the {kind}'s case starts {apartMeters:0.00} m from its receiver");
        var camera = run.Run.Camera.Transform;
        // The velocity is turned into the camera's own axes, where +X is right, so the check holds
        // whichever way the player faces.
        Assert.True(camera.InverseTransformDirection(spent.Velocity).X > 0.5f, "the case flies out to the right");
    }
}
