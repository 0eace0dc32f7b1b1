using System.Collections;
using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Routines;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Effects;

namespace Vantorix.Game.Kit;

/// <summary>
/// The red fuel barrel: shots take its hit points, and when they are gone it blows up — a fireball, the
/// bang, and radius damage (see <see cref="BlastWave"/>) to the player, soldiers, crates, mines and other
/// barrels. A barrel caught in another's blast goes off a moment later, so a row of barrels runs off
/// as a chain, each once.
/// </summary>
public sealed class ExplosiveObject : Component, IDamageable, IBlastTarget
{
    /// <summary>Hit points left before it blows.</summary>
    public float hitPoints = 20f;

    /// <summary>Damage at the centre of the blast.</summary>
    public float explosionDamage = 120f;

    /// <summary>Radius of the blast, metres; the damage falls to 0 there.</summary>
    public float radiusMeters = 5f;

    /// <summary>Impulse on loose bodies at the centre, newton-seconds.</summary>
    public float impulse = 40f;

    /// <summary>Height of the blast's centre above the object's foot (the middle of the drum).</summary>
    public float centerHeightMeters = 0.45f;

    /// <summary>Seconds between a blast reaching the barrel and the barrel going off.</summary>
    public float chainDelaySeconds = 0.18f;

    /// <summary>The bang.</summary>
    public AudioClip? explosionSound;

    private bool _setOffByPlayer;

    /// <summary>The fuse is lit: the barrel is going to blow (or has).</summary>
    public bool IsLit { get; private set; }

    /// <summary>The barrel has blown up.</summary>
    public bool HasExploded { get; private set; }

    /// <summary>Where the blast starts.</summary>
    public Vector3 BlastCenter => Transform.Position + (Vector3.UnitY * centerHeightMeters * Transform.LossyScale.Y);

    /// <summary>A shot's damage (the player's weapons): at 0 hit points it blows at once.</summary>
    public void ApplyDamage(float damage)
    {
        if (IsLit)
        {
            return;
        }

        hitPoints -= damage;
        if (hitPoints <= 0f)
        {
            _setOffByPlayer = true;
            IsLit = true;
            Explode();
        }
    }

    /// <inheritdoc />
    public void CatchBlast(float damage, Vector3 center)
    {
        if (IsLit)
        {
            return;
        }

        hitPoints -= damage;
        if (hitPoints <= 0f)
        {
            IsLit = true;
            StartRoutine(Fuse());
        }
    }

    /// <summary>Blows the barrel up now (once).</summary>
    public void Explode()
    {
        if (HasExploded)
        {
            return;
        }

        IsLit = true;
        HasExploded = true;
        var center = BlastCenter;
        var blast = BlastEffects.Spawn(Host, BlastEffects.Explosion, Transform.Position, explosionSound);
        GameObject.SetActive(false);
        BlastWave.For(Host).Detonate(Host, center, explosionDamage, radiusMeters, impulse, blast.Transform, GameObject, _setOffByPlayer);
        Host.Destroy(GameObject);
    }

    // At least one frame passes, so a blast never sets off another inside itself.
    private IEnumerator Fuse()
    {
        yield return null;
        yield return new WaitSeconds(chainDelaySeconds);
        Explode();
    }
}
