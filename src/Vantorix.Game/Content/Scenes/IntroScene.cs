using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Content.Models.Vehicles;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The drop-in before every mission: a helicopter flies low over the plain to the drop zone, the camera
/// first watches it pass and then rides behind it, the paratrooper jumps from the side door, the camera
/// glides to a viewpoint by the landing spot, and the mission's scene follows. A skip button sits
/// bottom-right.
/// </summary>
public static class IntroScene
{
    /// <summary>The scene's name in the build list (it is always index 1).</summary>
    public const string Name = "Intro";

    /// <summary>Helicopter speed in metres per second: the flight takes about nine seconds.</summary>
    public const float HeliSpeed = 16f;

    /// <summary>Length of the opening fly-by shot, after which the camera rides with the helicopter.</summary>
    public const float OpeningShotSeconds = 3.6f;

    /// <summary>Where the helicopter hovers: low over the drop zone, so the jump ends on the ground.</summary>
    public static readonly Vector3 HoverPoint = new(0f, 1.4f, 0f);

    /// <summary>Where the helicopter starts, low over the plain to the south-west.</summary>
    public static readonly Vector3 HeliStart = new(-120f, 14f, -85f);

    /// <summary>
    /// Size of the drop zone's trigger volume around the hover point, turned to face the approach: thin
    /// along it, so the cabin enters a moment before the helicopter comes to its hover and the jump
    /// starts over the landing spot.
    /// </summary>
    public static readonly Vector3 DropZoneSize = new(6f, 8f, 1.2f);

    private const string OpeningShotClip = "FlyBy";

    /// <summary>Offset of the riding camera from the helicopter: behind, to the door side, a little above.</summary>
    private static readonly Vector3 RideOffset = new(6f, 2.5f, -13f);

    public static SceneDefinition Definition() => new(Name, Build) { FaultScene = MissionFaultScene.ShowWiringFault };

    public static void Build(GameHost host)
    {
        var path = HoverPoint - HeliStart;
        var heading = Vector3.Normalize(path);
        IntroLandscape.Build(host, HoverPoint with { Y = 0f }, heading);

        var target = host.CreateObject("HeliTarget", HoverPoint);
        var heli = BuildHelicopter(host, heading);
        var camera = BuildCamera(host, heading);
        heli.AddComponent<MoveHeli>(m =>
        {
            m.speed = HeliSpeed;
            m.targetPoint = target.Transform;
            m.anim = camera.RequireComponent<ClipPlayer>();
            m.cam1 = camera;
        });

        // The paratrooper rides in the side door until he jumps.
        var door = heli.Transform.FindDeep(HelicopterModel.JumpPoint)
                   ?? throw new MissingSceneObjectException($"the helicopter has no '{HelicopterModel.JumpPoint}'");
        var paratrooper = host.Instantiate(SoldierModel.Paratrooper, door.Position, door.Rotation, door);

        var endPoint = host.CreateObject("CameraEndPoint");
        PlaceEndPoint(endPoint.Transform, heading);

        var zone = host.CreateObject("DropZone", HoverPoint);
        zone.Transform.Rotation = MathUtil.LookRotation(heading with { Y = 0f }, Vector3.UnitY);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = DropZoneSize;
        });
        var drop = zone.AddComponent<DropPlayer>(d =>
        {
            d.Player = paratrooper;
            d.endPoint = endPoint.Transform;
            d.cam = camera.Transform;
        });

        BuildSkipButton(host, drop);
    }

    private static GameObject BuildHelicopter(GameHost host, Vector3 heading)
    {
        var heli = HelicopterModel.Build(host);
        heli.Transform.Position = HeliStart;
        heli.Transform.Rotation = MathUtil.LookRotation(heading, Vector3.UnitY);

        // Kinematic: the helicopter is flown by its transform, and only a moving body sets off a trigger.
        heli.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        heli.AddComponent<BoxCollider>(c =>
        {
            // The cabin: it is what reaches the drop zone, and the paratrooper stands in it.
            c.Center = new Vector3(0f, 1.5f, 0.2f);
            c.Size = new Vector3(2f, 1.6f, 3.4f);
        });

        // The rotor's beat, loud close by and carrying far over the plain.
        heli.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Shared.HelicopterRotorLoop;
            a.Loop = true;
            a.PlayOnAwake = true;
            a.SpatialBlend = 0.7f;
            a.MinDistance = 8f;
            a.MaxDistance = 400f;
        });
        return heli;
    }

    /// <summary>
    /// The camera: the opening shot stands beside the flight path and turns to follow the helicopter past,
    /// then swings in behind it, where the helicopter picks it up.
    /// </summary>
    private static GameObject BuildCamera(GameHost host, Vector3 heading)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, heading));
        var up = Vector3.Cross(heading, right);
        Vector3 HeliAt(float t) => HeliStart + (heading * (HeliSpeed * t));
        Quaternion Watch(Vector3 from, float t) => MathUtil.LookRotation(HeliAt(t) + new Vector3(0f, 1.5f, 0f) - from, Vector3.UnitY);

        var beside = HeliAt(2.8f) + (right * 14f);
        beside.Y = 3f;
        var ride = HeliAt(OpeningShotSeconds) + (right * RideOffset.X) + (up * RideOffset.Y) + (heading * RideOffset.Z);
        const float Turning = 1.4f;
        const float Passing = 2.6f;
        var clip = new AnimationClip(OpeningShotClip, OpeningShotSeconds, WrapMode.Once)
            .Position(string.Empty, Interpolation.Smooth, (0f, beside), (Passing, beside), (OpeningShotSeconds, ride))
            .Rotation(string.Empty, Interpolation.Smooth,
                (0f, Watch(beside, 0f)),
                (Turning, Watch(beside, Turning)),
                (Passing, Watch(beside, Passing)),
                (OpeningShotSeconds, Watch(ride, OpeningShotSeconds)));

        var camera = host.CreateObject("IntroCamera", beside);
        camera.Tag = Tags.MainCamera;
        camera.Transform.Rotation = Watch(beside, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfViewDegrees = 55f;
            c.FarClip = 800f;
        });
        camera.AddComponent<AudioListener>();
        camera.AddComponent<ClipPlayer>(p => p.Clip = clip);
        return camera;
    }

    /// <summary>The final viewpoint: on the ground off the door side, looking back at the landing spot and the helicopter.</summary>
    private static void PlaceEndPoint(Transform endPoint, Vector3 heading)
    {
        var flat = Vector3.Normalize(heading with { Y = 0f });
        var right = Vector3.Cross(Vector3.UnitY, flat);
        var landing = (HoverPoint with { Y = 0f }) + (right * 3f);
        var eye = landing + (right * 9f) - (flat * 4f) + new Vector3(0f, 1.6f, 0f);
        endPoint.Position = eye;
        endPoint.Rotation = MathUtil.LookRotation(((landing + HoverPoint) / 2f) + new Vector3(0f, 0.8f, 0f) - eye, Vector3.UnitY);
    }

    private static void BuildSkipButton(GameHost host, DropPlayer drop)
    {
        var canvas = UiBuilder.Canvas(host, "IntroCanvas");
        drop.skipButton = UiBuilder.Button(canvas.Transform, "SkipBtn", "SKIP", r => r.Place(new Vector2(1f, 1f), new Vector2(-32f, -32f), new Vector2(150f, 52f)), b => b.OnClick.Add(ButtonBinding.Call(drop, nameof(DropPlayer.SkipVideobtnClick))));
        var hint = UiBuilder.Label(canvas.Transform, "SkipLockedHint", "THE FIRST DROP PLAYS IN FULL",
            r => r.Place(new Vector2(1f, 1f), new Vector2(-32f, -92f), new Vector2(360f, 24f)), l =>
            {
                l.FontSize = 15f;
                l.Bold = true;
                l.Align = TextAlign.Right;
                l.Shadow = true;
            });
        hint.GameObject.SetActive(false);
        drop.skipLockedHint = hint.GameObject;
    }
}
