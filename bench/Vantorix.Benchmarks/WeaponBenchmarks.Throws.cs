using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Benchmarks;

internal sealed partial class WeaponBenchmarks
{
    private const float ThrowFrameSeconds = 1f / 60f;

    /// <summary>Where the 20 soldiers of the blast measurement stand round, well away from the player.</summary>
    private static readonly Vector3 Crowd = new(0f, 0f, 20f);

    private static void Throws(FigureSink figures, bool quick)
    {
        Lend(figures);
        ThrowCycle(figures, quick, offhand: false);
        ThrowCycle(figures, quick, offhand: true);
        BlastAmongSoldiers(figures, quick);
    }

    /// <summary>An open field, the player at its south end, with <paramref name="soldiers"/> tough soldiers on a ring round <see cref="Crowd"/>.</summary>
    private static GameHost Field(int soldiers)
    {
        var text = new StringBuilder("""
            mission 1
            title Range
            objective Throw.
            ground size=80,80 material=sand
            player pos=0,0,-10

            """);
        for (var i = 0; i < soldiers; i++)
        {
            var angle = i * MathF.Tau / soldiers;
            var radius = 1.5f + (4f * (i % 4) / 3f);
            text.AppendLine(CultureInfo.InvariantCulture, $"enemy S{i} pos={Crowd.X + (radius * MathF.Cos(angle)):0.00},0,{Crowd.Z + (radius * MathF.Sin(angle)):0.00} faction=1 watch=true hp=1000");
        }

        // Held back below the field, so the mission is neither won nor over while it is measured.
        text.AppendLine("trigger KeepOpen pos=0,-40,0 size=1,1,1");
        text.AppendLine("enemy KeepOpenReserve pos=0,-30,0 watch=true held=KeepOpen");
        var host = new GameHost(new HostOptions
        {
            Bindings = GameBindings.Default,
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.FromFiles([("Level1.mission", text.ToString())])],
        });
        host.Boot();
        new SavedState(host.Preferences) { Sensitivity = 3f, DefaultGunP = 5, BackupGunP = 3 };
        host.Scenes.Load("Level1");
        host.Advance(3f);
        host.Objects.FindComponent<FPSPlayer>()!.invulnerable = true;
        return host;
    }

    /// <summary>
    /// What lending a grenade from the pool allocates, once the pool is made: a lend and the frame it joins
    /// (a frame without one allocates nothing), as in play, where the frame's end settles the newcomers.
    /// </summary>
    private static void Lend(FigureSink figures)
    {
        using var host = Field(0);
        var pool = KelObjectPool.Instance(host)!;
        var at = new Vector3(0f, 30f, 0f);
        void LendFrame()
        {
            pool.SpawnPooledObj(WeaponPoolEntries.Grenade, at, Quaternion.Identity);
            host.Frame(ThrowFrameSeconds);
        }

        Measure.WarmUp(LendFrame);
        figures.Report("weapons.grenade_lend.alloc", Measure.AllocatedBytesPerCall(2_000, LendFrame), "B/lend");
    }

    /// <summary>
    /// A whole throw through the keys: a short pull, the release, the flight and bounce, the fuse, the
    /// blast and its effect, and the grenade back in the pool; in the hand (slot 7) or off-hand (the
    /// grenade key with the AK47 in hand, which puts the rifle away and takes it back).
    /// </summary>
    private static void ThrowCycle(FigureSink figures, bool quick, bool offhand)
    {
        using var host = Field(0);
        var weapons = host.Objects.FindComponent<PlayerWeapons>()!;
        var grenade = weapons.GrenadeWeaponBehaviorComponent!;
        grenade.maxAmmo = int.MaxValue;
        if (!offhand)
        {
            host.Input.SetKey(Key.Alpha7, true);
            host.Frame(ThrowFrameSeconds);
            host.Input.SetKey(Key.Alpha7, false);
            host.Advance(0.8f);
        }

        var frames = 0;
        void Cycle()
        {
            grenade.ammo = 10;
            Hold(true);
            Step(0.2f);
            Hold(false);
            Step(0.6f);
            var thrown = grenade.projectile?.GetComponent<GrenadeProjectile>();
            for (var t = 0f; t < 4f && thrown is { Armed: true }; t += ThrowFrameSeconds)
            {
                host.Frame(ThrowFrameSeconds);
                frames++;
            }

            Step(0.6f);
        }

        void Hold(bool held)
        {
            if (offhand)
            {
                host.Input.SetKey(Key.G, held);
            }
            else
            {
                host.Input.SetMouseButton(MouseButton.Left, held);
            }
        }

        void Step(float seconds)
        {
            for (var t = 0f; t < seconds - 1e-4f; t += ThrowFrameSeconds)
            {
                host.Frame(ThrowFrameSeconds);
                frames++;
            }
        }

        Cycle();
        Cycle();
        var cycles = quick ? 6 : 20;
        frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < cycles; i++)
        {
            Cycle();
        }

        var elapsedMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var label = offhand ? "offhand" : "in_hand";
        figures.Report($"weapons.throw_cycle_{label}.alloc", bytes / (double)cycles, "B/throw");
        figures.Report($"weapons.throw_cycle_{label}.frame_mean", elapsedMs / Math.Max(1, frames), "ms");
        figures.Note($"{cycles} throws {label}, {frames} frames, {grenade.projectile?.GetComponent<GrenadeProjectile>()?.Detonations ?? 0} blasts on the last copy");
    }

    /// <summary>A grenade going off in the middle of 20 soldiers (radius damage, sight rays, pushes, the pooled effect), timed on its own.</summary>
    private static void BlastAmongSoldiers(FigureSink figures, bool quick)
    {
        using var host = Field(20);
        var pool = KelObjectPool.Instance(host)!;
        var soldiers = new List<CharacterDamage>();
        host.Objects.FindComponents(soldiers);
        soldiers.RemoveAll(s => !s.GameObject.ActiveInHierarchy);
        var center = Crowd + new Vector3(0f, 0.1f, 0f);
        var hurt = 0;
        void Blast()
        {
            foreach (var s in soldiers)
            {
                s.hitPoints = 1000f;
            }

            var copy = pool.SpawnPooledObj(WeaponPoolEntries.Grenade, center, Quaternion.Identity).GetComponent<GrenadeProjectile>()!;
            copy.Explode();
            hurt = copy.LastHurtCount;
        }

        var ms = Measure.Samples(quick ? 300 : 1_500, Blast);
        figures.Report("weapons.grenade_blast_20_soldiers.p50", Measure.Percentile(ms, 0.5) * 1000.0, "us");
        figures.Report("weapons.grenade_blast_20_soldiers.p95", Measure.Percentile(ms, 0.95) * 1000.0, "us");
        figures.Report("weapons.grenade_blast_20_soldiers.alloc", Measure.AllocatedBytesPerCall(300, Blast), "B/blast");
        figures.Report("weapons.grenade_blast_20_soldiers.hurt", hurt, "things");

        var wave = BlastWave.For(host);
        figures.Report("weapons.blast_damage_query_20_soldiers.alloc", Measure.AllocatedBytesPerCall(300, () => wave.Detonate(host, center, 1f, 6f, 0f, null, null, true)), "B/query");
        figures.Note($"{soldiers.Count} soldiers round the blast; frames after it left alone");
    }
}
