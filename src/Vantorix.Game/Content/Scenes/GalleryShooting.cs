using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Game.Content.Effects;
using Vantorix.Game.Content.Models;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Fires a gallery shot every <see cref="IntervalSeconds"/>: a flash at <see cref="Muzzle"/>, a tracer to
/// the target, a case thrown out to the right, and at the far end dust and a mark on
/// <see cref="HardTarget"/> or a spray on <see cref="FleshTarget"/>, in turn. The effect copies are made
/// once and reused, as the object pool does in a mission.
/// </summary>
public sealed class GalleryShooting : Component
{
    private const int Marks = 10;

    public Transform? Muzzle;

    /// <summary>A point on a hard surface and that surface's normal.</summary>
    public Vector3 HardTarget;

    public Vector3 HardNormal = -Vector3.UnitZ;

    public Transform? FleshTarget;

    public float IntervalSeconds = 0.24f;

    public float GroundHeight;

    private readonly List<GameObject> _marks = [];
    private GameObject? _flash;
    private GameObject? _dust;
    private GameObject? _spray;
    private TracerStreak? _tracer;
    private readonly List<ShellFlight> _shells = [];
    private float _sinceShot;
    private int _shots;

    protected override void OnStart()
    {
        _flash = Make(CombatEffects.MuzzleFlash);
        _dust = Make(CombatEffects.ImpactDust);
        _spray = Make(CombatEffects.ImpactFlesh);
        _tracer = Make(CombatEffects.Tracer).RequireComponent<TracerStreak>();
        for (var i = 0; i < 6; i++)
        {
            var shell = Make(CombatEffects.Shell).RequireComponent<ShellFlight>();
            shell.GroundHeight = GroundHeight;
            shell.LifetimeSeconds = 1.4f;
            _shells.Add(shell);
        }

        for (var i = 0; i < Marks; i++)
        {
            _marks.Add(Make(CombatEffects.BulletMark));
        }
    }

    protected override void OnUpdate()
    {
        _sinceShot += Host.Time.DeltaTime;
        if (_sinceShot < IntervalSeconds || Muzzle is null)
        {
            return;
        }

        _sinceShot -= IntervalSeconds;
        Shoot(_shots++);
    }

    private void Shoot(int n)
    {
        var from = Muzzle!.Position;
        _flash!.Transform.SetParent(Muzzle, false);
        _flash.Transform.LocalPosition = Vector3.Zero;
        _flash.Transform.LocalRotation = Quaternion.Identity;
        Replay(_flash);

        var shell = _shells[n % _shells.Count];
        var right = Muzzle.Right;
        shell.Eject(from - (Muzzle.Forward * 0.45f) + (Vector3.UnitY * 0.05f), Muzzle.Rotation, (right * 2.2f) + (Vector3.UnitY * 1.6f));

        var flesh = FleshTarget is not null && n % 3 == 2;
        var jitter = new Vector3((Shapes.Hash(n, 1) - 0.5f) * 1.4f, (Shapes.Hash(n, 2) - 0.5f) * 0.6f, 0);
        var to = flesh ? FleshPoint(from) : HardTarget + jitter;
        _tracer!.Launch(from, to);
        if (flesh)
        {
            CombatEffects.FaceSurface(_spray!, to, from - to);
            Replay(_spray!);
            return;
        }

        CombatEffects.FaceSurface(_dust!, to, HardNormal);
        Replay(_dust!);
        CombatEffects.FaceSurface(_marks[n % Marks], to, HardNormal, Shapes.Hash(n, 3) * 360f);
    }

    /// <summary>Where the shot meets the target's chest: just off the chest on the shooter's side.</summary>
    private Vector3 FleshPoint(Vector3 from)
    {
        var chest = FleshTarget!.Position + (FleshTarget.Up * 0.28f);
        var back = from - chest;
        return chest + (Vector3.Normalize(new Vector3(back.X, 0f, back.Z)) * 0.3f);
    }

    private GameObject Make(Template t) => t.Instantiate(Host, new Vector3(0, -50, 0), Quaternion.Identity);

    private static void Replay(GameObject effect) => effect.RequireComponent<EffectFade>().Play();
}
