using System.Globalization;
using Vantorix.Engine.UI;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

public sealed partial class PlayerWeapons
{
    /// <summary>Seconds after a throw leaves the hand before the weapon put away for it comes back.</summary>
    public float offhandReturnSeconds = 0.35f;

    /// <summary>Share of the normal switch times that the switches of an off-hand throw take.</summary>
    public float offhandSwitchShare = 0.5f;

    /// <summary>The grenade key is pulling the current grenade (set by its press, cleared once it is let go).</summary>
    public bool pullGrenadeState;

    /// <summary>The off-hand grenade has left the hand.</summary>
    public bool grenadeThrownState;

    /// <summary>The grenade is coming up for an off-hand throw: its pull waits until it is in hand.</summary>
    public bool displayingGrenade;

    /// <summary>The weapon being drawn is the one put away for an off-hand throw (it comes up quicker).</summary>
    public bool isOffhandThrow;

    /// <summary>The weapon that was in hand when the off-hand throw began.</summary>
    public int weaponBeforeThrow = -1;

    /// <summary>The read-out of the grenades left ("GrenadesText" of the mission's canvas), found at scene start.</summary>
    public TextLabel? grenadesText;

    private bool _grenadeKeyHeld;
    private int _shownGrenades = int.MinValue;
    private double _thrownAt = double.NaN;

    /// <summary>Grenades the player has left of the current kind.</summary>
    public int GrenadesLeft => GrenadeWeaponBehaviorComponent is { haveWeapon: true } g ? g.ammo : 0;

    /// <summary>
    /// The grenade key and the grenade selection, before the weapon keys: the grenade key throws the current
    /// grenade — pulled while held — with whatever is in hand put away for it and taken back after; with
    /// the grenade itself in hand it simply pulls it. Returns true while an off-hand throw owns the hands,
    /// so no other selection happens meanwhile.
    /// </summary>
    private bool StepGrenades(InputControl input)
    {
        var pressed = input.grenadeHold && !_grenadeKeyHeld;
        _grenadeKeyHeld = input.grenadeHold;
        if (input.selectGrenPress && !offhandThrowActive)
        {
            SelectNextGrenade();
        }

        StepOutOfGrenades();
        ShowGrenadesLeft();
        if (offhandThrowActive)
        {
            StepOffhandThrow();
            return true;
        }

        if (!pressed || switching || GrenadeWeaponBehaviorComponent is not { haveWeapon: true, ammo: >= 1 } grenade)
        {
            return false;
        }

        if (ReferenceEquals(CurrentWeaponBehaviorComponent, grenade))
        {
            pullGrenadeState = true;
            return false;
        }

        SelectWeapon(grenadeWeapon, true, false);
        return true;
    }

    private void StepOffhandThrow()
    {
        var grenade = GrenadeWeaponBehaviorComponent;
        if (displayingGrenade && !switching && ReferenceEquals(CurrentWeaponBehaviorComponent, grenade))
        {
            displayingGrenade = false;
        }

        if (!grenadeThrownState)
        {
            return;
        }

        var now = Host.Time.Time;
        if (double.IsNaN(_thrownAt))
        {
            _thrownAt = now;
        }

        if (now >= _thrownAt + offhandReturnSeconds)
        {
            var back = Weapon(weaponBeforeThrow) is { haveWeapon: true } ? weaponBeforeThrow : NextCarried(+1);
            SelectWeapon(back, false, true);
        }
    }

    /// <summary>Writes the grenades left into the read-out when the count changed.</summary>
    private void ShowGrenadesLeft()
    {
        var left = GrenadesLeft;
        if (grenadesText is null || left == _shownGrenades)
        {
            return;
        }

        _shownGrenades = left;
        grenadesText.Text = "\u00d7" + left.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The last grenade gone: the grenade is no longer carried, and if it was in hand the next weapon comes up.</summary>
    private void StepOutOfGrenades()
    {
        if (GrenadeWeaponBehaviorComponent is not { haveWeapon: true, ammo: < 1 } grenade || grenade.pullAnimState || grenade.doReleaseFire)
        {
            return;
        }

        var now = Host.Time.Time;
        if (now < grenade.releaseTimer + grenade.releaseTime + offhandReturnSeconds)
        {
            return;
        }

        grenade.haveWeapon = false;
        UpdateTotalWeapons();
        if (!offhandThrowActive && ReferenceEquals(CurrentWeaponBehaviorComponent, grenade) && !switching)
        {
            var next = NextCarried(+1);
            SelectWeapon(next == currentWeapon ? EmptyHands : next, false, false);
        }
    }

    /// <summary>Makes the next carried grenade kind of <see cref="grenadeOrder"/> the current one (the grenade key throws it).</summary>
    public void SelectNextGrenade()
    {
        var n = grenadeOrder.Length;
        for (var k = 1; k <= n; k++)
        {
            var i = (currentGrenade + k) % n;
            if (grenadeOrder[i]?.GetComponent<WeaponBehavior>() is not { haveWeapon: true, ammo: >= 1 } next)
            {
                continue;
            }

            if (ReferenceEquals(next, GrenadeWeaponBehaviorComponent))
            {
                return;
            }

            var inHand = ReferenceEquals(CurrentWeaponBehaviorComponent, GrenadeWeaponBehaviorComponent);
            currentGrenade = i;
            GrenadeWeaponBehaviorComponent = next;
            grenadeWeapon = next.weaponNumber;
            aSource?.PlayOneShot(next.readySnd);
            if (inHand)
            {
                SelectWeapon(grenadeWeapon, false, false);
            }

            return;
        }
    }

    /// <summary>Adds <paramref name="count"/> grenades of the current kind (a pick-up), up to its limit; returns how many were taken.</summary>
    public int AddGrenades(int count)
    {
        if (GrenadeWeaponBehaviorComponent is not { } grenade || count <= 0)
        {
            return 0;
        }

        var before = grenade.haveWeapon ? grenade.ammo : 0;
        var after = Math.Min(grenade.maxAmmo, before + count);
        if (after <= before)
        {
            return 0;
        }

        grenade.ammo = after;
        grenade.haveWeapon = true;
        UpdateTotalWeapons();
        return after - before;
    }

    /// <summary>The inventory's side of an off-hand switch: the flags of the throw's start and end.</summary>
    private void BeginOrEndOffhandThrow(bool isOffhand, bool endOffhand)
    {
        if (isOffhand)
        {
            weaponBeforeThrow = currentWeapon;
            offhandThrowActive = true;
            pullGrenadeState = true;
            displayingGrenade = true;
            grenadeThrownState = false;
            _thrownAt = double.NaN;
        }
        else if (endOffhand)
        {
            offhandThrowActive = false;
            pullGrenadeState = false;
            displayingGrenade = false;
            grenadeThrownState = false;
            _thrownAt = double.NaN;
            isOffhandThrow = true;
        }
    }
}
