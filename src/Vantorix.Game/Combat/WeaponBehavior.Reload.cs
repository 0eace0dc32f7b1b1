using System.Collections;
using Vantorix.Engine.Routines;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Combat;

public sealed partial class WeaponBehavior
{
    /// <summary>
    /// Starts a reload if one may start: none running, a reserve, room in the magazine, the last shot
    /// more than a fire rate ago and the trigger up. The walker calls it for a reload pressed mid-sprint.
    /// </summary>
    public bool CheckForReload()
    {
        if (Reloading || ammo < 1 || !doReload || bulletsLeft >= bulletsPerClip
            || !(Now - shootStartTime > fireRate) || InputComponent is { fireHold: true })
        {
            return false;
        }

        sprintReloadState = true;
        _reloadRun = StartRoutine(nameof(Reload));
        return true;
    }

    /// <summary>The frame step's part of the reload: interruptions first, else the automatic reload of an empty magazine.</summary>
    private void ManageReload()
    {
        var walker = FPSWalkerComponent;
        var fireHeld = InputComponent is { fireHold: true };
        var interrupt = (fireHeld && ShellByShell && bulletsReloaded >= 2 * bulletsToReload && Now > reloadEndTime + reloadTime)
            || walker is { hideWeapon: true }
            || (walker is { sprintActive: true, moving: true, sprintReload: false, cancelSprint: false } && !fireHeld);

        if (!interrupt)
        {
            if (bulletsLeft < 1 && Now - shootStartTime > fireRate && (canShoot || walker is { sprintReload: true })
                && ammo > 0 && !Reloading && !Switching && Ready)
            {
                SetGauge(1f);
                _reloadRun = StartRoutine(nameof(Reload));
                if (!ShellByShell)
                {
                    SetClipSpeed("Reload", reloadAnimSpeed);
                }

                SetClipSpeed("Ready", readyAnimSpeed);
            }

            return;
        }

        if (!Reloading)
        {
            return;
        }

        SetReloading(false);
        StopRoutine(nameof(Reload));
        if (ShellByShell)
        {
            ResetShellReload();
            PlayClip("Neutral", 1.5f);
        }

        CameraControlComponent?.EndClips();
        if (!ShellByShell && Now > reloadStartTime + (0.5 * reloadTime) && !sprintReloadState)
        {
            TransferMagazine();
            sprintReloadState = true;
            return;
        }

        if (otherfx is not null)
        {
            otherfx.Stop();
            otherfx.Clip = null;
        }

        if (!ShellByShell)
        {
            PlayClip("Reload", reloadAnimSpeed * -1.5f);
        }
    }

    /// <summary>
    /// The reload: a whole magazine after the reload time, or a shell-by-shell weapon's insertions, the
    /// first at once and then one per reload time. Each insertion is a step that begins like the reload
    /// itself (and may end it, as a sprint does); a shot or an interruption stops the routine between them.
    /// </summary>
    /// <remarks>
    /// A gun reloads every few seconds in a fight, so its steps are one reused object rather than a new
    /// iterator per reload; a run still going when the next starts (a shell-by-shell gun's closing wait)
    /// keeps its own.
    /// </remarks>
    private IEnumerator Reload()
    {
        if (_reloadSteps is null || _reloadRun is { IsDone: false })
        {
            _reloadSteps = new ReloadSteps(this);
        }

        return _reloadSteps.Begin();
    }

    /// <summary>What follows a reload's wait; false when the reload is over.</summary>
    private bool ReloadInsertion()
    {
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (!ShellByShell)
        {
            TransferMagazine();
            return false;
        }

        var n = Math.Min(bulletsNeeded, bulletsToReload);
        if (ammo >= n)
        {
            bulletsLeft += n;
            ammo -= n;
            bulletsReloaded += bulletsToReload;
        }
        else
        {
            bulletsLeft += ammo;
            ammo = 0;
        }

        if (bulletsNeeded < 1)
        {
            SetReloading(false);
            bulletsReloaded = 0;
            return false;
        }

        // The next insertion's step begins now and waits its own reload time; this one sounds now.
        var next = BeginReloadStep();
        var more = bulletsNeeded > bulletsToReload && ammo > 0;
        if (!more)
        {
            reloadLastStartTime = Now;
            SetReloading(false);
        }

        var scale = Host.Time.TimeScale;
        if (otherfx is not null)
        {
            otherfx.Pitch = Host.Random.Range(0.95f * scale, scale);
        }

        PlayOther(more ? reloadSnd : reloadLastSnd, 1f);
        PlayClip("Reload", more ? shellRldAnimSpeed : 1f);
        CameraControlComponent?.PlayClip(CameraClips.ReloadSingle);
        reloadEndTime = Now;
        if (!next)
        {
            // The next step was refused (a sprint, the reserve gone): the reload stops here.
            SetReloading(false);
            return false;
        }

        // After the closing step the routine still waits one reload time, then finds the tube full
        // and clears the insertion count.
        return true;
    }

    private ReloadSteps? _reloadSteps;
    private Routine? _reloadRun;

    /// <summary>The reload's steps as a reusable routine body: begin, then wait and insert until done.</summary>
    private sealed class ReloadSteps(WeaponBehavior weapon) : IEnumerator
    {
        private bool _begun;

        public object? Current { get; private set; }

        public IEnumerator Begin()
        {
            _begun = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                if (!weapon.BeginReloadStep())
                {
                    return false;
                }
            }
            else if (!weapon.ReloadInsertion())
            {
                return false;
            }

            // A shell-by-shell gun puts its first shell in at once; every other insertion waits a reload time.
            while (weapon.ShellByShell && weapon.bulletsReloaded <= 0)
            {
                if (!weapon.ReloadInsertion())
                {
                    return false;
                }
            }

            Current = weapon.ReloadWait();
            return true;
        }

        public void Reset() => throw new NotSupportedException("a reload begins through Begin");
    }

    /// <summary>
    /// The beginning of a reload step: refused in the level's first seconds, while the weapon is put
    /// away, without a reserve or while sprinting flat out; otherwise the aim ends, a magazine change
    /// starts its sound and clips, and the reload counts as running.
    /// </summary>
    private bool BeginReloadStep()
    {
        var walker = FPSWalkerComponent;
        var sprinting = walker is { sprintActive: true } && InputComponent is { } input
            && (MathF.Abs(input.moveX) > 0.75f || MathF.Abs(input.moveY) > 0.75f)
            && walker is { cancelSprint: false, sprintReload: false };
        if (Host.Time.TimeSinceSceneLoad < LevelSettleSeconds || walker is { hideWeapon: true } || ammo < 1 || sprinting)
        {
            return false;
        }

        FPSPlayerComponent?.zoomed = false;
        if (!ShellByShell)
        {
            PlayOther(reloadSnd, 1f);
            CameraControlComponent?.PlayClip(PistolSprintAnim ? CameraClips.ReloadPistol
                : weaponNumber is 5 or 6 or 7 ? CameraClips.ReloadAk47 : CameraClips.ReloadMp5);
            PlayClip("Reload", reloadAnimSpeed);
        }

        SetReloading(true);
        reloadStartTime = Now;
        burstState = false;
        burstShotsFired = 0;
        return true;
    }

    /// <summary>The magazine change itself: as many bullets as the reserve gives, up to a full magazine.</summary>
    private void TransferMagazine()
    {
        SetReloading(false);
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (ammo >= bulletsNeeded)
        {
            ammo -= bulletsNeeded;
            bulletsLeft = bulletsPerClip;
        }
        else
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
    }

    /// <summary>The wait of one reload time, made again only when the reload time changes: a reload a few seconds makes no garbage.</summary>
    private WaitSeconds ReloadWait() =>
        _reloadWait is { } wait && wait.Seconds == reloadTime ? wait : _reloadWait = new WaitSeconds(reloadTime);

    private WaitSeconds? _reloadWait;

    private void PlayOther(Engine.Audio.AudioClip? clip, float volume)
    {
        if (otherfx is null || clip is null)
        {
            return;
        }

        otherfx.Stop();
        otherfx.Clip = clip;
        otherfx.Volume = volume;
        otherfx.Play();
    }
}
