using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Game.Combat;

/// <summary>
/// The fallen soldiers' guns of a scene, kept for reuse (on "NPC Manager"): a dropped gun whose stay
/// time is over goes back here hidden, and the next soldier to fall with that gun drops the same copy
/// instead of a new one. A long fight leaves dozens of guns lying at once; made anew, every one was young
/// garbage-collected memory that each collection had to copy, and those collections were the worst frames
/// of a wave's arrival. A gun the player took is gone for good and is not kept.
/// </summary>
public sealed class DroppedGunPool : Component
{
    private readonly Dictionary<Template, List<DroppedGun>> _idle = [];

    /// <summary>Hidden copies waiting to be dropped again (for tests and the benchmarks).</summary>
    public int IdleCount
    {
        get
        {
            var count = 0;
            foreach (var list in _idle.Values)
            {
                count += list.Count;
            }

            return count;
        }
    }

    /// <summary>
    /// A copy of <paramref name="template"/> lying at the pose, at rest: a kept one when there is one,
    /// else a new one that will come back here when its stay time is over.
    /// </summary>
    public GameObject Drop(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var kept = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                if (kept.IsDestroyed)
                {
                    continue;
                }

                var gun = kept.GameObject;
                gun.Transform.Position = position;
                gun.Transform.Rotation = rotation;
                if (gun.GetComponent<Rigidbody>() is { } body)
                {
                    // A hidden body keeps its speed for when it comes back; a gun let go falls from rest.
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }

                gun.SetActive(true);
                return gun;
            }
        }

        var made = template.Instantiate(Host, position, rotation);
        if (made.GetComponent<DroppedGun>() is { } dropped)
        {
            dropped.Pool = this;
            dropped.Source = template;
        }

        return made;
    }

    /// <summary>Hides <paramref name="gun"/> and keeps it for the next drop of its template.</summary>
    internal void Return(DroppedGun gun)
    {
        if (gun.Source is not { } template || gun.IsDestroyed)
        {
            return;
        }

        gun.GameObject.SetActive(false);
        if (!_idle.TryGetValue(template, out var idle))
        {
            idle = [];
            _idle[template] = idle;
        }

        idle.Add(gun);
    }
}
