using Vantorix.Engine.Audio;

namespace Vantorix.Game.Combat;

public sealed partial class WeaponBehavior
{
    /// <summary>Shot sounds placed on the audio clock so far (one per shot at time scale 1).</summary>
    public int ScheduledShotCount { get; private set; }

    /// <summary>The audio-clock time the last scheduled shot sound starts at, seconds.</summary>
    public double LastScheduledShotClockSeconds { get; private set; }

    private AudioMixer Mixer => _mixer ??= Host.GetOrAddSystem<AudioMixer>();

    private AudioMixer? _mixer;

    /// <summary>
    /// Tries to fire one shot now: called every frame the input wants one. Ammunition, the view's own
    /// turning, water, a running reload, lowering, recovery, the draw and the cadence on the audio clock
    /// may each refuse it, silently but for the empty click.
    /// </summary>
    public void Fire()
    {
        // An off-hand blow needs no rounds; a melee weapon's swing uses none.
        if (!meleeActive && meleeSwingDelay == 0f && (doReload ? bulletsLeft < 1 : ammo < 1))
        {
            return;
        }

        if (!meleeActive && semiAuto && semiState)
        {
            return;
        }

        if (CameraControlComponent is { rotating: true })
        {
            return;
        }

        var walker = FPSWalkerComponent;
        if (!meleeActive && walker is { holdingBreath: true } && (!fireableUnderwater || walker.lowerGunForSwim))
        {
            if (cantFireState)
            {
                otherfx?.PlayOneShot(noammoSnd);
                cantFireState = false;
                waterFireState = true;
            }

            return;
        }

        if (!meleeActive && !ReloadAllowsShot())
        {
            return;
        }

        if (!((canShoot && !Switching) || doReleaseFire || meleeActive))
        {
            return;
        }

        if (!(Now > recoveryTime + recoveryTimeAmt || doReleaseFire || meleeActive) || !Ready)
        {
            return;
        }

        if (!CadenceAllowsShot())
        {
            return;
        }

        Shoot();
    }

    /// <summary>
    /// A running reload refuses a shot, except that a shell-by-shell weapon with a shell in the tube fires
    /// between insertions (the shot then stops the reload with what is in). A magazine change never gives way.
    /// </summary>
    private bool ReloadAllowsShot()
    {
        if (!(Reloading || ShellByShell) || !(doReload || ammo <= 0))
        {
            return true;
        }

        return ShellByShell && bulletsLeft > 0;
    }

    /// <summary>
    /// Shots of one trigger pull sit at exact steps of <see cref="fireRate"/> on the audio clock from its
    /// first shot; a frame may claim the next one up to <see cref="schedulingTime"/> early, never sooner
    /// than 0.8 × the fire rate after the last. A pause longer than <see cref="firingPauseMinimumTime"/>
    /// starts the cadence again at the frame's own audio time.
    /// </summary>
    private bool CadenceAllowsShot()
    {
        var dsp = Mixer.ClockSeconds;
        if (lastFireTime + (fireRate * 0.8) > dsp)
        {
            return false;
        }

        if (dsp > lastFireTime + firingPauseMinimumTime)
        {
            nextFireTime = dsp;
        }

        if (Host.Time.TimeScale < 1f && Now < shootStartTime + fireRate)
        {
            return false;
        }

        return dsp > nextFireTime - schedulingTime;
    }

    /// <summary>The shot that passed every gate: its sound, the cadence step, then rays, kick and effects.</summary>
    private void Shoot()
    {
        firePitch = Host.Random.Range(0.96f, 1f);
        if (meleeActive)
        {
            // A blow is heard by the player only: soldiers do not hear a rifle butt.
            firefx?.PlayOneShot(meleeSnd, fireVol);
            silentShots = true;
        }
        else
        {
            if (Host.Time.TimeScale == 1f)
            {
                PlayerAltAutoFireSources(nextFireTime);
            }
            else if (firefx is not null)
            {
                // Played now, so it takes this shot's pitch now, lowered with the time scale.
                firefx.Pitch = firePitch * Host.Time.TimeScale;
                firefx.PlayOneShot(fireSnd, fireVol);
            }

            silentShots = initialSilentShots;
        }
        lastFireTime = nextFireTime;
        nextFireTime += fireRate;
        if (ShellByShell)
        {
            ResetShellReload();
        }

        StopRoutine(nameof(Reload));
        SetReloading(false);
        if (otherfx is not null)
        {
            otherfx.Stop();
            otherfx.Clip = null;
        }

        // A gun's shot has no waits, so it runs here, in the frame it was claimed, and makes no routine;
        // a swing's hit test comes later, from the frame step (a new swing replaces one not yet landed).
        if (meleeSwingDelay > 0f || meleeActive)
        {
            BeginSwing();
        }
        else
        {
            FireOneShot();
        }

        if (meleeSwingDelay == 0f && !meleeActive)
        {
            if (CameraControlComponent is not { thirdPerson: true })
            {
                MuzzFlash();
            }

            if (spawnShell)
            {
                SpawnShell();
            }

            bulletsJustFired++;
        }

        if (FPSWalkerComponent is not { holdingObject: true })
        {
            shootStartTime = Now;
            shooting = true;
            doReleaseFire = false;
        }
    }

    /// <summary>
    /// Schedules the shot sound to start exactly at <paramref name="playTime"/> on the audio clock,
    /// alternating between two sources so each report rings out while the next one starts.
    /// </summary>
    public void PlayerAltAutoFireSources(double playTime)
    {
        firefx?.Clip = fireSnd;
        autoFireAsource2?.Clip = fireSnd;
        var source = curAutofireAsource ? autoFireAsource1 : autoFireAsource2;
        curAutofireAsource = !curAutofireAsource;
        if (source is null)
        {
            return;
        }

        source.Volume = fireVol;
        source.PlayScheduled(playTime);
        ScheduledShotCount++;
        LastScheduledShotClockSeconds = playTime;
    }

    private void ResetShellReload()
    {
        bulletsReloaded = 0;
        reloadStartTime = reloadEndTime = reloadLastStartTime = ResetTime;
    }

    /// <summary>The muzzle flash at the model's muzzle.</summary>
    public void MuzzFlash() => WeaponEffectsComponent?.MuzzleFlash(muzzle, semiAuto);

    /// <summary>The spent case, lent from the pool and thrown out to the right.</summary>
    public void SpawnShell() => WeaponEffectsComponent?.EjectShell(shellRBPoolIndex, ejectionPort, muzzle, Transform);
}
