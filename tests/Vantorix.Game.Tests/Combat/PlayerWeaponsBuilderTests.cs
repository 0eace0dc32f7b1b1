using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Tests.Combat;

public sealed class PlayerWeaponsBuilderTests
{
    /// <summary>The pictures are 16:9; the camera's field of view is the vertical one.</summary>
    private const float Aspect = 16f / 9f;

    /// <summary>The view model's near plane: nearer than this, a piece is not drawn.</summary>
    private const float NearClipMeters = 0.01f;

    /// <summary>Points per edge of the grid laid through each piece to find what of it the picture shows.</summary>
    private const int Lattice = 7;

    [Theory]
    [MemberData(nameof(GunHost.EveryGun), MemberType = typeof(GunHost))]
    public void Each_gun_aimed_puts_its_front_sight_on_the_crosshair_and_leaves_the_picture_mostly_clear(GunKind kind)
    {
        using var run = GunHost.Holding(kind);
        run.Devices.SetMouseButton(MouseButton.Right, true);
        run.Frames(60);
        var sights = run.Run.Host.Objects.FindComponent<Ironsights>()!;
        Assert.Equal(1f, sights.ZoomAmount, 3);

        var camera = sights.mainCamera!;
        var body = run.Gun.model!.Find($"{FirstPersonParts.Pivot}/{GunDesigns.Body}")!;
        var design = GunDesigns.For(kind);
        var tanHalfHeight = MathF.Tan(camera.FieldOfViewDegrees * MathF.PI / 360f);

        // The front sight: the highest point of the gun ahead of its middle.
        var front = design.Pieces.Where(p => p.Center.Z > design.MuzzlePoint.Z / 2f).MaxBy(Top)!;
        var sight = InView(camera.Transform, body, new Vector3(front.Center.X, Top(front), front.Center.Z));
        Assert.True(sight.Z > 0.1f, $"the front sight is {sight.Z:0.000} m ahead of the eye");
        var offCentreDegrees = MathF.Atan2(new Vector2(sight.X, sight.Y).Length(), sight.Z) * 180f / MathF.PI;
        Assert.True(offCentreDegrees < 0.6f, $"the front sight is {offCentreDegrees:0.00}° off the crosshair");

        // What the gun covers on screen: a box around the points of its pieces that the picture shows.
        var (min, max) = (new Vector2(1f), new Vector2(-1f));
        foreach (var piece in design.Pieces)
        {
            var size = piece.Shape == PieceShape.TubeZ ? new Vector3(piece.Size.X, piece.Size.X, piece.Size.Z) : piece.Size;
            var tilt = MathUtil.FromEulerDegrees(piece.PitchDegrees, 0f, 0f);
            for (var i = 0; i < Lattice * Lattice * Lattice; i++)
            {
                var step = new Vector3(i % Lattice, i / Lattice % Lattice, i / (Lattice * Lattice)) / (Lattice - 1);
                var p = InView(camera.Transform, body, piece.Center + Vector3.Transform(size * (step - new Vector3(0.5f)), tilt));
                var screen = new Vector2(p.X / (p.Z * tanHalfHeight * Aspect), p.Y / (p.Z * tanHalfHeight));
                if (p.Z > NearClipMeters && MathF.Abs(screen.X) <= 1f && MathF.Abs(screen.Y) <= 1f)
                {
                    (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
                }
            }
        }

        var coveredShare = (max.X - min.X) * (max.Y - min.Y) / 4f;
        Assert.True(coveredShare < 0.25f, $"the aimed {kind} covers {coveredShare:P0} of the picture");
        Assert.True(max.Y < 0.03f, $"the aimed {kind} reaches {max.Y:0.00} of the half-height above the crosshair");
    }

    private static float Top(GunPiece piece) => piece.Center.Y + ((piece.Shape == PieceShape.TubeZ ? piece.Size.X : piece.Size.Y) / 2f);

    /// <summary>A point of the gun in the camera's view space: +X right, +Y up, +Z ahead.</summary>
    private static Vector3 InView(Transform camera, Transform body, Vector3 gunPoint) =>
        camera.InverseTransformPoint(body.TransformPoint(gunPoint));
}
