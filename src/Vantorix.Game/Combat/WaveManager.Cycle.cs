/*
 * Carries one wave from set-up to fade through two routines run in turn. OnStart makes the HUD
 * copies and starts StartWave, which checks the table, moves the wave number on, loads the paused
 * spawners and then loops frame by frame through hold, countdown and release. It ends by starting
 * FadeWarmupText. Both work on the same countdown lines and the two colours, so StartWave resets
 * alpha, offsets and flags before they are shown again. OnFixedUpdate runs beside them and keeps
 * the wave line's remaining count current.
 */
using System.Collections;
using Vantorix.Engine.Audio;
using Vantorix.Engine.UI;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>The wave cycle: start, countdown, release, fade.</summary>
public sealed partial class WaveManager
{
    /// <summary>How fast the countdown line slides down while it fades, screen heights per second.</summary>
    private const float FadeSlidePerSecond = 0.05f;

    /// <summary>
    /// The line arrays and both colours must be filled before StartWave is started, because it
    /// writes to them.
    /// </summary>
    protected override void OnStart()
    {
        FPSPlayerComponent ??= FPSPlayer.Current(Host) ?? Host.Objects.FindComponent<FPSPlayer>();
        NPCRegistry.Of(Host)?.WaveManagers.Add(this);
        asource ??= GameObject.AddComponent<AudioSource>(s => s.SpatialBlend = 0f);

        waveGuiObjInstance = waveGuiObj!.Instantiate(Host, System.Numerics.Vector3.Zero, Transform.Rotation, hudParent);
        WaveText = waveGuiObjInstance.GetComponent<WaveText>();
        WaveText2 = ComponentsBelow<WaveText>(waveGuiObjInstance);
        foreach (var line in WaveText2)
        {
            line.waveGui = waveNumber;
            line.waveGui2 = NpcsToSpawn - killedNpcs;
        }

        warmupGuiObjInstance = warmupGuiObj!.Instantiate(Host, System.Numerics.Vector3.Zero, Transform.Rotation, hudParent);
        WarmupText = warmupGuiObjInstance.GetComponent<WarmupText>();
        WarmupText2 = ComponentsBelow<WarmupText>(warmupGuiObjInstance);
        tempColor = WarmupText?.textColor ?? default;
        tempColor2 = WarmupText2.Length > 1 ? WarmupText2[1].textColor : tempColor;
        foreach (var line in WarmupText2)
        {
            line.warmupGui = countDown;
        }

        WarmupGUIText1 = WarmupText2.Length > 0 ? WarmupText2[0].label ?? WarmupText2[0].GameObject.GetComponent<TextLabel>() : null;
        WarmupGUIText2 = WarmupText2.Length > 1 ? WarmupText2[1].label ?? WarmupText2[1].GameObject.GetComponent<TextLabel>() : null;
        StartRoutine(StartWave());
    }

    /// <summary>
    /// Pushes the remaining count to the lines only when it changes: 10 to spawn with 4 killed
    /// gives 6. The first step differs from the int.MinValue start value, so it is written.
    /// </summary>
    protected override void OnFixedUpdate()
    {
        var remaining = NpcsToSpawn - killedNpcs;
        if (remaining == _shownRemaining)
        {
            return;
        }

        _shownRemaining = remaining;
        foreach (var line in WaveText2)
        {
            line.waveGui2 = remaining;
        }
    }

    /// <summary>Prepares the next wave, runs its countdown and releases the spawners at its end.</summary>
    public IEnumerator StartWave()
    {
        // Checked before any counter changes, so a refused start leaves the wave number and kills
        // as they were.
        var fault = WaveFault();
        if (fault is not null)
        {
            Host.Log.Error($"WaveManager '{Name}': {fault}; no wave starts");
            yield break;
        }

        // The wave number is 0 only before the first wave; any later start counts the wave before
        // it as survived, so start this routine again only once that wave is beaten.
        if (waveNumber > 0)
        {
            wavesSurvived++;
        }

        countDown = warmupTime;
        ShowCountdown();
        killedNpcs = 0;
        NpcsToSpawn = 0;

        // With a table of 3, waves 0 to 2 step up by one, 3 wraps to 1 and counts a pass, and a
        // number above 3 returns to 1 without counting one. The pass must be counted before the
        // spawners are loaded, since RisenCount and RisenLoad read it.
        if (waves.Length < waveNumber)
        {
            waveNumber = 1;
        }
        else if (waveNumber < waves.Length)
        {
            waveNumber++;
        }
        else
        {
            lastWave = true;
            waveNumber = 1;
            tableCompleted = true;
            tablePasses++;
        }

        foreach (var line in WaveText2)
        {
            line.waveGui = waveNumber;
        }

        tempColor = tempColor with { A = 255 };
        tempColor2 = tempColor2 with { A = 255 };
        SetCountdownFlags(begins: false, complete: null);

        // lastWave covers the wrap to wave 1, which the number alone could not tell from the very
        // first wave. That first wave skips this block, so startTime keeps its -512 and the
        // countdown runs without a hold.
        if (waveNumber >= 2 || lastWave)
        {
            startTime = Host.Time.Time;
            SetCountdownFlags(begins: null, complete: true);
            if (waveEndFx is not null && !fxPlayed2)
            {
                asource?.PlayOneShot(waveEndFx, 1f);
                if (FPSPlayerComponent is { IsDestroyed: false } player)
                {
                    player.StartRoutine(player.ActivateBulletTime(WaveEndSlowMotionSeconds));
                }

                fxPlayed2 = true;
            }

            lastWave = false;
        }

        var wave = waves[waveNumber - 1];
        for (var i = 0; i < NpcSpawners.Count; i++)
        {
            var spawner = NpcSpawners[i];
            spawner.NPCPrefab = wave.NpcTypes[i];
            // In survival a table count of 5 becomes 5 + 1 × 3 = 8 after one pass. The wave's
            // total adds up these raised counts, so the remaining line matches what is released.
            spawner.NpcsToSpawn = RisenCount(wave.NpcCounts[i]);
            spawner.maxActiveNpcs = RisenLoad(wave.NpcLoads[i]);
            spawner.spawnDelay = wave.NpcDelay[i];
            NpcsToSpawn += spawner.NpcsToSpawn;
            spawner.pauseSpawning = true;
            spawner.spawnedNpcAmt = 0;
            spawner.huntPlayer = true;
            spawner.unlimitedSpawning = false;
        }

        var breakCollected = false;
        while (true)
        {
            foreach (var line in WarmupText2)
            {
                // Puts the line back at its home height, undoing the slide of the previous fade.
                line.verticalOffsetAmt = line.verticalOffset;
            }

            if (startTime + WaveCompleteHoldSeconds < Host.Time.Time)
            {
                if (!breakCollected)
                {
                    // The break's quiet frame: the last wave's fallen are gone and the next is not here yet,
                    // so a collection now finds almost nothing alive to copy and none falls on the arrival.
                    Host.CollectGarbageAtFrameEnd();
                    breakCollected = true;
                }

                SetCountdownFlags(begins: null, complete: false);
                countDown -= Host.Time.DeltaTime;
                ShowCountdown();
            }

            PaintCountdown();
            // The loop goes on below zero until the fade, so fxPlayed keeps the release to a
            // single frame. Clearing fxPlayed2 here lets the end of this wave sound again.
            if (countDown <= 0f && waveStartFx is not null && !fxPlayed)
            {
                foreach (var spawner in NpcSpawners)
                {
                    spawner.pauseSpawning = false;
                }

                SetCountdownFlags(begins: true, complete: null);
                fxPlayed = true;
                fxPlayed2 = false;
                asource?.PlayOneShot(waveStartFx, 1f);
            }

            // The line stays up for 2.75 seconds after the countdown reaches zero. fxPlayed is
            // cleared only on leaving the loop, ready for the next wave.
            if (countDown <= FadeFromCountdown)
            {
                StartRoutine(FadeWarmupText());
                fxPlayed = false;
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Fades the countdown line out while it slides down.</summary>
    public IEnumerator FadeWarmupText()
    {
        var alpha1 = tempColor.A / 255f;
        var alpha2 = tempColor2.A / 255f;
        // Alpha drops by 1 a second, so a fade from full takes about one second and slides the
        // line about 0.05 of the screen height.
        while (alpha1 > 0f || alpha2 > 0f)
        {
            var dt = Host.Time.DeltaTime;
            alpha1 -= dt;
            alpha2 -= dt;
            tempColor = tempColor with { A = ToByte(alpha1) };
            tempColor2 = tempColor2 with { A = ToByte(alpha2) };
            foreach (var line in WarmupText2)
            {
                line.verticalOffsetAmt -= FadeSlidePerSecond * dt;
                if (line.label is { } label)
                {
                    // Placed directly because the countdown value no longer changes, and
                    // WarmupText skips its own layout while value and width stay the same.
                    HudLine.Place(label, line.horizontalOffsetAmt, line.verticalOffsetAmt, line.fontScale, label.Color, TextAlign.Left, line.nudgePixels);
                }
            }

            PaintCountdown();
            yield return null;
        }
    }

    /// <summary>Why the table cannot run, or null.</summary>
    private string? WaveFault()
    {
        // Looks at the whole table, so a short list in a late wave already stops the first one.
        if (waves.Length == 0)
        {
            return "the wave table is empty";
        }

        for (var i = 0; i < waves.Length; i++)
        {
            if (waves[i].Fault(NpcSpawners.Count) is { } list)
            {
                return $"wave {i + 1}: {list} has fewer entries than the {NpcSpawners.Count} spawners";
            }
        }

        return null;
    }

    private void ShowCountdown()
    {
        foreach (var line in WarmupText2)
        {
            line.warmupGui = countDown;
        }
    }

    /// <summary>
    /// A null argument leaves that flag alone. Resetting oldWarmup forces a redraw, which the line
    /// would otherwise skip while the countdown stands still during the hold.
    /// </summary>
    private void SetCountdownFlags(bool? begins, bool? complete)
    {
        foreach (var line in WarmupText2)
        {
            if (begins is { } b)
            {
                line.waveBegins = b;
                line.oldWarmup = -512f;
            }

            if (complete is { } c)
            {
                line.waveComplete = c;
                line.oldWarmup = -512f;
            }
        }
    }

    private void PaintCountdown()
    {
        WarmupGUIText1?.Color = tempColor;
        WarmupGUIText2?.Color = tempColor2;
        if (WarmupText2.Length > 0)
        {
            WarmupText2[0].textColor = tempColor;
        }

        if (WarmupText2.Length > 1)
        {
            WarmupText2[1].textColor = tempColor2;
        }
    }

    /// <summary>
    /// Clamped before the cast because the fade's last step can take alpha below zero: -0.01 gives
    /// 0, 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float alpha) => (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);

    /// <summary>
    /// The order found matters: callers treat entry 0 as the line and entry 1 as its shadow.
    /// </summary>
    private static T[] ComponentsBelow<T>(Engine.Objects.GameObject root)
        where T : class
    {
        var found = new List<T>(2);
        root.GetComponentsInChildren(found, includeInactive: true);
        return [.. found];
    }
}
