using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Game.Content.Effects;

namespace Vantorix.Game.Combat;

/// <summary>
/// The impact puffs of the NPCs' shots: a few copies of dust and of flesh spray per scene, lent round in
/// turn, so a firefight shows every hit and makes nothing new once they exist.
/// </summary>
public sealed class NpcImpacts : Component
{
    /// <summary>Copies of each kind: more shots land at once than this only in a crowd, where the oldest puff is taken.</summary>
    public const int CopiesPerKind = 12;

    /// <summary>Name of the object that holds them.</summary>
    public const string ObjectName = "NpcImpacts";

    private readonly GameObject?[] _dust = new GameObject?[CopiesPerKind];
    private readonly GameObject?[] _flesh = new GameObject?[CopiesPerKind];
    private int _nextDust;
    private int _nextFlesh;

    /// <summary>The scene's impacts, made on first use.</summary>
    public static NpcImpacts Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var link = host.ClassWide.Get<Link>();
        if (link.Current is not { IsDestroyed: false })
        {
            link.Current = host.CreateObject(ObjectName).AddComponent<NpcImpacts>();
        }

        return link.Current;
    }

    /// <summary>Shows a puff at <paramref name="point"/> facing out along <paramref name="normal"/>.</summary>
    public void Play(bool flesh, Vector3 point, Vector3 normal)
    {
        var copies = flesh ? _flesh : _dust;
        ref var next = ref flesh ? ref _nextFlesh : ref _nextDust;
        ref var slot = ref copies[next];
        next = (next + 1) % CopiesPerKind;
        slot ??= CombatEffects.Impact(flesh).Instantiate(Host, point, Quaternion.Identity, Transform);
        CombatEffects.FaceSurface(slot, point, normal);
        slot.SetActive(false);
        slot.SetActive(true);
    }

    /// <summary>The run's link to the current scene's copy.</summary>
    private sealed class Link
    {
        public NpcImpacts? Current;
    }
}
