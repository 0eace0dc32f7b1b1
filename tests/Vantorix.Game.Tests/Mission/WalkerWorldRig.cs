/*
 * Builds a host whose one scene holds an optional floor, a test's own level objects and a player,
 * then looks the player's parts up after boot so tests can read them. Tests script controls with
 * Hold, Release and Tap and aim with Look, while For and Tap are the calls that run frames.
 * Walking therefore goes through input, walker and physics together, and results are read from
 * Body, FeetY, Damage and the walker itself. The rig owns the host, so it must be disposed.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Mission;

/// <summary>
/// A headless host with a real physics world and a player on it (capsule, body, walker, eye), driven by
/// scripted controls through the input layer, frame by frame.
/// </summary>
internal sealed class WalkerWorldRig : IDisposable
{
    public const float CapsuleRadius = 0.4f;

    /// <summary>
    /// The scene callback runs during Boot, so the player can be looked up only after it. The level
    /// callback comes before the player is built, and the player callback sees the finished player
    /// object.
    /// </summary>
    public WalkerWorldRig(Vector3 playerFeet, Action<GameHost>? level = null, float frameSeconds = 1f / 60f, bool floor = true, Action<GameObject>? player = null)
    {
        FrameSeconds = frameSeconds;
        Host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("WalkerTest", h =>
            {
                if (floor)
                {
                    // The box is 1 high and centred at -0.5, so its top lies at height 0 and feet
                    // placed at y = 0 touch it.
                    Box(h, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
                }

                level?.Invoke(h);
                var built = BuildPlayer(h, playerFeet);
                player?.Invoke(built);
            })],
        });
        Host.Boot();
        Controls = new ScriptedInput(Host.Input);
        Player = Host.Objects.Find("Player")!;
        Walker = Player.RequireComponent<FPSRigidBodyWalker>();
        Body = Player.RequireComponent<Rigidbody>();
        Vitals = Player.RequireComponent<FPSPlayer>();
        Eye = Player.Transform.Find("Eye")!;
    }

    public GameHost Host { get; }

    public float FrameSeconds { get; }

    public ScriptedInput Controls { get; }

    public GameObject Player { get; }

    public FPSRigidBodyWalker Walker { get; }

    public Rigidbody Body { get; }

    public FPSPlayer Vitals { get; }

    /// <summary>Hit points the player has lost.</summary>
    public float Damage => 100f - Vitals.hitPoints;

    public Transform Eye { get; }

    /// <summary>Height of the capsule's bottom.</summary>
    public float FeetY => Body.Position.Y - (Walker.CapsuleHeight / 2f);

    public Vector3 Position => Body.Position;

    public static GameObject Box(GameHost host, string name, Vector3 center, Vector3 size, Quaternion? rotation = null, bool trigger = false)
    {
        var o = host.CreateObject(name, center);
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
        return o;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public WalkerWorldRig For(float seconds)
    {
        // Rounds to whole frames: 0.5 s at 1/60 s gives 30 frames, and a time under half a frame
        // gives none.
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        Host.Frames(frames, FrameSeconds);
        return this;
    }

    public WalkerWorldRig Hold(string control)
    {
        Controls.Hold(control);
        return this;
    }

    public WalkerWorldRig Release(string control)
    {
        Controls.Release(control);
        return this;
    }

    /// <summary>
    /// Unlike Hold and Release, this also runs one frame, so the tap is played out before the call
    /// returns.
    /// </summary>
    public WalkerWorldRig Tap(string control)
    {
        Controls.Tap(control);
        Host.Frame(FrameSeconds);
        return this;
    }

    /// <summary>Turns the eye to a yaw and pitch (degrees; positive pitch looks up).</summary>
    public WalkerWorldRig Look(float yawDegrees, float pitchUpDegrees = 0f)
    {
        // The pitch is negated because a positive angle about X turns the view down here. The eye
        // is turned directly, without going through the look controls.
        Eye.Rotation = MathUtil.FromEulerDegrees(-pitchUpDegrees, yawDegrees, 0f);
        return this;
    }

    public void Dispose() => Host.Dispose();

    private static GameObject BuildPlayer(GameHost host, Vector3 feet)
    {
        // The position is the capsule's centre, half of its height of 2 above the feet, which
        // makes FeetY start at the feet height asked for.
        var player = host.CreateObject("Player", feet + new Vector3(0f, 1f, 0f));
        player.Tag = FPSPlayer.PlayerTag;
        player.Layer = Vantorix.Game.Content.Scenes.SceneLayers.Player;
        player.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = CapsuleRadius;
            c.Height = 2f;
        });
        player.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 70f;
            // Contacts must not tip the capsule over, since FeetY takes it to be upright.
            r.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        var vitals = player.AddComponent<FPSPlayer>();
        player.AddComponent<InputControl>();
        MissionCanvas.Build(host, vitals);

        // An enemy somewhere keeps the mission from being won, so no panel takes the controls.
        host.CreateObject("DistantEnemy", new Vector3(0f, -50f, 0f)).Tag = FPSPlayer.EnemyTag;
        var eye = host.CreateObject("Eye", player.Transform);
        // The eye sits 0.89 above the centre, which is 1.89 above the feet.
        eye.Transform.LocalPosition = new Vector3(0f, 0.89f, 0f);
        eye.AddComponent<ViewBob>();
        // Added last because it needs the eye, which has to exist before it can be set as the look
        // transform.
        player.AddComponent<FPSRigidBodyWalker>(w => w.lookTransform = eye.Transform);
        return player;
    }
}
