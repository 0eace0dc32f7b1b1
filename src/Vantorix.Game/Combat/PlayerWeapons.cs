using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Game.Combat;

/// <summary>
/// The weapon inventory on the object that holds all the player's weapons (below the main camera).
/// At scene start it turns the menu's loadout ("DefaultGunP", "BackupGunP") into the weapons the player
/// carries and draws the default one; then it switches between carried weapons on the number keys,
/// next and previous, the wheel and the d-pad, holsters and drops. A switch is seen: the weapon in hand
/// dips out of view, the next one comes up with its draw. Facet: switching (<c>Switching</c>).
/// </summary>
[UpdateOrder(GameUpdateOrder.Weapons - 1)]
public sealed partial class PlayerWeapons : Component
{
    /// <summary>Where the empty hands sit in <see cref="weaponOrder"/>; never counted, never dropped.</summary>
    public const int EmptyHands = 0;

    /// <summary>The knife's place (the melee weapons fill it).</summary>
    public const int KnifeSlot = 1;

    /// <summary>The starter pistol, which a loadout that names no gun falls back to.</summary>
    public const int StarterGun = 2;

    /// <summary>The shotgun: the backup a loadout that names none falls back to, as on a new installation.</summary>
    public const int StarterBackup = 3;

    /// <summary>The hand grenade's place.</summary>
    public const int GrenadeSlot = 7;

    /// <summary>Every weapon the player can ever hold, at the menu's numbering; empty slots are null.</summary>
    public GameObject?[] weaponOrder = [];

    /// <summary>The grenade weapons.</summary>
    public GameObject?[] grenadeOrder = [];

    public int firstWeapon;
    public int currentWeapon;
    public int backupWeapon = 1;
    public int maxWeapons = 10;
    public int totalWeapons;
    public int currentGrenade;
    public int grenadeWeapon;

    public WeaponBehavior? CurrentWeaponBehaviorComponent;
    public WeaponBehavior? GrenadeWeaponBehaviorComponent;

    /// <summary>Every weapon component below the inventory, including inactive ones.</summary>
    public WeaponBehavior?[] weaponBehaviors = [];

    /// <summary>A non-positional source on the player object for the inventory's own sounds.</summary>
    public AudioSource? aSource;

    /// <summary>A switch is under way: no weapon fires.</summary>
    public bool switching;

    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public Ironsights? IronsightsComponent;
    public CameraControl? CameraControlComponent;
    public Camera? mainCamera;

    /// <summary>The last thing scene start decided, for the log and tests: the weapons drawn and carried.</summary>
    public string LoadoutSummary { get; private set; } = string.Empty;

    protected override void OnStart()
    {
        var saved = new SavedState(Host.Preferences);
        backupWeapon = ValidGun(saved.BackupGunP, StarterBackup, "BackupGunP");
        firstWeapon = currentWeapon = ValidGun(saved.DefaultGunP, StarterGun, "DefaultGunP");

        var first = Weapon(firstWeapon)!;
        first.haveWeapon = true;
        weaponOrder[firstWeapon]!.SetActive(true);

        CameraControlComponent ??= Transform.Parent?.GameObject.GetComponent<CameraControl>() ?? Host.Objects.FindComponent<CameraControl>();
        mainCamera ??= CameraControlComponent?.GetComponent<Camera>();
        var player = CameraControlComponent?.playerObj ?? FPSPlayer.Current(Host)?.GameObject;
        InputComponent ??= player?.GetComponent<InputControl>();
        FPSWalkerComponent ??= player?.GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent ??= player?.GetComponent<FPSPlayer>();
        IronsightsComponent ??= GetComponent<Ironsights>();
        CameraControlComponent?.weaponObj ??= GameObject;
        CurrentWeaponBehaviorComponent = first;

        Weapon(backupWeapon)!.haveWeapon = true;

        var all = new List<WeaponBehavior>();
        GameObject.GetComponentsInChildren(all, includeInactive: true);
        weaponBehaviors = [.. all];
        if (player is not null)
        {
            aSource = player.AddComponent<AudioSource>(s =>
            {
                s.SpatialBlend = 0f;
                s.PlayOnAwake = false;
            });
        }

        for (var i = 0; i < weaponOrder.Length; i++)
        {
            Weapon(i)?.weaponNumber = i;
        }

        grenadesText ??= Host.Objects.Find("GrenadesText")?.GetComponent<TextLabel>();
        currentGrenade = 0;
        GrenadeWeaponBehaviorComponent = grenadeOrder.Length > 0 ? grenadeOrder[0]?.GetComponent<WeaponBehavior>() : null;
        grenadeWeapon = GrenadeWeaponBehaviorComponent?.weaponNumber ?? 0;

        // Every weapon but the one drawn starts put away; the draw below shows the first.
        for (var i = 0; i < weaponOrder.Length; i++)
        {
            if (i != firstWeapon)
            {
                weaponOrder[i]?.SetActive(false);
            }
        }

        SelectWeapon(firstWeapon, false, false);
        var backup = Weapon(backupWeapon)!;
        backup.droppable = false;
        backup.addsToTotalWeaps = false;
        UpdateTotalWeapons();
        LoadoutSummary = $"drawn {weaponOrder[firstWeapon]!.Name}, backup {weaponOrder[backupWeapon]!.Name}";
    }

    /// <summary>Recounts the carried weapons that count towards the limit (position 0 never does).</summary>
    public void UpdateTotalWeapons()
    {
        totalWeapons = 0;
        for (var i = 1; i < weaponOrder.Length; i++)
        {
            if (Weapon(i) is { haveWeapon: true, addsToTotalWeaps: true })
            {
                totalWeapons++;
            }
        }
    }

    /// <summary>The weapon component at <paramref name="index"/> of <see cref="weaponOrder"/>, or null for an empty or missing slot.</summary>
    public WeaponBehavior? Weapon(int index) =>
        index >= 0 && index < weaponOrder.Length ? weaponOrder[index]?.GetComponent<WeaponBehavior>() : null;

    /// <summary>
    /// A stored weapon index that names no gun of this scene (absent, edited, or a scene with fewer guns)
    /// is replaced by <paramref name="fallback"/>: the player always starts armed.
    /// </summary>
    private int ValidGun(int stored, int fallback, string key)
    {
        if (Weapon(stored) is { unarmed: false, meleeSwingDelay: 0f, IsThrown: false })
        {
            return stored;
        }

        if (stored != 0)
        {
            Host.Log.Warning($"Loadout \"{key}\" is {stored}, which names no gun of this mission; the {(Weapon(fallback)?.GameObject.Name ?? "first gun")} is used.");
        }

        if (Weapon(fallback) is { unarmed: false, meleeSwingDelay: 0f, IsThrown: false })
        {
            return fallback;
        }

        for (var i = 0; i < weaponOrder.Length; i++)
        {
            if (Weapon(i) is { unarmed: false, meleeSwingDelay: 0f, IsThrown: false })
            {
                return i;
            }
        }

        throw new InvalidOperationException($"Weapon inventory '{GameObject.Name}' holds no gun.");
    }
}
