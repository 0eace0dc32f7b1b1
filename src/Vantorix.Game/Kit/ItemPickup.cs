using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// Health or ammunition lying in the level, on a trigger volume round its model. The player standing in
/// the volume takes it when it helps: hit points up to the player's maximum (a player at full health
/// leaves it lying), or rounds into the reserve of its gun — the gun in hand when it names none — up to
/// <see cref="ReserveLoadsCap"/> full reserves of that gun (a gun not carried, or full, leaves it lying).
/// Taken, it plays its sound and is gone, or hides until <see cref="respawnSeconds"/> of game time have
/// passed and comes back.
/// </summary>
public sealed class ItemPickup : Component
{
    /// <summary>A gun's reserve never grows past this many of its starting reserves.</summary>
    public const int ReserveLoadsCap = 3;

    public PickupKind kind = PickupKind.Health;

    /// <summary>Hit points or rounds given.</summary>
    public int amount = 25;

    /// <summary>The slot of the gun fed (<see cref="GunKind"/>); 0 feeds the gun in hand.</summary>
    public int gunSlot;

    /// <summary>Seconds until it comes back after being taken; 0 for never.</summary>
    public float respawnSeconds;

    /// <summary>The model, hidden while it is away.</summary>
    public GameObject? model;

    public AudioClip? pickupSound;

    /// <summary>Whether it is lying there to be taken.</summary>
    public bool Available { get; private set; } = true;

    /// <summary>How often it has been taken.</summary>
    public int TimesTaken { get; private set; }

    private double backAt;
    private Collider? volume;
    private AudioSource? source;
    private PlayerWeapons? weapons;
    private int _fedSlot;

    protected override void OnStart()
    {
        volume = GetComponent<Collider>();
        source = GetComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        if (!Available && respawnSeconds > 0f && Host.Time.Time >= backAt)
        {
            Available = true;
            model?.SetActive(true);
            if (volume is not null)
            {
                volume.Enabled = true;
            }
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Available || !other.GameObject.CompareTag(FPSPlayer.PlayerTag) || other.GameObject.GetComponent<FPSPlayer>() is not { IsDead: false } player)
        {
            return;
        }

        var given = kind switch
        {
            PickupKind.Health => Heal(player),
            PickupKind.Ammo => Feed(other.GameObject),
            PickupKind.Grenade => (weapons ??= other.GameObject.GetComponentInChildren<PlayerWeapons>())?.AddGrenades(amount) ?? 0,
            _ => 0,
        };
        if (given > 0)
        {
            Take();
            PickupNotice.Of(Host)?.Show(NoticeText(given));
        }
    }

    /// <summary>Heals the player; the hit points actually given (0 at full health).</summary>
    private int Heal(FPSPlayer player)
    {
        if (player.hitPoints >= player.maximumHitPoints)
        {
            return 0;
        }

        var before = player.hitPoints;
        player.HealPlayer(amount);
        return Math.Max(1, (int)MathF.Round(player.hitPoints - before));
    }

    /// <summary>Puts the rounds into the gun's reserve; the rounds actually taken (0 when none fit).</summary>
    private int Feed(GameObject playerObject)
    {
        weapons ??= playerObject.GetComponentInChildren<PlayerWeapons>();
        if (weapons is null)
        {
            return 0;
        }

        var slot = gunSlot != 0 ? gunSlot : weapons.currentWeapon;
        if (!Enum.IsDefined((GunKind)slot) || weapons.Weapon(slot) is not { haveWeapon: true, unarmed: false, meleeSwingDelay: 0f } gun)
        {
            return 0;
        }

        var cap = Math.Min(gun.maxAmmo, GunTunings.For((GunKind)slot).Reserve * ReserveLoadsCap);
        if (gun.ammo >= cap)
        {
            return 0;
        }

        var before = gun.ammo;
        gun.ammo = Math.Min(cap, gun.ammo + amount);
        _fedSlot = slot;
        return gun.ammo - before;
    }

    /// <summary>What the HUD says was taken: the hit points healed, or the rounds and whose they are.</summary>
    private string NoticeText(int given) => kind switch
    {
        PickupKind.Health => $"+{given} HEALTH",
        PickupKind.Grenade => given == 1 ? "+1 GRENADE" : $"+{given} GRENADES",
        _ => $"+{given} {GunDesigns.For((GunKind)_fedSlot).DisplayName.ToUpperInvariant()} ROUNDS",
    };

    private void Take()
    {
        TimesTaken++;
        Available = false;
        volume ??= GetComponent<Collider>();
        source ??= GetComponent<AudioSource>();
        if (pickupSound is not null)
        {
            source?.PlayOneShot(pickupSound);
        }

        model?.SetActive(false);
        if (volume is not null)
        {
            volume.Enabled = false;
        }

        backAt = Host.Time.Time + respawnSeconds;
    }
}
