using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Game.Combat;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Tests.Combat;

/// <summary>
/// An open field for throwing: the player at (0, 0, -10) looking north, the default gun in hand. A grenade
/// thrown from a level look with a short pull lands and comes to rest near (0, 0, 5.5), so the entries a
/// test adds stand round that point. Every throw goes through the real keys and mouse.
/// </summary>
internal sealed class GrenadeRange : IDisposable
{
    /// <summary>Where a level throw with a short pull comes to rest (the tests measure from the real blast).</summary>
    public static readonly Vector3 Landing = new(0f, 0f, 5.5f);

    public const string Field = """
        mission 1
        title Range
        objective Throw.
        ground size=80,80 material=sand
        player pos=0,0,-10
        """;

    public GrenadeRange(string entries = "", int defaultGun = 5)
    {
        Run = new GunHost(defaultGun, 3, Field + "\n" + entries);
    }

    public GunHost Run { get; }

    public PlayerWeapons Weapons => Run.Weapons;

    public WeaponBehavior Grenade => Weapons.GrenadeWeaponBehaviorComponent!;

    public float Frame => Run.Run.FrameSeconds;

    /// <summary>The grenade in the air (or last thrown).</summary>
    public GrenadeProjectile? Thrown => Grenade.projectile?.GetComponent<GrenadeProjectile>();

    /// <summary>Selects the grenade with its number key and waits for the draw.</summary>
    public void DrawGrenade()
    {
        Run.Tap(Key.Alpha7);
        Play(0.7f);
    }

    /// <summary>
    /// With the grenade in hand: holds fire for <paramref name="holdSeconds"/>, lets go, and plays until it
    /// has left the hand (a release waits for the pin's pull time, then the arm's swing).
    /// </summary>
    public void ThrowInHand(float holdSeconds)
    {
        Run.HoldFire(true);
        Play(holdSeconds);
        Run.HoldFire(false);
        Play(0.55f - MathF.Min(holdSeconds, 0.3f));
    }

    /// <summary>With any weapon in hand: holds the grenade key for <paramref name="holdSeconds"/> and lets go.</summary>
    public void ThrowOffhand(float holdSeconds)
    {
        Run.Devices.SetKey(Key.G, true);
        Play(holdSeconds);
        Run.Devices.SetKey(Key.G, false);
    }

    /// <summary>Plays until the grenade in the air has gone off (at most <paramref name="limitSeconds"/>).</summary>
    public void PlayUntilBlast(float limitSeconds = 4f)
    {
        var thrown = Thrown ?? throw new InvalidOperationException("no grenade was thrown");
        for (var t = 0f; t < limitSeconds && thrown.Armed; t += Frame)
        {
            Run.Frame();
        }
    }

    public void Play(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            Run.Frame();
        }
    }

    /// <summary>The component <typeparamref name="T"/> on the active object named <paramref name="name"/>.</summary>
    public T On<T>(string name)
        where T : Component =>
        (Run.Run.Host.Objects.Find(name) ?? throw new InvalidOperationException($"no object '{name}'")).RequireComponent<T>();

    public void Dispose() => Run.Dispose();
}
