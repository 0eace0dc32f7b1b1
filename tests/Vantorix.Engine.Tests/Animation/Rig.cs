using System.Numerics;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Tests.Animation;

/// <summary>
/// A booted headless host with one small rig: "Rig" → "Arm" → "Hand", and helpers for clips that move
/// the arm along X so a pose reads as one number.
/// </summary>
internal sealed class Rig : IDisposable
{
    /// <summary>Frames of 1/64 s add up exactly in binary floating point, so times in tests are exact.</summary>
    public const float Step = 1f / 64f;

    private Rig(GameHost host, GameObject root)
    {
        Host = host;
        Root = root;
        Arm = root.Transform.Find("Arm")!;
        Hand = root.Transform.Find("Arm/Hand")!;
    }

    public GameHost Host { get; }

    public GameObject Root { get; }

    public Transform Arm { get; }

    public Transform Hand { get; }

    public float ArmX => Arm.LocalPosition.X;

    public float HandX => Hand.LocalPosition.X;

    /// <summary>A rig with a clip player holding <paramref name="clips"/>.</summary>
    public static (Rig Rig, ClipPlayer Player) WithPlayer(params AnimationClip[] clips)
    {
        ClipPlayer player = null!;
        var rig = Build(root => player = root.AddComponent<ClipPlayer>(p =>
        {
            p.PlayAutomatically = false;
            foreach (var c in clips)
            {
                p.AddClip(c);
            }
        }));
        return (rig, player);
    }

    /// <summary>A rig with an animator running <paramref name="controller"/>.</summary>
    public static (Rig Rig, Animator Animator) WithAnimator(AnimatorController controller)
    {
        Animator animator = null!;
        var rig = Build(root => animator = root.AddComponent<Animator>(a => a.Controller = controller));
        return (rig, animator);
    }

    /// <summary>A clip that moves the arm's X from <paramref name="from"/> to <paramref name="to"/> linearly.</summary>
    public static AnimationClip ArmSlide(string name, float from, float to, float lengthSeconds = 1f, WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name, lengthSeconds, wrap)
            .Position("Arm", Interpolation.Linear, (0f, new Vector3(from, 0, 0)), (lengthSeconds, new Vector3(to, 0, 0)));

    /// <summary>A clip that holds the arm at one X.</summary>
    public static AnimationClip ArmHold(string name, float x, WrapMode wrap = WrapMode.Loop) =>
        new AnimationClip(name, 1f, wrap).Position("Arm", Interpolation.Linear, (0f, new Vector3(x, 0, 0)));

    /// <summary>A clip that holds the hand at one X.</summary>
    public static AnimationClip HandHold(string name, float x, WrapMode wrap = WrapMode.Loop) =>
        new AnimationClip(name, 1f, wrap).Position("Arm/Hand", Interpolation.Linear, (0f, new Vector3(x, 0, 0)));

    public void Advance(float seconds) => Host.Advance(seconds, Step);

    public void Dispose() => Host.Dispose();

    private static Rig Build(Action<GameObject> addAnimation)
    {
        GameObject root = null!;
        var host = new GameHost(new HostOptions
        {
            RethrowHookExceptions = true,
            Scenes = [new SceneDefinition("Rig", h =>
            {
                root = h.CreateObject("Rig");
                var arm = h.CreateObject("Arm", root.Transform);
                h.CreateObject("Hand", arm.Transform).Transform.LocalPosition = new Vector3(0.5f, 0, 0);
                addAnimation(root);
            })],
        });
        host.Boot();
        return new Rig(host, root);
    }
}
