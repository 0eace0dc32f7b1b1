/*
 * Fires real guns in a GunHost and checks what comes of each shot: its timing, spread, damage,
 * effects and sound. Input goes in as held buttons, clicks and key taps, and frames are then
 * stepped so that the gun can act on it. Hold collects the audio times of automatic fire, and
 * Pellets reads a shotgun's pattern back from its bullet marks. Many checks watch an object pool's
 * nextActive index, which moves on by one for each object lent, so it must be read before the
 * shot.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Tests.Combat;

public sealed class WeaponBehaviorFiringTests
{
    private const int SampleRate = 48000;

    /// <summary>
    /// Turns seconds on the audio clock into a whole sample number. It rounds rather than
    /// truncates, so a time a hair under a sample boundary does not lose a sample: 0.097 s gives
    /// 4656.
    /// </summary>
    private static long Sample(double clockSeconds) => (long)Math.Round(clockSeconds * SampleRate);

    /// <summary>An automatic gun at the default cadence, with bullets enough for a long hold.</summary>
    private static GunHost Automatic()
    {
        var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        // The fire rate and the shortest pause are set to the same 0.097 s, so one step governs
        // the cadence. 500 bullets outlast the longest hold used here, 5 s or about 52 shots, and
        // no reload breaks the rhythm.
        gun.fireRate = 0.097f;
        gun.firingPauseMinimumTime = 0.097;
        gun.bulletsPerClip = gun.bulletsLeft = 500;
        gun.useViewClimb = false;
        return run;
    }

    /// <summary>Holds the trigger for <paramref name="frames"/> frames of <paramref name="frameSeconds"/>, noting each frame's audio time and the shot it scheduled.</summary>
    private static List<(long FrameClock, long Shot)> Hold(GunHost run, int frames, float frameSeconds)
    {
        var shots = new List<(long, long)>();
        run.HoldFire(true);
        for (var i = 0; i < frames; i++)
        {
            var count = run.Gun.ScheduledShotCount;
            // Read before the frame runs, because a shot that restarts the cadence is due at the
            // audio time its frame began with.
            var clock = run.Mixer.ClockFrames;
            run.Frame(frameSeconds);
            if (run.Gun.ScheduledShotCount != count)
            {
                // A frame may schedule one shot at most; two would make the single time read below
                // hide the first.
                Assert.Equal(count + 1, run.Gun.ScheduledShotCount);
                shots.Add((clock, Sample(run.Gun.LastScheduledShotClockSeconds)));
            }
        }

        // The extra frame lets the gun see the trigger released, and a shot in it would not be
        // recorded.
        run.HoldFire(false);
        run.Frame(frameSeconds);
        return shots;
    }

    [Fact]
    public void Held_automatic_fire_at_60_fps_schedules_every_shot_exactly_4656_samples_after_the_last()
    {
        using var run = Automatic();
        var shots = Hold(run, 120, 1f / 60f);

        // The first shot after a pause is due at the press frame's own audio time.
        Assert.Equal(shots[0].FrameClock, shots[0].Shot);
        // 120 frames last 2 s, and 2 / 0.097 is 20.6, so 20 or 21 shots fit.
        Assert.InRange(shots.Count, 20, 21);
        for (var i = 1; i < shots.Count; i++)
        {
            // Both times were rounded to whole samples, so their difference may be one off 4656.
            Assert.InRange(shots[i].Shot - shots[i - 1].Shot, 4655, 4657);
        }
    }

    /// <summary>
    /// At 30 fps a frame is 1600 samples: 3200 is too early to claim the next shot and 4800 is past
    /// its due time of 4656, so the cadence restarts there. At 144 fps a frame at about 4000 claims
    /// the shot ahead of time, and it keeps its place at 4656.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void At_any_frame_rate_a_shot_is_either_one_step_after_the_last_or_restarts_at_a_late_frames_audio_time(float fps)
    {
        using var run = Automatic();
        var shots = Hold(run, (int)(2f * fps), 1f / fps);
        var step = Sample(0.097f);
        for (var i = 1; i < shots.Count; i++)
        {
            var onCadence = Math.Abs(shots[i].Shot - shots[i - 1].Shot - step) <= 1;
            var restarted = shots[i].Shot == shots[i].FrameClock && shots[i].FrameClock > shots[i - 1].Shot + step;
            Assert.True(onCadence || restarted, $"shot {i} at {shots[i].Shot}, last {shots[i - 1].Shot}, frame {shots[i].FrameClock}");

            // Never claimed sooner than 0.8 of the fire rate after the last.
            Assert.True(shots[i].FrameClock >= shots[i - 1].Shot + (0.8 * step) - 1);
        }
    }

    [Fact]
    public void A_semi_automatic_gun_fires_once_per_press_and_a_press_during_the_draw_is_used_up()
    {
        using var run = new GunHost(defaultGun: 2, backupGun: 3);
        var gun = run.Gun;
        var before = gun.bulletsLeft;

        run.HoldFire(true);
        // Forty frames leave time for several shots, so losing a single bullet shows that holding
        // the button does not repeat.
        run.Frames(40);
        run.HoldFire(false);
        run.Frame();
        Assert.Equal(before - 1, gun.bulletsLeft);

        run.Click();
        run.Frames(20);
        Assert.Equal(before - 2, gun.bulletsLeft);

        // Draw the shotgun and press at once: the press is spent on the draw, held on past it.
        run.Tap(Key.Alpha3);
        // The wait must be long enough for the shotgun to become the current gun, yet short enough
        // for the press to fall within its draw.
        run.Frames(15);
        var shotgun = run.Gun;
        Assert.Equal(3, shotgun.weaponNumber);
        var shells = shotgun.bulletsLeft;
        run.HoldFire(true);
        run.Frames(60);
        run.HoldFire(false);
        run.Frame();
        Assert.Equal(shells, shotgun.bulletsLeft);
    }

    [Fact]
    public void The_M4s_mode_cycle_runs_automatic_semi_burst_and_a_burst_fires_three_after_a_one_frame_press()
    {
        using var run = new GunHost(defaultGun: 6);
        var gun = run.Gun;
        // Two flags hold three modes: both off is automatic, semiAuto alone is single shots,
        // burstFire alone is bursts. Each tap of B moves one mode on.
        Assert.False(gun.semiAuto);
        Assert.False(gun.burstFire);

        run.Tap(Key.B);
        Assert.True(gun.semiAuto);
        run.Tap(Key.B);
        Assert.False(gun.semiAuto);
        Assert.True(gun.burstFire);

        var before = gun.bulletsLeft;
        run.Click();
        // The trigger is already up during these frames, so the second and third bullets come from
        // the burst itself.
        run.Frames(40);
        Assert.Equal(before - 3, gun.bulletsLeft);

        run.Tap(Key.B);
        Assert.False(gun.burstFire);
        Assert.False(gun.semiAuto);
    }

    [Fact]
    public void Every_shotgun_pellet_lands_inside_its_cone_and_aiming_narrows_the_cone_to_a_third()
    {
        using var run = new GunHost(defaultGun: 3, backupGun: 2);
        var gun = run.Gun;
        Assert.Equal(8, gun.projectileCount);

        var hip = Pellets(run);
        Assert.Equal(8, hip.Count);
        // The spread limits each axis separately, so the larger of the two offsets is tested. The
        // small margin covers float error in the mark positions.
        Assert.All(hip, p => Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)), 0f, gun.shotSpread + 1e-4f));
        Assert.True(hip.Max(p => MathF.Abs(p.X)) > gun.shotSpread * 0.2f, "the pellets spread out");

        var spread = new List<Vector2>();
        // A press of one frame is enough, as the zoom stays on after the button is let go. The 30
        // frames let the aim settle before the spread is measured.
        run.Devices.SetMouseButton(MouseButton.Right, true);
        run.Frame();
        run.Devices.SetMouseButton(MouseButton.Right, false);
        run.Frames(30);
        Assert.True(run.Run.Player.zoomed);
        // Four shots give 32 pellets, so a cone that is too wide has more chances to show itself.
        for (var i = 0; i < 4; i++)
        {
            spread.AddRange(Pellets(run));
        }

        Assert.All(spread, p => Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)), 0f, (gun.shotSpread / 3f) + 1e-4f));
    }

    /// <summary>One shot at the wall ahead: each pellet's sideways and upward offset per metre, from its bullet mark.</summary>
    private static List<Vector2> Pellets(GunHost run)
    {
        var pool = KelObjectPool.Instance(run.Run.Host)!;
        var marks = pool.objRegistry[WeaponPoolEntries.BulletMark];
        // The pool lends its marks in order, so the index before the shot tells where this shot's
        // marks begin.
        var first = marks.nextActive;
        // Lets the gun finish its previous shot, since the method is called several times in a
        // row.
        run.Frames(60);
        // Eye and view are taken before the click, so recoil from the shot cannot shift the frame
        // the pellets are measured in.
        var eye = run.EyePosition;
        var view = run.Run.Camera.Transform.Rotation;
        run.Click();
        var result = new List<Vector2>();
        for (var i = 0; i < run.Gun.projectileCount; i++)
        {
            // The index wraps at the end of the pool, where lending starts again from the first
            // mark.
            var mark = marks.pooledObjs[(first + i) % marks.pooledObjs.Count];
            // Turning the offset back by the view's rotation makes Z the distance ahead; dividing
            // by it removes the range. A mark 10 m ahead and 0.5 m to the right gives 0.05.
            var local = Vector3.Transform(mark.Transform.Position - eye, Quaternion.Inverse(view));
            result.Add(new Vector2(local.X / local.Z, local.Y / local.Z));
        }

        return result;
    }

    [Fact]
    public void A_shot_into_water_splashes_and_goes_on_under_the_surface_and_its_second_hit_damages_without_an_effect()
    {
        using var run = new GunHost(defaultGun: 5);
        var target = run.Run.Host.CreateObject("Diver", new Vector3(12f, 0.2f, -10f));
        target.Layer = SceneLayers.BodyParts;
        // The box reaches from y = 0 to 0.4, so the aim point at 0.27 lies inside it.
        target.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.4f, 1f));
        var receiver = target.AddComponent<ShotReceiver>();
        var gun = run.Gun;
        // Without spread the bullet follows the view exactly, which the single aimed shot relies
        // on.
        gun.shotSpread = 0f;
        var eye = run.EyePosition;
        var to = new Vector3(12f, 0.27f, -10f) - eye;
        // Pitch is negative when looking down. The fixed yaw of 90 points along +X, so it meets
        // the target only while the eye stands near z = -10.
        run.Look(-MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI, 90f);
        var pool = KelObjectPool.Instance(run.Run.Host)!;
        var puffs = pool.objRegistry[WeaponPoolEntries.DustImpact].nextActive;
        var splashes = pool.objRegistry[WeaponPoolEntries.WaterImpact].nextActive;
        var marks = pool.objRegistry[WeaponPoolEntries.BulletMark].nextActive;

        run.Click();

        // One hit for the full damage: passing through the surface neither weakens the bullet nor
        // makes it count twice.
        Assert.Equal(1, receiver.hits);
        Assert.Equal(gun.damage, receiver.taken);
        Assert.Equal(run.Now, run.Run.Player.hitTime, 1);

        // The surface shows a splash (not dust) and sounds like water; the hit below shows nothing.
        Assert.Equal(splashes + 1, pool.objRegistry[WeaponPoolEntries.WaterImpact].nextActive);
        Assert.Equal(puffs, pool.objRegistry[WeaponPoolEntries.DustImpact].nextActive);
        Assert.Equal(marks, pool.objRegistry[WeaponPoolEntries.BulletMark].nextActive);
        Assert.Same(Vantorix.Game.Content.Sounds.GameSounds.Shared.MeleeImpacts.Water, run.Run.Host.Objects.FindComponent<WeaponEffects>()!.LastImpactClip);
    }

    /// <summary>
    /// Living targets on the body part, default and breakable layers take damage, while the ground
    /// layer takes none. The dead case uses the receiver's own refusal through TakesShotDamage.
    /// </summary>
    [Theory]
    [InlineData(SceneLayers.BodyParts, false, true)]
    [InlineData(SceneLayers.BodyParts, true, false)]
    [InlineData(SceneLayers.Default, false, true)]
    [InlineData(WeaponBehavior.BreakableLayer, false, true)]
    [InlineData(SceneLayers.Ground, false, false)]
    public void A_hit_deals_the_guns_damage_by_the_targets_layer_and_a_dead_character_only_gets_the_push(int layer, bool dead, bool damaged)
    {
        using var run = new GunHost(defaultGun: 5);
        var target = run.Run.Host.CreateObject("Target", run.EyePosition + new Vector3(0f, 0f, 3f));
        target.Layer = layer;
        target.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 0.4f));
        var body = target.AddComponent<Rigidbody>(b => b.Mass = 5f);
        var receiver = target.AddComponent<ShotReceiver>(r => r.dead = dead);
        run.Gun.shotSpread = 0f;
        run.Frame();
        // Noted after the settling frame, so that a later hitTime can only come from this shot.
        var hitTimeBefore = run.Run.Player.hitTime;

        run.HoldFire(true);
        run.Frame();
        run.HoldFire(false);

        Assert.Equal(damaged ? run.Gun.damage : 0f, receiver.taken);
        Assert.Equal(damaged, run.Run.Player.hitTime > hitTimeBefore);
        // The push is expected in every case, damaged or not; the added frames give the physics
        // time to turn it into velocity.
        run.Frames(3);
        Assert.True(body.Velocity.Z > 0f, "the shot pushes the body away");
    }

    /// <summary>
    /// The same gun and soldier are used for both rows, so the part that is met decides the sound:
    /// kind 0 for the chest and 2 for the head.
    /// </summary>
    [Theory]
    [InlineData("Chest", 0)]
    [InlineData("Head", 2)]
    public void A_shot_at_an_enemy_soldier_hurts_him_through_the_part_it_meets_and_is_heard_as_a_hit_or_a_kill(string partName, int heardAs)
    {
        const string Range = """
            mission 1
            title Range
            objective Shoot.
            ground size=60,60 material=sand
            player pos=0,0,-10
            enemy Guard pos=0,0,0 yaw=180
            """;
        using var run = new GunHost(defaultGun: 5, mission: Range);
        var guard = run.Run.Host.Objects.FindComponent<CharacterDamage>()!;
        var before = guard.hitPoints;
        run.Gun.shotSpread = 0f;
        var part = guard.Transform.FindDeep(partName)!;
        // Both hit boxes reach from their joint up past 0.15 m: the middle of a head.
        var to = part.Position + (part.Up * 0.15f) - run.EyePosition;
        // Pitch comes from the height over the level distance and yaw from X over Z, both in
        // degrees: a target straight along +Z gives yaw 0, one along +X gives 90.
        run.Look(MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);

        run.HoldFire(true);
        run.Frame();
        run.HoldFire(false);

        Assert.True(guard.hitPoints < before, $"hit points {guard.hitPoints} of {before}");
        Assert.Equal(run.Now, run.Run.Player.hitTime, 1);
        var feedback = run.Run.Host.Objects.FindComponent<HitFeedback>()!;
        Assert.Equal(heardAs, feedback.LastKind);
        // The tick is pitched above its base for both kinds of hit.
        Assert.True(feedback.LastTickPitch > feedback.basePitch);
    }

    [Fact]
    public void A_long_burst_creates_no_object_its_cases_marks_puffs_and_tracers_are_the_pools_own()
    {
        using var run = Automatic();
        var all = new List<Vantorix.Engine.Objects.GameObject>();
        // A few frames let the scene finish setting up, so that late start-up objects do not count
        // as made by the shots.
        run.Frames(5);
        run.Run.Host.Objects.GetAll(all);
        var before = all.Count;

        var shots = Hold(run, 300, 1f / 60f);

        all.Clear();
        run.Run.Host.Objects.GetAll(all);
        // 300 frames are 5 s, room for about 51 shots. That is more than the 24 cases in the pool,
        // so cases must be reused during the burst.
        Assert.True(shots.Count > 40);
        Assert.Equal(before, all.Count);
        var pool = KelObjectPool.Instance(run.Run.Host)!;
        Assert.Contains(pool.objRegistry[WeaponPoolEntries.Shell].pooledObjs, c => c.ActiveSelf);
        Assert.Equal(24, pool.CountOf(WeaponPoolEntries.Shell));
    }

    [Fact]
    public void The_crosshair_opens_with_the_guns_spread_wider_walking_and_narrower_crouched()
    {
        using var run = new GunHost(defaultGun: 5);
        var crosshair = run.Run.Host.Objects.FindComponent<Crosshair>()!;
        run.Frames(5);
        var standing = crosshair.spread;
        // The AK47 grows its spread through a burst, which starts at 1.2 of the plain spread.
        Assert.Equal(1.2f * run.Gun.shotSpread / run.Gun.crosshairFullSpread, standing, 3);

        run.Devices.SetKey(Key.W, true);
        run.Frames(30);
        // The walking key is still down here; the frames after its release let the crosshair close
        // again before the crouch is measured.
        Assert.True(crosshair.spread > standing * 1.5f);
        run.Devices.SetKey(Key.W, false);
        run.Frames(30);

        // One tap is enough, as the crouch holds after the key is released.
        run.Tap(Key.C);
        run.Frames(30);
        Assert.True(crosshair.spread < standing);
    }

    [Fact]
    public void In_slow_motion_shots_keep_the_fire_rate_in_game_time_and_their_sound_plays_at_once_pitched_down()
    {
        using var run = Automatic();
        // The mission player's slow motion holds the time scale at 0.35 while it is on.
        run.Run.Player.bulletTimeActive = true;
        run.Run.Host.Time.TimeScale = 0.35f;
        run.Frame();
        var gun = run.Gun;
        var scheduled = gun.ScheduledShotCount;
        var shotTimes = new List<double>();
        var last = gun.shootStartTime;
        run.HoldFire(true);
        for (var i = 0; i < 120; i++)
        {
            run.Frame();
            // A changed start time marks a new shot. The audio schedule cannot be used for this,
            // because its count stands still in slow motion.
            if (gun.shootStartTime != last)
            {
                last = gun.shootStartTime;
                shotTimes.Add(last);
            }
        }

        run.HoldFire(false);
        Assert.True(shotTimes.Count >= 5);
        for (var i = 1; i < shotTimes.Count; i++)
        {
            // The start times are in game time, so the gap must still reach the full fire rate;
            // the tiny allowance is for rounding.
            Assert.True(shotTimes[i] - shotTimes[i - 1] >= gun.fireRate - 1e-6, $"{shotTimes[i] - shotTimes[i - 1]}");
        }

        // An unchanged count shows that these shots did not go through the audio clock's schedule,
        // and the pitch below drops in step with the time scale.
        Assert.Equal(scheduled, gun.ScheduledShotCount);
        Assert.Equal(0.35f, run.Run.Host.Time.TimeScale, 3);
        Assert.Equal(gun.firePitch * 0.35f, gun.firefx!.Pitch, 4);
    }

    /// <summary>
    /// Either condition alone stops the shot: the first row is stopped by the lowered gun and the
    /// second by the gun's own setting. Only the last row passes both.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Under_water_a_gun_the_walker_lowers_or_that_may_not_fire_there_only_clicks(bool lowerForSwim, bool fireable, bool fires)
    {
        const string Deep = """
            mission 1
            title Range
            objective Dive.
            ground size=60,60 material=sand
            player pos=0,0,-10
            water Lake pos=0,4,-10 size=12,5,12
            """;
        using var run = new GunHost(defaultGun: 5, mission: Deep);
        var walker = run.Run.Host.Objects.FindComponent<Vantorix.Game.Mission.FPSRigidBodyWalker>()!;
        walker.lowerGunForSwim = lowerForSwim;
        var gun = run.Gun;
        gun.fireableUnderwater = fireable;
        // The walker needs some frames in the lake before it is holding its breath, and the press
        // has to come after that.
        run.Frames(30);
        Assert.True(walker.holdingBreath, "the eyes are under the surface");
        var before = gun.bulletsLeft;

        // A refused press clicks once and is marked as refused under water until the trigger is let go.
        run.HoldFire(true);
        run.Frame();
        // Read while the trigger is still held, as letting go clears the mark.
        Assert.Equal(!fires, gun.waterFireState);
        run.HoldFire(false);
        run.Frames(5);

        Assert.Equal(fires ? before - 1 : before, gun.bulletsLeft);
    }

    /// <summary>
    /// The material named in the mission script decides the surface, and the surface in turn
    /// decides the clip.
    /// </summary>
    [Theory]
    [InlineData("steel", ImpactSurface.Metal)]
    [InlineData("wood", ImpactSurface.Wood)]
    [InlineData("brick", ImpactSurface.Stone)]
    [InlineData("sandbag", ImpactSurface.Soft)]
    public void A_shot_sounds_where_it_lands_by_what_it_meets_one_sound_for_all_a_shotguns_pellets(string material, ImpactSurface surface)
    {
        var mission = $"""
            mission 1
            title Range
            objective Shoot.
            ground size=60,60 material=sand
            player pos=0,0,-10
            box Wall pos=0,0,-4 size=10,4,0.5 material={material}
            """;
        using var run = new GunHost(defaultGun: 3, mission: mission);
        var effects = run.Run.Host.Objects.FindComponent<WeaponEffects>()!;
        var pool = KelObjectPool.Instance(run.Run.Host)!;
        // This index is also the slot the next sound will be lent from, which is how its position
        // is found below.
        var sounds = pool.objRegistry[WeaponPoolEntries.ImpactSound].nextActive;
        run.Look(0f, 0f);

        run.Click();

        Assert.Equal(surface, effects.LastImpactSurface);
        Assert.Same(Vantorix.Game.Content.Sounds.GameSounds.Shared.MeleeImpacts.For(surface), effects.LastImpactClip);
        var lent = pool.objRegistry[WeaponPoolEntries.ImpactSound];
        // The shotgun sends several pellets into the wall, yet just one sound is lent for the
        // whole shot.
        Assert.Equal(sounds + 1, lent.nextActive);
        var at = lent.pooledObjs[sounds].Transform.Position;
        // The wall is 0.5 m deep around z = -4, so the face towards the player is at -4.25, and
        // the sound has to sit close to it.
        Assert.InRange(at.Z, -4.4f, -4.1f);
    }
}
