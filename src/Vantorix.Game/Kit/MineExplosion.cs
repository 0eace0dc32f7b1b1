using System.Collections;
using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Routines;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Effects;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// A mine buried in the sand, on its trigger volume (a sphere of the reach): the player or a soldier
/// stepping within reach sets it off, and it blows with radius damage (see <see cref="BlastWave"/>). A
/// shot or another blast sets it off too. It goes once.
/// </summary>
public sealed class MineExplosion : Component, IDamageable, IBlastTarget
{
    /// <summary>Damage at the centre of the blast.</summary>
    public float explosionDamage = 90f;

    /// <summary>Radius of the blast, metres.</summary>
    public float radiusMeters = 4f;

    /// <summary>Impulse on loose bodies at the centre, newton-seconds.</summary>
    public float impulse = 35f;

    /// <summary>Seconds between another blast reaching the mine and the mine going off.</summary>
    public float chainDelaySeconds = 0.12f;

    /// <summary>The bang.</summary>
    public AudioClip? explosionSound;

    private bool _setOffByPlayer;

    /// <summary>The mine has gone off (or is about to).</summary>
    public bool IsSetOff { get; private set; }

    /// <summary>The mine has blown.</summary>
    public bool HasExploded { get; private set; }

    /// <summary>A shot sets it off at once.</summary>
    public void ApplyDamage(float damage)
    {
        if (!IsSetOff && damage > 0f)
        {
            _setOffByPlayer = true;
            Explode();
        }
    }

    /// <inheritdoc />
    public void CatchBlast(float damage, Vector3 center)
    {
        if (!IsSetOff)
        {
            IsSetOff = true;
            StartRoutine(Fuse());
        }
    }

    /// <summary>Blows the mine up now (once).</summary>
    public void Explode()
    {
        if (HasExploded)
        {
            return;
        }

        IsSetOff = true;
        HasExploded = true;
        var center = Transform.Position + (Vector3.UnitY * 0.1f);
        var blast = BlastEffects.Spawn(Host, BlastEffects.MineBlast, Transform.Position, explosionSound);
        GameObject.SetActive(false);
        BlastWave.For(Host).Detonate(Host, center, explosionDamage, radiusMeters, impulse, blast.Transform, GameObject, _setOffByPlayer);
        Host.Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsSetOff)
        {
            return;
        }

        var obj = other.GameObject;
        if (obj.GetComponentInParent<FPSPlayer>() is not null)
        {
            _setOffByPlayer = true;
            Explode();
        }
        else if (obj.GetComponentInParent<CharacterDamage>() is { hitPoints: > 0f })
        {
            Explode();
        }
    }

    private IEnumerator Fuse()
    {
        yield return null;
        yield return new WaitSeconds(chainDelaySeconds);
        Explode();
    }
}
