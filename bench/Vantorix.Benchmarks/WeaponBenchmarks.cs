using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Input;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Benchmarks;

/// <summary>
/// The player's guns in the first shipped mission, headless. Cadence: an automatic gun with a fire rate
/// of 0.097 s held for 10 s at 30, 60 and 144 frames a second and with frame times jittering ±50 %
/// round 60; every shot sound's scheduled sample is compared with where the cadence rule puts it, worked
/// out here on its own from each frame's audio time, and the shot counts with the rule's. Then what a
/// frame with a shot allocates once warm (rays, hits, marks, puffs, tracer, case, flash, sound), next to
/// a frame without one, and what a shot costs; then melee: the first butt stroke's bytes and what each
/// later blow and knife swing allocates; then throws (facet <c>Throws</c>): a grenade's lend, a whole
/// throw-and-blast cycle in the hand and off-hand, and a blast among 20 soldiers.
/// </summary>
internal sealed partial class WeaponBenchmarks : IBenchmark
{
    private const float FireRateSeconds = 0.097f;
    private const double SchedulingSeconds = 0.1;

    public string Name => "weapons";

    public void Run(FigureSink figures, bool quick)
    {
        foreach (var (label, fps, jitter) in new[] { ("30fps", 30f, 0f), ("60fps", 60f, 0f), ("144fps", 144f, 0f), ("jitter60", 60f, 0.5f) })
        {
            Cadence(figures, label, fps, jitter);
        }

        Allocation(figures, quick);
        Melee(figures, quick);
        Throws(figures, quick);
    }

    private static GameHost Mission(int defaultGun)
    {
        var host = new GameHost(new HostOptions
        {
            Bindings = GameBindings.Default,
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.All()],
        });
        host.Boot();
        new SavedState(host.Preferences) { Sensitivity = 3f, DefaultGunP = defaultGun, BackupGunP = 3 };
        host.Scenes.Load("Level1");
        host.Advance(3f);
        host.Objects.FindComponent<FPSPlayer>()!.invulnerable = true;
        return host;
    }

    private static void Cadence(FigureSink figures, string label, float fps, float jitter)
    {
        using var host = Mission(5);
        var mixer = host.GetOrAddSystem<AudioMixer>();
        var gun = host.Objects.FindComponent<PlayerWeapons>()!.CurrentWeaponBehaviorComponent!;
        gun.fireRate = FireRateSeconds;

        // The draw sets the pause that restarts the cadence from the fire rate; the gun was drawn with its own.
        gun.firingPauseMinimumTime = FireRateSeconds;
        gun.bulletsPerClip = gun.bulletsLeft = 100_000;
        gun.useViewClimb = false;
        host.Frame(1f / fps);

        var random = new Random(7);
        var frameClocks = new List<double>();
        var scheduled = new List<long>();
        host.Input.SetMouseButton(MouseButton.Left, true);
        var held = 0.0;
        while (held < 10.0)
        {
            var dt = (1f / fps) * (1f + (jitter * ((2f * (float)random.NextDouble()) - 1f)));
            var count = gun.ScheduledShotCount;
            frameClocks.Add(mixer.ClockSeconds);
            host.Frame(dt);
            if (gun.ScheduledShotCount != count)
            {
                scheduled.Add(mixer.FrameAt(gun.LastScheduledShotClockSeconds));
            }

            held += dt;
        }

        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Frame(1f / fps);

        // The rule, on its own: frames claim shots on the audio clock as they come.
        var rule = new List<long>();
        var last = double.NegativeInfinity;
        var next = 0.0;
        foreach (var dsp in frameClocks)
        {
            if (!double.IsNegativeInfinity(last) && last + (FireRateSeconds * 0.8) > dsp)
            {
                continue;
            }

            if (double.IsNegativeInfinity(last) || dsp > last + FireRateSeconds)
            {
                next = dsp;
            }

            if (!(dsp > next - SchedulingSeconds))
            {
                continue;
            }

            rule.Add(mixer.FrameAt(next));
            last = next;
            next += FireRateSeconds;
        }

        var worst = 0L;
        var onStep = 0;
        var step = mixer.FrameAt(FireRateSeconds);
        for (var i = 0; i < Math.Min(rule.Count, scheduled.Count); i++)
        {
            worst = Math.Max(worst, Math.Abs(rule[i] - scheduled[i]));
            if (i > 0 && Math.Abs(scheduled[i] - scheduled[i - 1] - step) <= 1)
            {
                onStep++;
            }
        }

        figures.Report($"weapons.cadence_{label}.shots", scheduled.Count, "shots");
        figures.Report($"weapons.cadence_{label}.rule_shots", rule.Count, "shots");
        figures.Report($"weapons.cadence_{label}.worst_error", worst, "samples");
        figures.Report($"weapons.cadence_{label}.exact_steps", scheduled.Count > 1 ? 100.0 * onStep / (scheduled.Count - 1) : 0, "%");
    }

    private static void Allocation(FigureSink figures, bool quick)
    {
        using var host = Mission(5);
        var gun = host.Objects.FindComponent<PlayerWeapons>()!.CurrentWeaponBehaviorComponent!;
        var player = host.Objects.FindComponent<FPSPlayer>()!;

        // A cadence a little under the frame: every frame fires one shot at the buildings ahead.
        gun.fireRate = 0.015f;
        gun.firingPauseMinimumTime = 0.015;
        gun.useViewClimb = false;
        host.Input.SetMouseButton(MouseButton.Left, true);
        void ShotFrame()
        {
            gun.bulletsLeft = gun.bulletsPerClip;
            gun.ammo = 999;
            host.Frame(1f / 60f);
        }

        void QuietFrame() => host.Frame(1f / 60f);

        var before = gun.ScheduledShotCount;
        var shotMs = Measure.Samples(quick ? 600 : 3_000, ShotFrame);
        var shots = gun.ScheduledShotCount - before;
        figures.Report("weapons.shot_frame.p50", Measure.Percentile(shotMs, 0.5), "ms");
        figures.Report("weapons.shot_frame.alloc", Measure.AllocatedBytesPerCall(600, ShotFrame), "B/frame");
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Frames(30);
        var quietMs = Measure.Samples(quick ? 600 : 3_000, QuietFrame);
        figures.Report("weapons.quiet_frame.p50", Measure.Percentile(quietMs, 0.5), "ms");
        figures.Report("weapons.quiet_frame.alloc", Measure.AllocatedBytesPerCall(600, QuietFrame), "B/frame");
        figures.Note($"{shots} shots in the timed shot frames; player at {player.Transform.Position}, looking {Vector3.Normalize(gun.weaponLookDirection)}");
    }

    /// <summary>
    /// The knife held swinging at a crate a stride ahead, and the gun butt struck on the melee key: the
    /// bytes the first swing of a mission allocates, what each later swing or blow allocates (all its
    /// frames, from the press to the blade's contact and the sound), and a swing's frames' cost.
    /// </summary>
    private static void Melee(FigureSink figures, bool quick)
    {
        using var host = Mission(5);
        var weapons = host.Objects.FindComponent<PlayerWeapons>()!;
        var eye = host.Objects.FindComponent<Vantorix.Game.Kit.CameraControl>()!.Transform;
        var crate = host.CreateObject("BenchCrate", eye.Position + (eye.Forward * 1.1f));
        crate.AddComponent<Vantorix.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(1f, 1f, 0.4f));
        host.Frames(2);

        var gun = weapons.CurrentWeaponBehaviorComponent!;
        void Blow()
        {
            host.Input.SetKey(Key.V, true);
            host.Frame(1f / 60f);
            host.Input.SetKey(Key.V, false);
            for (var i = 0; i < 29; i++)
            {
                host.Frame(1f / 60f);
            }
        }

        var firstBlow = FirstCallBytes(Blow);
        figures.Report("weapons.butt_stroke.first_alloc", firstBlow, "B");
        figures.Report("weapons.butt_stroke.alloc", Measure.AllocatedBytesPerCall(quick ? 20 : 60, Blow), "B/blow");

        weapons.SelectWeapon(PlayerWeapons.KnifeSlot, false, false);
        host.Frames(60);
        var knife = weapons.CurrentWeaponBehaviorComponent!;

        // One swing per call: the trigger held for exactly one swing time (the knife's cadence).
        var framesPerSwing = (int)MathF.Round(knife.fireRate * 60f);
        host.Input.SetMouseButton(MouseButton.Left, true);
        void Swing()
        {
            for (var i = 0; i < framesPerSwing; i++)
            {
                host.Frame(1f / 60f);
            }
        }

        var strikes = knife.MeleeStrikeCount;
        var firstSwing = FirstCallBytes(Swing);
        figures.Report("weapons.knife_swing.first_alloc", firstSwing, "B");
        figures.Report("weapons.knife_swing.alloc", Measure.AllocatedBytesPerCall(quick ? 20 : 60, Swing), "B/swing");
        var swingMs = Measure.Samples(quick ? 40 : 200, Swing);
        figures.Report("weapons.knife_swing.p50", Measure.Percentile(swingMs, 0.5) / framesPerSwing, "ms/frame");
        host.Input.SetMouseButton(MouseButton.Left, false);
        figures.Note($"knife strikes {knife.MeleeStrikeCount - strikes}, last met {knife.LastMeleeSurface}; gun butt strikes {gun.MeleeStrikeCount}, last met {gun.LastMeleeSurface}");
    }

    private static long FirstCallBytes(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
