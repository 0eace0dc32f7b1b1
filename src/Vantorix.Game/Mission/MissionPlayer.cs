using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Kit;
using Vantorix.Game.Settings;

namespace Vantorix.Game.Mission;

/// <summary>
/// Builds the player of a mission scene at the mission file's start: the body (a physics capsule), the
/// input mapping, the mission player, the two audio sources, the walker with its footsteps, the mission's counters, and the
/// camera rig riding the body (look controller and eye placement on the rig, camera component on the
/// main camera). The one place that says what the
/// player object carries; the mission canvas (<see cref="MissionCanvas"/>) comes with it.
/// </summary>
public static class MissionPlayer
{
    public const string PlayerName = "Player";
    public const string CameraRigName = "FPS Camera";
    public const string MainCameraName = "Main Camera";

    /// <summary>Height of the standing capsule, metres.</summary>
    public const float CapsuleHeightMeters = 2f;

    /// <summary>Radius of the capsule: narrow enough for a 1.4 m doorway with room to spare.</summary>
    public const float CapsuleRadiusMeters = 0.4f;

    /// <summary>Eye above the body's centre when standing (the walker moves it for the other stances).</summary>
    public const float StandingEyeMeters = 0.89f;

    /// <summary>The body's mass, kilograms: a soldier with his kit.</summary>
    public const float MassKilograms = 70f;

    /// <summary>Gap under the capsule at the start, so the body never begins inside the ground.</summary>
    private const float SpawnClearanceMeters = 0.02f;

    /// <summary>Builds the player and its canvas into the scene being loaded and returns the player object.</summary>
    public static GameObject Build(GameHost host, MissionDefinition mission)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mission);
        var start = mission.PlayerStart + new Vector3(0f, (CapsuleHeightMeters / 2f) + SpawnClearanceMeters, 0f);
        var heading = MathUtil.FromEulerDegrees(0f, mission.PlayerYawDegrees, 0f);

        var player = host.CreateObject(PlayerName, start);
        player.Tag = FPSPlayer.PlayerTag;
        player.Layer = SceneLayers.Player;
        player.AddComponent<Rigidbody>(b =>
        {
            b.Mass = MassKilograms;
            b.UseGravity = true;
            b.Constraints = RigidbodyConstraints.FreezeRotation;
            b.Interpolate = true;
        });
        player.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = CapsuleHeightMeters;
            c.Radius = CapsuleRadiusMeters;
        });
        player.AddComponent<InputControl>();
        var sounds = GameSounds.Shared;
        var vitals = player.AddComponent<FPSPlayer>(p =>
        {
            p.painLittle = sounds.PainLittle;
            p.painBig = sounds.PainBig;
            p.die = sounds.Death;
            // The hit's sound is the weapons' (its pitch follows the damage); the marker stays here.
            p.hitMarker = null;
            p.enterBulletTimeFx = sounds.SlowMotionIn;
            p.exitBulletTimeFx = sounds.SlowMotionOut;
            p.jumpfx = sounds.JumpEffort;
            p.catchBreath = sounds.CatchBreath;
            p.gasp = sounds.Gasp;

            // The bar shows the health; the kit's text read-out would say it twice.
            p.showHealth = false;
        });

        // The first source carries pain, death and slow motion (the cries make it a voice), the second the hit marker.
        player.AddComponent<AudioSource>(s => s.Group = AudioGroup.Voices);
        player.AddComponent<AudioSource>();

        var rig = BuildCameraRig(host, player, heading);
        player.AddComponent<FPSRigidBodyWalker>(w => w.lookTransform = rig);
        player.AddComponent<Footsteps>();
        player.AddComponent<MissionStats>();
        player.AddComponent<PlayerSettingsFollower>();
        SettingsApplier.Of(host);
        MissionCanvas.Build(host, vitals);
        return player;
    }

    /// <summary>The rig carries the look and the eye's place (stance height, lean, bob); the camera below it the kick.</summary>
    private static Transform BuildCameraRig(GameHost host, GameObject player, Quaternion heading)
    {
        var rig = host.CreateObject(CameraRigName, player.Transform);
        rig.Transform.LocalPosition = new Vector3(0f, StandingEyeMeters, 0f);
        rig.Transform.Rotation = heading;
        rig.AddComponent<SmoothMouseLook>();
        rig.AddComponent<ViewBob>();

        var camera = host.CreateObject(MainCameraName, rig.Transform);
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfViewDegrees = DisplaySettings.FieldOfViewDegrees.Read(host.Settings);
            c.NearClip = 0.05f;
            c.FarClip = 600f;
        });
        camera.AddComponent<CameraControl>(c => c.playerObj = player);
        camera.AddComponent<AudioListener>();
        var weapons = PlayerWeaponsBuilder.Build(host, camera.Transform);
        camera.GetComponent<CameraControl>()!.weaponObj = weapons.GameObject;
        return rig.Transform;
    }
}
