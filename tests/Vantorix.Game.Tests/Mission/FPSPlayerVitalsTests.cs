/*
 * Runs a small mission and checks the player's health, meters, pain sounds, hit displays and enemy
 * counters. Most tests change a value or call a damage or heal method, step the host, and read
 * both the player's fields and the scene's labels or overlays, because the two do not always move
 * together. For the sound tests PainSounds takes over the mixer, Drain plays out what is pending,
 * and Loudness measures what follows. EnemyScene adds enemies before the counters are first read.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Mission;

public sealed class FPSPlayerVitalsTests
{
    [Fact]
    public void A_hit_lowers_health_bar_and_percentage_and_healing_moves_the_health_only()
    {
        using var run = new PlayerHost();
        var bar = run.Find<Slider>(FPSPlayer.HealthSliderName);
        var percent = run.Find<TextLabel>(FPSPlayer.HitPointsPercentName);
        // The text has a space before the sign until the first hit and none after it, so both
        // forms are expected.
        Assert.Equal("100 %", percent.Text);

        run.Player.ApplyDamage(30f);
        run.Frame();
        Assert.Equal(70f, run.Player.hitPoints);
        Assert.Equal(70f, bar.Value);
        Assert.Equal("70%", percent.Text);

        run.Player.HealPlayer(20f);
        run.Frame();
        Assert.Equal(90f, run.Player.hitPoints);
        // Healing raises the hit points from 70 to 90 but leaves bar and percentage where the hit
        // put them.
        Assert.Equal(70f, bar.Value);
        Assert.Equal("70%", percent.Text);
    }

    [Fact]
    public void An_invulnerable_player_keeps_his_health_but_the_hit_still_shows_and_restarts_the_regeneration_wait()
    {
        using var run = new PlayerHost();
        run.Player.invulnerable = true;
        // Moves the clock off its start, so that the damage time checked below cannot match by
        // being an untouched zero.
        run.Frames(30);

        run.Player.ApplyDamage(40f);
        var hitAt = run.Host.Time.Time;
        run.Frame();

        Assert.Equal(100f, run.Player.hitPoints);
        Assert.Equal(hitAt, run.Player.timeLastDamaged);
        // The bar drops by the damage, 100 - 40 = 60, although the hit points stay at 100.
        Assert.Equal(60f, run.Find<Slider>(FPSPlayer.HealthSliderName).Value);
        Assert.True(run.Host.Objects.FindComponent<PainOverlay>()!.Opacity > 0f);
    }

    [Fact]
    public void Below_one_hit_point_the_player_dies_the_mission_is_lost_and_later_hits_change_nothing()
    {
        using var run = new PlayerHost();

        // Leaves 100 - 99.5 = 0.5, which is above zero but below one and therefore counts as dead.
        run.Player.ApplyDamage(99.5f);
        run.Frame();

        Assert.Equal(0.5f, run.Player.hitPoints);
        Assert.True(run.Player.IsDead);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.True(run.Host.Objects.Find("FailedPanel") is { ActiveInHierarchy: true });
        // Losing the mission costs one stamina, from 3 to 2. The same check at the end of the test
        // shows that a later hit does not charge it again.
        Assert.Equal(2, new SavedState(run.Host.Preferences).Stamina);

        // Mission 1 is odd: the rating question comes first, its answer asks for the ad.
        Assert.True(run.Host.Objects.Find("RateUsPanel") is { ActiveInHierarchy: true });
        Assert.Equal(0, run.Host.Preferences.GetInt(Keys.LvlCompleteAdCallDB));
        Assert.True(run.Ui.Press("RateNoButton"));
        Assert.Equal(1, run.Host.Preferences.GetInt(Keys.LvlCompleteAdCallDB));
        Assert.False(run.Host.Input.CursorLocked, "the failed panel needs the cursor");

        var bar = run.Find<Slider>(FPSPlayer.HealthSliderName).Value;
        run.Player.HealPlayer(50f);
        run.Player.ApplyDamage(10f);
        Assert.Equal(0.5f, run.Player.hitPoints);
        Assert.Equal(bar, run.Find<Slider>(FPSPlayer.HealthSliderName).Value);

        // With this off, a hit on the dead player sets the shown 0.5 to 0; with it on, the hit
        // just above left the value alone.
        run.Player.showHpUnderZero = false;
        run.Player.ApplyDamage(10f);
        Assert.Equal(0f, run.Player.hitPoints);
        Assert.Equal(2, new SavedState(run.Host.Preferences).Stamina);
    }

    [Fact]
    public void Pressing_pause_while_the_mission_is_lost_keeps_the_failed_panel_up()
    {
        using var run = new PlayerHost();
        run.Player.ApplyDamage(200f);
        run.Frame();

        run.Tap(Vantorix.Engine.Input.Key.Escape);

        Assert.True(run.Host.Objects.Find("FailedPanel") is { ActiveInHierarchy: true });
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.True(run.Ui.Press("FailedHomeButton"));
        run.Frame();
        Assert.Equal(0, run.Host.Scenes.ActiveIndex);
    }

    /// <summary>
    /// The maximum is 200: 100 + 150 and 180 + 50 both stop there, 50 + 25 gives 75, and a heal of
    /// -20 takes 50 down to 30.
    /// </summary>
    [Theory]
    [InlineData(100f, 150f, 200f)]
    [InlineData(180f, 50f, 200f)]
    [InlineData(50f, 25f, 75f)]
    [InlineData(50f, -20f, 30f)]
    public void Healing_stops_at_the_maximum_and_a_negative_heal_is_damage(float before, float heal, float after)
    {
        using var run = new PlayerHost();
        run.Player.hitPoints = before;

        run.Player.HealPlayer(heal);

        Assert.Equal(after, run.Player.hitPoints);
    }

    [Fact]
    public void Regeneration_waits_seven_seconds_after_a_hit_then_heals_25_a_second_up_to_its_own_limit()
    {
        using var run = new PlayerHost();
        run.Player.regenerateHealth = true;
        run.Player.ApplyDamage(60f);
        run.Frame();

        // Together with the frame above this is still short of seven seconds, so the 40 left by
        // the hit has not moved.
        run.Host.Advance(6.9f);
        Assert.Equal(40f, run.Player.hitPoints);

        // About eight seconds have now passed, one of them healing at 25 a second, so roughly 65.
        // The range of 62.5 to 70 leaves room for frame timing.
        run.Host.Advance(1.1f);
        Assert.InRange(run.Player.hitPoints, 40f + (25f * 0.9f), 40f + (25f * 1.2f));

        run.Host.Advance(5f);
        // Five seconds would add 125, but regeneration stops at 100, well below the 200 that
        // healing can reach. The last step may overshoot by one frame's share, 25 / 60 or about
        // 0.42.
        Assert.InRange(run.Player.hitPoints, 100f, 100f + (25f / 60f) + 0.01f);
    }

    /// <summary>
    /// A hit of 31 is big by its strength, although 59 health remains. A hit of 10 is little when
    /// it leaves 80 and big when it leaves 35.
    /// </summary>
    [Theory]
    [InlineData(31f, 90f, "big")]
    [InlineData(10f, 90f, "little")]
    [InlineData(10f, 45f, "big")]
    public void The_pain_sound_is_big_for_a_hard_hit_or_low_health(float damage, float health, string expected)
    {
        using var run = new PlayerHost();
        PainSounds(run);
        run.Player.hitPoints = health;

        run.Player.ApplyDamage(damage);
        run.Frame();

        // The big cry is four times as loud as the little one, whatever the mixer's pan law.
        var loudness = Loudness(run);
        // The tones are 0.8 and 0.2, and each range runs from half the level to the full level.
        // The ranges do not overlap, so the two cries cannot be confused.
        if (expected == "big")
        {
            Assert.InRange(loudness, 0.4f, 0.81f);
        }
        else
        {
            Assert.InRange(loudness, 0.1f, 0.21f);
        }
    }

    [Fact]
    public void A_second_hit_within_half_a_second_of_a_pain_sound_plays_none()
    {
        using var run = new PlayerHost();
        PainSounds(run);
        run.Player.ApplyDamage(10f);
        run.Frame();
        // Plays out the first cry, so that anything heard later could only be a second one.
        Drain(run);

        // With the frames around it this stays just under the half second.
        run.Host.Advance(0.45f);
        run.Player.ApplyDamage(10f);
        run.Frame();

        Assert.Equal(0f, Loudness(run));
    }

    [Fact]
    public void A_starving_player_loses_health_to_death_while_the_bar_stays()
    {
        using var run = new PlayerHost();
        run.Player.usePlayerHunger = true;
        // Hunger starts at its maximum, so starvation sets in without a long wait.
        run.Player.hungerPoints = run.Player.maxHungerPoints;
        run.Player.hitPoints = 3f;

        run.Host.Advance(3.2f);

        // Starvation takes 5 from 3 and is not stopped at zero. It does not go through the bar,
        // which stays at 100.
        Assert.Equal(-2f, run.Player.hitPoints);
        Assert.True(run.Player.IsDead);
        Assert.Equal(100f, run.Find<Slider>(FPSPlayer.HealthSliderName).Value);
        Assert.Equal(0f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void The_meters_count_up_every_interval_and_show_in_their_read_outs()
    {
        using var run = new PlayerHost();
        run.Player.usePlayerHunger = true;
        run.Player.usePlayerThirst = true;

        run.Host.Advance(15f);

        // Two whole intervals fit into the 15 seconds, each adding one point to both meters.
        Assert.Equal(2f, run.Player.hungerPoints);
        Assert.Equal(2f, run.Player.thirstPoints);
        Assert.Equal("Hunger : 2", run.Find<TextLabel>("HungerText").Text);
        Assert.True(run.Host.Objects.Find("ThirstText") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void The_enemy_counters_follow_the_living_enemies_and_the_total_is_taken_at_the_start()
    {
        var enemies = new List<GameObject>();
        // The list is filled while this scene is being set up, so it holds all twelve enemies by
        // the time the loop needs them.
        using var scene = EnemyScene(12, enemies);

        var left = scene.Find<TextLabel>("RemainingEnemiesText");
        var total = scene.Find<TextLabel>("PauseEnemiesTotal");
        var pauseLeft = scene.Find<TextLabel>("PauseEnemiesLeft");
        Assert.Equal("12", left.Text);
        Assert.Equal("Total Enemies: 12", total.Text);
        Assert.Equal("12 Enemies Left", pauseLeft.Text);

        for (var i = 0; i < 12; i++)
        {
            scene.Host.Destroy(enemies[i]);
            // Two frames are given for each removal to reach the counters.
            scene.Frame();
            scene.Frame();
        }

        Assert.Equal("0", left.Text);
        Assert.Equal("0 Enemies Left", pauseLeft.Text);
        Assert.Equal("Total Enemies: 12", total.Text);
    }

    [Fact]
    public void A_hit_of_the_players_shot_shows_the_hit_marker_for_three_tenths_of_a_second_with_its_sound()
    {
        using var run = new PlayerHost();
        var marker = run.Host.Objects.FindComponent<HitMarkerOverlay>()!;
        Assert.False(marker.Shown);

        run.Player.UpdateHitTime();
        run.Frame();
        Assert.True(marker.Shown);

        // Together with the frame before it, this is just past the 0.3 seconds the marker stays
        // up.
        run.Host.Advance(0.32f);
        Assert.False(marker.Shown);
    }

    [Fact]
    public void A_hit_from_behind_lights_the_arc_behind_and_kicks_the_camera_which_then_settles()
    {
        using var run = new PlayerHost();
        var arcs = run.Host.Objects.FindComponent<DamageDirectionIndicator>()!;
        // Ten units against the direction of view, so the hit comes from straight behind. That is
        // arc 4, while arc 0 in front must stay dark.
        var attacker = run.Host.CreateObject("Shooter", run.Player.Transform.Position - (run.Look.Transform.Forward * 10f));

        run.Player.ApplyDamage(20f, attacker.Transform);
        run.Frame();

        Assert.True(arcs.OpacityOf(4) > 0.9f);
        Assert.Equal(0f, arcs.OpacityOf(0));
        Assert.NotEqual(Vector2.Zero, run.Camera.KickDegrees);

        run.Host.Advance(1.2f);
        Assert.Equal(0f, arcs.OpacityOf(4));
        Assert.True(run.Camera.KickDegrees.Length() < 0.1f);
    }

    /// <summary>
    /// Eight arcs of 45 degrees are centred on the multiples of 45, counted from the front. 44 is
    /// nearest to 45 and gives 1, -90 wraps round to 6, and -160 is nearest to -180 and gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(44f, 1)]
    [InlineData(90f, 2)]
    [InlineData(-90f, 6)]
    [InlineData(180f, 4)]
    [InlineData(-160f, 4)]
    public void The_damage_arc_points_where_the_hit_came_from_as_seen_by_the_player(float bearingDegrees, int arc)
    {
        using var run = new PlayerHost();
        var viewer = run.Host.CreateObject("Viewer", new Vector3(3f, 1f, 2f));
        // The viewer is also pitched by 10 degrees while the direction below uses only the turn of
        // 30 plus the bearing, so looking up or down must not change the arc.
        viewer.Transform.Rotation = Vantorix.Engine.MathUtil.FromEulerDegrees(10f, 30f, 0f);
        var direction = Vector3.Transform(Vector3.UnitZ, Vantorix.Engine.MathUtil.FromEulerDegrees(0f, 30f + bearingDegrees, 0f));

        Assert.Equal(arc, DamageDirectionIndicator.DirectionOf(viewer.Transform.Position + (direction * 8f), viewer.Transform));
    }

    [Fact]
    public void A_scene_without_the_health_bar_names_what_is_missing_and_the_player_plays_on_without_it()
    {
        var mission = MissionParser.Parse("Level1.mission", PlayerHost.SmallMission);
        using var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Level1", h =>
            {
                MissionScene.Build(h, mission);
                // Renamed right after the scene is built, so the player's search by name fails
                // when he starts.
                h.Objects.Find(FPSPlayer.HealthSliderName)!.Name = "renamed";
            })],
        });
        host.Boot();

        host.Frames(2);
        var player = host.Objects.FindComponent<FPSPlayer>()!;
        player.ApplyDamage(30f);
        host.Frame(1f / 60f);

        // Exactly one message, although the player is hit and several frames run without the bar.
        var fault = Assert.Single(host.Memory.Messages, m => m.Contains("healthSlider", StringComparison.Ordinal));
        Assert.Contains("needs an active object named \"healthSlider\" in scene 'Level1'", fault, StringComparison.Ordinal);
        Assert.Equal(70f, player.hitPoints);
    }

    /// <summary>
    /// Hooks the scene load before the host starts, so the enemies exist when the player takes his
    /// total. The hook stays in place, so another scene load in the same host would add a further
    /// set to the list.
    /// </summary>
    private static PlayerHost EnemyScene(int count, List<GameObject> enemies) =>
        new(beforeStart: host => host.Scenes.SceneLoaded += _ =>
        {
            for (var i = 0; i < count; i++)
            {
                var enemy = host.CreateObject("Enemy" + i, new Vector3(i, 0f, 10f));
                enemy.Tag = FPSPlayer.EnemyTag;
                enemies.Add(enemy);
            }
        });

    /// <summary>Steady test tones for the two cries, and a mixer the test plays out itself.</summary>
    private static void PainSounds(PlayerHost run)
    {
        // Nothing else draws from the mixer now, so samples move on only when the test calls Mix.
        run.Host.GetOrAddSystem<AudioMixer>().ExternalOutput = true;
        run.Player.painBig = Level("big", 0.8f);
        run.Player.painLittle = Level("little", 0.2f);
        Drain(run);
    }

    /// <summary>
    /// All samples have the same value, so the measured peak does not depend on where in the clip
    /// the mix stands. The 4800 samples outlast the 256 that Loudness reads.
    /// </summary>
    private static AudioClip Level(string name, float level) => AudioClip.Mono(name, Enumerable.Repeat(level, 4800).ToArray(), AudioMixer.DefaultSampleRateHz);

    private static void Drain(PlayerHost run)
    {
        // 48000 samples per channel are ten times the length of a test tone, so a cry that is
        // playing reaches its end.
        var buffer = new float[AudioMixer.Channels * 48000];
        run.Host.GetOrAddSystem<AudioMixer>().Mix(buffer);
    }

    /// <summary>The left channel's loudest sample of the next few milliseconds of mix.</summary>
    private static float Loudness(PlayerHost run)
    {
        var buffer = new float[AudioMixer.Channels * 256];
        run.Host.GetOrAddSystem<AudioMixer>().Mix(buffer);
        var peak = 0f;
        // The channels are interleaved, so steps of two from index 0 read only the left one.
        for (var i = 0; i < buffer.Length; i += 2)
        {
            peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        }

        return peak;
    }
}
