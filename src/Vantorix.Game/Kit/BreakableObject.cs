using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Props;

namespace Vantorix.Game.Kit;

/// <summary>
/// A wooden crate that shots and blasts break: when its hit points are gone it splinters into loose
/// planks that fly apart (away from a blast, or forward from a shot), tumble, and clear themselves away
/// after a while, opening the way and the view behind it.
/// </summary>
public sealed class BreakableObject : Component, IDamageable, IBlastTarget
{
    /// <summary>Planks the crate breaks into.</summary>
    public const int PieceCount = 8;

    /// <summary>Seconds the planks lie about before they go.</summary>
    public const float PieceLifetimeSeconds = 8f;

    /// <summary>Hit points left before it breaks.</summary>
    public float hitPoints = 30f;

    /// <summary>Speed the planks fly apart at, m/s.</summary>
    public float burstSpeedMetersPerSecond = 3.5f;

    /// <summary>The splintering.</summary>
    public AudioClip? breakSound;

    /// <summary>The crate has broken.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>A shot's damage.</summary>
    public void ApplyDamage(float damage) => TakeDamage(damage, null);

    /// <inheritdoc />
    public void CatchBlast(float damage, Vector3 center) => TakeDamage(damage, center);

    private void TakeDamage(float damage, Vector3? blastCenter)
    {
        if (IsBroken)
        {
            return;
        }

        hitPoints -= damage;
        if (hitPoints <= 0f)
        {
            Break(blastCenter);
        }
    }

    private void Break(Vector3? blastCenter)
    {
        IsBroken = true;
        var size = Transform.LossyScale.X;
        var middle = Transform.Position + (Vector3.UnitY * 0.5f * size);
        var rotation = Transform.Rotation;
        GameObject.SetActive(false);
        var debris = Host.CreateObject(GameObject.Name + ".Debris");
        debris.Transform.Position = middle;
        if (breakSound is not null)
        {
            debris.AddComponent<AudioSource>(s =>
            {
                s.SpatialBlend = 1f;
                s.MinDistance = 3f;
            }).PlayOneShot(breakSound);
        }

        var random = Host.Random;
        for (var i = 0; i < PieceCount; i++)
        {
            // Planks start where the crate's sides were: two to a side, top and bottom.
            var side = i % 4;
            var outward = Vector3.Transform(side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ }, rotation);
            var up = i < 4 ? 0.25f : -0.25f;
            var start = middle + (outward * 0.35f * size) + (Vector3.UnitY * up * size);
            var piece = Host.Instantiate(LevelProps.Plank, start, rotation * Quaternion.CreateFromAxisAngle(outward, random.Range(-0.6f, 0.6f)));
            piece.Transform.SetParent(debris.Transform);
            piece.Transform.LocalScale = new Vector3(size);
            piece.AddComponent<BoxCollider>(c => c.Size = PropMeshes.PlankSize);
            var body = piece.AddComponent<Rigidbody>(b => b.Mass = 2f);
            var push = blastCenter is { } c ? Vector3.Normalize(start - c + (Vector3.UnitY * 0.3f)) : outward + (Vector3.UnitY * 0.4f);
            body.Velocity = Vector3.Normalize(push + (outward * 0.5f)) * burstSpeedMetersPerSecond * random.Range(0.7f, 1.3f);
            body.AngularVelocity = new Vector3(random.Range(-6f, 6f), random.Range(-6f, 6f), random.Range(-6f, 6f));
        }

        Host.Destroy(debris, PieceLifetimeSeconds);
        Host.Destroy(GameObject);
    }
}
