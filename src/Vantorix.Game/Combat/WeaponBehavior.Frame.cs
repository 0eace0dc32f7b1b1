namespace Vantorix.Game.Combat;

public sealed partial class WeaponBehavior
{
    /// <summary>How long a shot keeps <see cref="shooting"/> set, seconds.</summary>
    public const double ShootingHoldSeconds = 0.2;

    /// <summary>Beyond this share of the sprint clip the weapon counts as lowered (no click, no mode change, no burst).</summary>
    private const float SprintClipLoweredShare = 0.35f;

    /// <summary>
    /// Set while a fire-on-release weapon's release is due to fire (throws, built with them); cleared by a
    /// shot and by a mode change.
    /// </summary>
    public bool doReleaseFire;

    protected override void OnUpdate()
    {
        StepHud();
        var time = Host.Time;
        if (time.TimeScale <= 0f || time.DeltaTime <= 0f)
        {
            return;
        }

        var walker = FPSWalkerComponent;
        var vitals = FPSPlayerComponent;
        weaponLookDirection = Transform.Parent?.Forward ?? Transform.Forward;
        if (!doReload && !nonReloadWeapon && ammo < 1 && walker is not null)
        {
            walker.hideWeapon = true;
        }

        var alive = vitals is null || vitals.hitPoints >= 1f;
        if (!unarmed && alive)
        {
            lastReload = Now < reloadLastStartTime + reloadLastTime;
            if (doReload)
            {
                ManageReload();
            }

            StepLowering();
            if (FPSPlayerComponent?.CrosshairGuiObj is { } crosshair)
            {
                crosshair.spread = crosshairFullSpread > 0f ? CurrentSpread() / crosshairFullSpread : 0f;
            }

            StepEmptyClick();
            StepFireMode();
            if (Now - shootStartTime > fireRate + 0.2)
            {
                bulletsJustFired = 0;
            }
        }

        // Slow motion lowers every weapon sound with the time scale.
        var scale = time.TimeScale;
        otherfx?.Pitch = scale;
        firefx?.Pitch = firePitch * scale;
        autoFireAsource2?.Pitch = firePitch * scale;

        if (unarmed || vitals is { hitPoints: <= 0f })
        {
            if (fireOnRelease && !unarmed)
            {
                StopPullClips();
            }

            return;
        }

        StepSwing();
        if (InputComponent is { } input)
        {
            if (input.reloadPress)
            {
                CheckForReload();
            }

            StepPullCycle();
            StepOffhandBlow(input);
            StepFireInput(input.fireHold);
        }

        if (Now - shootStartTime > ShootingHoldSeconds)
        {
            shooting = false;
        }
    }

    /// <summary>The ammunition read-out: bullets in the magazine, and "/" and the reserve.</summary>
    private void StepHud()
    {
        var bullets = HudBullets;
        if (bulletsLeftText is not null && _shownBullets != bullets)
        {
            _shownBullets = bullets;
            bulletsLeftText.Text = meleeSwingDelay > 0f ? "-" : _bulletTexts.Of(bullets);
        }

        var reserve = HudReserve;
        if (totalAmmoText is not null && _shownAmmo != reserve)
        {
            _shownAmmo = reserve;

            // A blade has no rounds to count, nor has a thrown weapon a reserve beside what is in hand.
            totalAmmoText.Text = meleeSwingDelay > 0f || reserve < 0 ? string.Empty : _reserveTexts.Of(reserve);
        }
    }

    /// <summary>
    /// Forces the read-out to be written again on the next frame and puts this weapon's own gauge under
    /// it (a weapon just drawn): empty for a blade or a weapon without a magazine.
    /// </summary>
    internal void RefreshHud()
    {
        _shownBullets = int.MinValue;
        _shownAmmo = int.MinValue;
        FindHud();
        bulletsLeftImg?.FillAmount = HasMagazineGauge ? _gaugeFill : 0f;
    }

    private bool HasMagazineGauge => doReload && !unarmed && meleeSwingDelay == 0f;

    private void SetGauge(float fill)
    {
        _gaugeFill = fill;
        bulletsLeftImg?.FillAmount = fill;
    }

    /// <summary>A sprint or a prone crawl lowers the weapon while the player moves, with a few exceptions.</summary>
    private void StepLowering()
    {
        var walker = FPSWalkerComponent;
        if (walker is null)
        {
            RaiseWeapon();
            return;
        }

        var fireHeld = InputComponent?.fireHold == true;
        var zoomed = FPSPlayerComponent?.zoomed == true;
        var lowering = (walker.sprintActive || walker.proneMove) && walker.moving;
        var excepted = walker.crouched
            || (zoomed && meleeSwingDelay == 0f)
            || walker.cancelSprint
            || walker.jumping
            || walker.fallingDistance > 0.75f
            || (fireHeld && !walker.prone)
            || (Reloading && !walker.sprintReload);

        if (lowering && !excepted)
        {
            if (canShoot)
            {
                PlayClip(SprintClip, 1.5f, 0.2f);
            }

            canShoot = false;
            _canShootBefore = false;
            return;
        }

        if (lowering && excepted)
        {
            sprintReloadState = false;
        }
        else if (!walker.hideWeapon && !walker.sprintActive && !walker.prone)
        {
            sprintReloadState = false;
        }

        if (walker.hideWeapon)
        {
            doReleaseFire = false;
            CancelWeaponPull();
            if (walker.climbing && walker.lowerGunForClimb)
            {
                canShoot = false;
                _canShootBefore = false;
                return;
            }
        }

        RaiseWeapon();
    }

    private void RaiseWeapon()
    {
        canShoot = true;
        if (!_canShootBefore)
        {
            _canShootBefore = true;
            recoveryTime = Now;
            SetClipSpeed(SprintClip, -1.5f);
        }
    }

    /// <summary>One click per press on an empty gun with no reserve.</summary>
    private void StepEmptyClick()
    {
        if (InputComponent?.fireHold == true)
        {
            if (cantFireState && canShoot && bulletsLeft <= 0 && doReload && ammo <= 0 && !meleeIfNoAmmo
                && ClipProgress(SprintClip) < SprintClipLoweredShare)
            {
                otherfx?.PlayOneShot(noammoSnd);
                shooting = false;
                cantFireState = false;
            }
        }
        else
        {
            cantFireState = true;
            waterFireState = false;
        }
    }

    /// <summary>The fire-mode input cycles burst → automatic → semi-automatic (automatic ↔ semi without burst).</summary>
    private void StepFireMode()
    {
        var input = InputComponent;
        if (input is null || (!input.fireModePress && !input.xboxDpadUpPress))
        {
            fireModeState = true;
            return;
        }

        if (!fireModeState || !canShoot || Reloading || ClipProgress(SprintClip) >= SprintClipLoweredShare)
        {
            return;
        }

        burstState = false;
        burstShotsFired = 0;
        doReleaseFire = false;
        if (!fireModeSelectable)
        {
            return;
        }

        if (semiAuto)
        {
            semiAuto = false;
            if (burstAndAuto)
            {
                burstFire = true;
            }
        }
        else if (burstAndAuto && burstFire)
        {
            burstFire = false;
        }
        else
        {
            semiAuto = true;
        }

        fireModeState = false;
        otherfx?.PlayOneShot(noammoSnd);
    }

    /// <summary>Semi-automatic: one shot per press; burst: a press starts a burst; automatic: a shot whenever the cadence allows.</summary>
    private void StepFireInput(bool held)
    {
        if ((held && !fireOnRelease && !meleeActive) || (fireOnRelease && doReleaseFire && !waterFireState))
        {
            if (semiAuto)
            {
                if (!semiState)
                {
                    Fire();
                    semiState = true;
                }
            }
            else if (burstFire)
            {
                if (!burstState && !burstHold)
                {
                    burstState = true;
                    if (burstShotsFired < burstShots)
                    {
                        burstHold = true;
                    }
                }
            }
            else
            {
                Fire();
            }
        }
        else
        {
            semiState = false;
            burstHold = false;
        }

        if (!burstState || !burstFire)
        {
            return;
        }

        if (!canShoot || Reloading || Switching || ClipProgress(SprintClip) > SprintClipLoweredShare || !Ready)
        {
            burstState = false;
            burstShotsFired = 0;
        }

        if (burstShotsFired < burstShots)
        {
            if (burstState)
            {
                Fire();
            }
        }
        else
        {
            burstState = false;
            burstShotsFired = 0;
        }
    }

    /// <summary>The inventory is switching weapons.</summary>
    private bool Switching => PlayerWeaponsComponent is { switching: true };
}
