using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Effects;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// The mission's object pool: shells, projectiles, bullet marks, impact puffs and tracers are made once,
/// when the scene starts, and then lent in strict turn. A copy still in use when its turn comes again is
/// taken over and moved, so an entry never shows more than its size and nothing is created during play.
/// Effects on lent copies come back through <see cref="IEffectRecycler"/> when they have played out.
/// </summary>
public sealed class KelObjectPool : Component, IEffectRecycler
{
    /// <summary>One entry per pooled template; an entry's position is its pool index.</summary>
    public List<MultiDimensionalPool> objRegistry = [];

    /// <summary>The pool's own transform: idle copies are its children.</summary>
    public Transform? myTransform;

    /// <summary>The player's capsule, which copies of entries with <see cref="MultiDimensionalPool.ignorePlayerCollision"/> pass through.</summary>
    public Collider? FPSWalkerCapsule;

    // Which entry a copy belongs to, so a recycled effect goes back where it came from.
    private readonly Dictionary<GameObject, int> _entryOf = [];
    private bool _filled;

    /// <summary>The scene's pool, or null before one is created.</summary>
    public static KelObjectPool? Instance(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pool = host.ClassWide.Get<KelObjectPoolShared>().instance;
        return pool is { IsDestroyed: false } ? pool : null;
    }

    /// <summary>Copies an entry holds (0 for an entry without a template or an index out of range).</summary>
    public int CountOf(int objRegIndex) =>
        objRegIndex >= 0 && objRegIndex < objRegistry.Count ? objRegistry[objRegIndex].pooledObjs.Count : 0;

    /// <summary>
    /// Hands out the next copy of entry <paramref name="objRegIndex"/>, active and placed. Spawning from an
    /// entry with no copies is a caller's fault and throws, naming the entry.
    /// </summary>
    public GameObject SpawnPooledObj(int objRegIndex, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        Fill();
        var entry = Entry(objRegIndex);
        if (entry.pooledObjs.Count == 0)
        {
            throw new InvalidOperationException($"Object pool '{GameObject.Name}': entry {objRegIndex} has no copies to spawn from.");
        }

        var obj = entry.pooledObjs[entry.nextActive];

        // Re-showing a copy still in use replays it: hide it first, so its effects start over.
        if (obj.ActiveSelf)
        {
            obj.SetActive(false);
        }

        obj.SetActive(true);
        obj.Transform.Position = spawnPosition;
        obj.Transform.Rotation = spawnRotation;
        entry.nextActive = entry.nextActive == entry.pooledObjs.Count - 1 ? 0 : entry.nextActive + 1;
        return obj;
    }

    /// <summary>
    /// Takes <paramref name="obj"/> back into entry <paramref name="objRegIndex"/>: inactive, under the
    /// pool. An object that is not a copy of that entry is refused with an exception naming both.
    /// </summary>
    public GameObject RecyclePooledObj(int objRegIndex, GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _ = Entry(objRegIndex);
        if (!_entryOf.TryGetValue(obj, out var owner) || owner != objRegIndex)
        {
            throw new InvalidOperationException($"Object pool '{GameObject.Name}': '{obj.Name}' is not a copy of entry {objRegIndex}.");
        }

        obj.Transform.SetParent(myTransform, true);
        obj.SetActive(false);
        return obj;
    }

    /// <inheritdoc />
    void IEffectRecycler.Recycle(GameObject effect)
    {
        if (_entryOf.TryGetValue(effect, out var index))
        {
            RecyclePooledObj(index, effect);
        }
        else
        {
            effect.SetActive(false);
        }
    }

    protected override void OnCreate() => Host.ClassWide.Get<KelObjectPoolShared>().instance = this;

    protected override void OnStart() => Fill();

    protected override void OnDestroy()
    {
        var shared = Host.ClassWide.Get<KelObjectPoolShared>();
        if (ReferenceEquals(shared.instance, this))
        {
            shared.instance = null;
        }
    }

    /// <summary>Makes every entry's copies, once; the first spawn does it if it comes before the scene start.</summary>
    private void Fill()
    {
        if (_filled)
        {
            return;
        }

        _filled = true;
        myTransform ??= Transform;
        FPSWalkerCapsule ??= FindPlayerCapsule();
        for (var index = 0; index < objRegistry.Count; index++)
        {
            var entry = objRegistry[index];
            if (entry.prefab is null)
            {
                continue;
            }

            for (var n = 0; n < entry.poolSize; n++)
            {
                var copy = entry.prefab.Instantiate(Host, myTransform.Position, myTransform.Rotation);
                if (entry.ignorePlayerCollision && FPSWalkerCapsule is not null && copy.GetComponentInChildren<Collider>() is { } collider)
                {
                    PhysicsWorld.Of(Host).IgnoreCollision(collider, FPSWalkerCapsule);
                }

                copy.AddComponent<Recyclable>(r => r.Recycler = this);
                copy.SetActive(false);
                copy.Transform.SetParent(myTransform, true);
                entry.pooledObjs.Add(copy);
                _entryOf[copy] = index;
            }
        }
    }

    private MultiDimensionalPool Entry(int objRegIndex)
    {
        if (objRegIndex < 0 || objRegIndex >= objRegistry.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(objRegIndex), objRegIndex, $"Object pool '{GameObject.Name}' has {objRegistry.Count} entries.");
        }

        return objRegistry[objRegIndex];
    }

    /// <summary>The collider on the player's walker, reached through the main camera's camera component.</summary>
    private Collider? FindPlayerCapsule()
    {
        var camera = Host.Objects.FindComponent<CameraControl>();
        var player = camera?.playerObj ?? FPSPlayer.Current(Host)?.GameObject;
        return player?.GetComponent<FPSRigidBodyWalker>() is { } walker ? walker.GetComponent<CapsuleCollider>() : null;
    }
}
