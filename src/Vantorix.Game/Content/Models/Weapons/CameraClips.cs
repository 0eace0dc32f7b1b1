using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The small camera moves that go with weapon actions: a tilt and dip for each kind of reload, a dip when
/// switching weapons and a swing with each knife slash. They drive the object they are played on (path
/// ""), so they belong on a child of the look camera that mouse look does not turn, and they all start
/// and end at rest. Built once per run.
/// </summary>
public sealed class CameraClips
{
    public const string ReloadMp5 = "CameraReloadMP5";
    public const string ReloadAk47 = "CameraReloadAK47";
    public const string ReloadPistol = "CameraReloadPistol";
    public const string ReloadSingle = "CameraReloadSingle";
    public const string Switch = "CameraSwitch";
    public const string MeleeSwingLeft = "CameraMeleeSwingLeft";
    public const string MeleeSwingRight = "CameraMeleeSwingRight";

    public CameraClips()
    {
        All =
        [
            Reload(ReloadMp5, 1.9f, new Vector3(3f, -2f, 4f)),
            Reload(ReloadAk47, 1.9f, new Vector3(4f, -3f, 6f)),
            Reload(ReloadPistol, 1.4f, new Vector3(3f, 2f, -2f)),
            Reload(ReloadSingle, 0.55f, new Vector3(1.5f, -1f, 2.5f)),
            Dip(Switch, 0.4f, new Vector3(4f, 0f, 1.5f)),
            Dip(MeleeSwingLeft, 0.45f, new Vector3(2f, -6f, 5f)),
            Dip(MeleeSwingRight, 0.45f, new Vector3(2f, 6f, -5f)),
        ];
    }

    public IReadOnlyList<AnimationClip> All { get; }

    public static CameraClips For(GameHost host) => host.ClassWide.Get<CameraClips>();

    /// <summary>Adds a clip player holding every camera clip (none playing) to <paramref name="cameraMount"/>.</summary>
    public static ClipPlayer AddTo(GameObject cameraMount)
    {
        var clips = For(cameraMount.Host);
        return cameraMount.AddComponent<ClipPlayer>(p =>
        {
            foreach (var c in clips.All)
            {
                p.AddClip(c);
            }

            p.PlayAutomatically = false;
        });
    }

    /// <summary>Lean into the reload, hold while the hands work, settle back.</summary>
    private static AnimationClip Reload(string name, float length, Vector3 lean) =>
        new AnimationClip(name, length, WrapMode.Once)
            .Euler("", Interpolation.Smooth, (0f, Vector3.Zero), (length * 0.2f, lean), (length * 0.65f, lean * 0.8f), (length * 0.8f, lean * -0.3f), (length, Vector3.Zero))
            .Position("", Interpolation.Smooth, (0f, Vector3.Zero), (length * 0.2f, new Vector3(0, -0.01f, 0)), (length, Vector3.Zero));

    /// <summary>A quick nod one way and back.</summary>
    private static AnimationClip Dip(string name, float length, Vector3 degrees) =>
        new AnimationClip(name, length, WrapMode.Once)
            .Euler("", Interpolation.Smooth, (0f, Vector3.Zero), (length * 0.35f, degrees), (length, Vector3.Zero));
}
