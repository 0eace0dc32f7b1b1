using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Game.Content.Effects;

namespace Vantorix.Game.Combat;

/// <summary>
/// What the NPCs' shots show, shared by every NPC of the scene: tracers and impact puffs (dust and flesh
/// spray), a fixed number of copies of each lent round in turn. A firefight shows every shot and makes
/// nothing new once the copies exist, and soldiers who die leave nothing of their shots behind.
/// </summary>
public sealed class NpcShotEffects : Component
{
    /// <summary>Copies of each puff: more shots land at once than this only in a crowd, where the oldest puff is taken.</summary>
    public const int ImpactCopies = 12;

    /// <summary>Tracers in flight at once (one lives about a tenth of a second).</summary>
    public const int TracerCopies = 24;

    /// <summary>Name of the object that holds them.</summary>
    public const string ObjectName = "NpcShotEffects";

    private readonly GameObject?[] _dust = new GameObject?[ImpactCopies];
    private readonly GameObject?[] _flesh = new GameObject?[ImpactCopies];
    private readonly TracerStreak?[] _tracers = new TracerStreak?[TracerCopies];
    private int _nextDust;
    private int _nextFlesh;
    private int _nextTracer;

    /// <summary>The scene's shot effects, made on first use.</summary>
    public static NpcShotEffects Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var link = host.ClassWide.Get<Link>();
        if (link.Current is not { IsDestroyed: false })
        {
            link.Current = host.CreateObject(ObjectName).AddComponent<NpcShotEffects>();
        }

        return link.Current;
    }

    /// <summary>
    /// Makes every copy now, put away, so a fight's first shots build nothing: the effects are made when the
    /// first soldier starts, with the scene, instead of a few objects at a time in the middle of the fight.
    /// </summary>
    protected override void OnCreate()
    {
        for (var i = 0; i < ImpactCopies; i++)
        {
            _dust[i] = Parked(CombatEffects.Impact(flesh: false));
            _flesh[i] = Parked(CombatEffects.Impact(flesh: true));
        }

        for (var i = 0; i < TracerCopies; i++)
        {
            _tracers[i] = Parked(CombatEffects.Tracer).RequireComponent<TracerStreak>();
        }
    }

    private GameObject Parked(Template effect)
    {
        var copy = effect.Instantiate(Host, Transform.Position, Quaternion.Identity, Transform);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>Shows a puff at <paramref name="point"/> facing out along <paramref name="normal"/>.</summary>
    public void Impact(bool flesh, Vector3 point, Vector3 normal)
    {
        var copies = flesh ? _flesh : _dust;
        ref var next = ref flesh ? ref _nextFlesh : ref _nextDust;
        ref var slot = ref copies[next];
        next = (next + 1) % ImpactCopies;
        slot ??= CombatEffects.Impact(flesh).Instantiate(Host, point, Quaternion.Identity, Transform);
        CombatEffects.FaceSurface(slot, point, normal);
        slot.SetActive(false);
        slot.SetActive(true);
    }

    /// <summary>Launches a tracer from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Tracer(Vector3 from, Vector3 to)
    {
        ref var slot = ref _tracers[_nextTracer];
        _nextTracer = (_nextTracer + 1) % TracerCopies;
        slot ??= CombatEffects.Tracer.Instantiate(Host, from, Quaternion.Identity, Transform).RequireComponent<TracerStreak>();
        slot.Launch(from, to);
    }

    /// <summary>The run's link to the current scene's copy.</summary>
    private sealed class Link
    {
        public NpcShotEffects? Current;
    }
}
