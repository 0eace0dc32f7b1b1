using System.Collections;
using Vantorix.Engine.Routines;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Combat;

public sealed partial class PlayerWeapons
{
    /// <summary>Seconds the weapon in hand takes to dip out of view when switching.</summary>
    public float switchLowerSeconds = 0.2f;

    /// <summary>Seconds the next weapon takes to come back up (its draw clip plays meanwhile).</summary>
    public float switchRaiseSeconds = 0.2f;

    /// <summary>Where the weapon was before the holster, so a second press draws it again.</summary>
    public int holsteredWeapon = -1;

    /// <summary>A wheel turn of this much (axis units) switches once.</summary>
    public float wheelStep = 0.05f;

    private double _switchStart = -10.0;
    private float _switchShare = 1f;
    private bool _switchRaising;

    /// <summary>How far the weapon in hand is dipped out of view by a switch, 0 (in view) to 1 (gone).</summary>
    public float SwitchLowerAmount
    {
        get
        {
            if (!switching)
            {
                return 0f;
            }

            var t = (float)(Host.Time.Time - _switchStart);
            return _switchRaising
                ? 1f - Math.Clamp(t / Math.Max(0.01f, switchRaiseSeconds * _switchShare), 0f, 1f)
                : Math.Clamp(t / Math.Max(0.01f, switchLowerSeconds * _switchShare), 0f, 1f);
        }
    }

    /// <summary>
    /// Makes the weapon at <paramref name="index"/> the one in hand, over the switch: the weapon in hand
    /// dips away, the next comes up drawn. An empty slot, a weapon not carried or the one already in
    /// hand changes nothing. <paramref name="isOffhandThrow"/> brings the grenade up for an off-hand
    /// throw, <paramref name="endOffhandThrow"/> takes the weapon put away for it back; both switch
    /// quicker than a normal one.
    /// </summary>
    public void SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        if (Weapon(index) is not { haveWeapon: true })
        {
            return;
        }

        var drawn = CurrentWeaponBehaviorComponent;
        if (index == currentWeapon && drawn is not null && drawn.GameObject.ActiveSelf && drawn.startTime > 0 && !switching)
        {
            return;
        }

        BeginOrEndOffhandThrow(isOffhandThrow, endOffhandThrow);
        _switchShare = isOffhandThrow || endOffhandThrow ? offhandSwitchShare : 1f;
        StopRoutine(nameof(SwitchWeapon));
        StartRoutine(SwitchWeapon(index, first: CurrentWeaponBehaviorComponent is null || !CurrentWeaponBehaviorComponent.GameObject.ActiveSelf || index == currentWeapon));
    }

    protected override void OnUpdate()
    {
        if (InputComponent is not { } input || Host.Time.TimeScale <= 0f || FPSPlayerComponent is { hitPoints: < 1f })
        {
            return;
        }

        if (StepGrenades(input))
        {
            return;
        }

        var digit = Digit(input);
        if (digit >= 0 && digit < weaponOrder.Length)
        {
            SelectWeapon(digit, false, false);
        }
        else if (input.selectNextPress || input.mouseWheel >= wheelStep || input.xboxDpadRightPress)
        {
            SelectWeapon(NextCarried(+1), false, false);
        }
        else if (input.selectPrevPress || input.mouseWheel <= -wheelStep || input.xboxDpadLeftPress)
        {
            SelectWeapon(NextCarried(-1), false, false);
        }
        else if (input.holsterPress)
        {
            Holster();
        }
        else if (input.dropPress)
        {
            DropWeapon();
        }
    }

    /// <summary>Puts the weapon away (empty hands), or draws it again when the hands are already empty.</summary>
    public void Holster()
    {
        if (currentWeapon != EmptyHands)
        {
            holsteredWeapon = currentWeapon;
            SelectWeapon(EmptyHands, false, false);
        }
        else if (holsteredWeapon >= 0)
        {
            SelectWeapon(holsteredWeapon, false, false);
        }
    }

    /// <summary>
    /// Drops the weapon in hand if it may be dropped (never the backup gun or the knife) as a gun on the
    /// ground that can be taken again with its rounds, then draws the next carried one.
    /// </summary>
    public void DropWeapon()
    {
        if (CurrentWeaponBehaviorComponent is not { droppable: true, unarmed: false, haveWeapon: true } weapon || currentWeapon == EmptyHands)
        {
            return;
        }

        weapon.haveWeapon = false;
        LeaveDroppedGun(weapon);

        UpdateTotalWeapons();
        var next = NextCarried(+1);
        SelectWeapon(next == currentWeapon ? EmptyHands : next, false, false);
    }

    /// <summary>
    /// The next carried weapon from the one in hand, in <paramref name="step"/>'s direction, round the list.
    /// Grenades are left out: they have their own key and the grenade key throws them from any weapon.
    /// </summary>
    public int NextCarried(int step)
    {
        var n = weaponOrder.Length;
        for (var k = 1; k <= n; k++)
        {
            var i = (((currentWeapon + (step * k)) % n) + n) % n;
            if (i != EmptyHands && Weapon(i) is { haveWeapon: true, IsThrown: false })
            {
                return i;
            }
        }

        return currentWeapon;
    }

    private IEnumerator SwitchWeapon(int index, bool first)
    {
        switching = true;
        FPSPlayerComponent?.zoomed = false;
        _switchRaising = false;
        _switchStart = Host.Time.Time;
        var old = CurrentWeaponBehaviorComponent;
        if (!first && old is not null)
        {
            CameraControlComponent?.PlayClip(CameraClips.Switch);
            yield return new WaitSeconds(switchLowerSeconds * _switchShare);
        }

        if (old is not null && !ReferenceEquals(old, Weapon(index)))
        {
            old.GameObject.SetActive(false);
        }

        currentWeapon = index;
        var weapon = Weapon(index)!;
        weapon.GameObject.SetActive(true);
        CurrentWeaponBehaviorComponent = weapon;
        weapon.InitializeWeapon();
        weapon.RefreshHud();
        _switchRaising = true;
        _switchStart = Host.Time.Time;
        yield return new WaitSeconds(switchRaiseSeconds * _switchShare);
        switching = false;
    }

    private static int Digit(Mission.InputControl input) =>
        input.selectWeap1Press ? 1
        : input.selectWeap2Press ? 2
        : input.selectWeap3Press ? 3
        : input.selectWeap4Press ? 4
        : input.selectWeap5Press ? 5
        : input.selectWeap6Press ? 6
        : input.selectWeap7Press ? 7
        : input.selectWeap8Press ? 8
        : input.selectWeap9Press ? 9
        : input.selectWeap0Press ? 0
        : -1;
}
