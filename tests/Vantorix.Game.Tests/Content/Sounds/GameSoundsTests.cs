/*
 * Checks the game's synthesized sound clips by measuring their samples, with no playback. Most
 * tests read one shared set of clips, and the name lists that feed the theories come from that
 * same set, so a new clip gets the loudness check by itself. One test builds a second set to prove
 * that synthesis is repeatable. The helpers at the end measure peak and loudness for the level
 * test.
 */
using Vantorix.Engine.Audio;
using Vantorix.Engine.Audio.Synthesis;
using Vantorix.Game.Content.Sounds;

namespace Vantorix.Game.Tests.Content.Sounds;

public class GameSoundsTests
{
    private static readonly GameSounds Sounds = GameSounds.Shared;

    public static TheoryData<string> ClipNames() => [.. GameSounds.Shared.All.Select(c => c.Name)];

    /// <summary>
    /// The two loops are left out because they are meant to run on from end to start and need not
    /// touch silence; they have a seam test instead. A new loop must be excluded here too.
    /// </summary>
    public static TheoryData<string> OneShotNames() =>
        [.. GameSounds.Shared.All.Select(c => c.Name).Where(n => n is not (GameSoundNames.HelicopterRotorLoop or GameSoundNames.GrindLoop))];

    [Theory]
    [InlineData(GameSoundNames.StarterPistolShot, 0.55)]
    [InlineData(GameSoundNames.ShotgunShot, 1.1)]
    [InlineData(GameSoundNames.Mp5Shot, 0.42)]
    [InlineData(GameSoundNames.Ak47Shot, 0.7)]
    [InlineData(GameSoundNames.M4Shot, 0.65)]
    [InlineData(GameSoundNames.ShotgunPump, 0.55)]
    [InlineData(GameSoundNames.EmptyClick, 0.14)]
    [InlineData(GameSoundNames.Reload, 1.45)]
    [InlineData(GameSoundNames.FootstepPrefix + "1", 0.32)]
    [InlineData(GameSoundNames.FootstepPrefix + "4", 0.32)]
    [InlineData(GameSoundNames.HelicopterRotorLoop, 1.5)]
    [InlineData(GameSoundNames.UiClick, 0.09)]
    [InlineData(GameSoundNames.UiDenied, 0.26)]
    [InlineData(GameSoundNames.HitMarker, 0.14)]
    [InlineData(GameSoundNames.PainLittle, 0.38)]
    [InlineData(GameSoundNames.PainBig, 0.62)]
    [InlineData(GameSoundNames.Death, 1.35)]
    [InlineData(GameSoundNames.WaveStart, 2.1)]
    [InlineData(GameSoundNames.WaveEnd, 2.6)]
    [InlineData(GameSoundNames.SlowMotionIn, 1.3)]
    [InlineData(GameSoundNames.SlowMotionOut, 0.9)]
    [InlineData(GameSoundNames.Climb, 1.1)]
    [InlineData(GameSoundNames.Explosion, 2.4)]
    [InlineData(GameSoundNames.MineBlast, 1.8)]
    [InlineData(GameSoundNames.CrateBreak, 0.8)]
    [InlineData(GameSoundNames.GrindLoop, 1.6)]
    [InlineData(GameSoundNames.Zap, 0.3)]
    public void Each_clip_lasts_as_long_as_its_sound_needs(string name, double seconds)
    {
        var clip = Sounds.Get(name);

        // Compared to three decimals, so a length may differ only by rounding to the millisecond.
        Assert.Equal(seconds, clip.LengthSeconds, 3);
        Assert.Equal(AudioMixer.DefaultSampleRateHz, clip.SampleRateHz);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_heard_and_peaks_between_minus_6_and_minus_1_dB_without_clipping(string name)
    {
        var samples = Sounds.Get(name).Samples;

        var peakDecibels = Decibels.FromGain(MaxAbs(samples));
        // The range is 0.1 dB wider on each side than the name says, to absorb rounding. As gain
        // it is roughly 0.5 to 0.9.
        Assert.InRange(peakDecibels, -6.1f, -0.9f);

        // Not just one spike: some 10 ms of the clip carries real sound.
        Assert.True(LoudestWindowRms(samples, 480) > Decibels.ToGain(-24f), $"{name} is all but silent");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void A_one_shot_starts_and_ends_in_silence_so_it_does_not_click(string name)
    {
        var samples = Sounds.Get(name).Samples;

        // A first or last sample far from zero would be a sudden jump from silence, heard as a
        // click; 0.001 is 60 dB below full scale.
        Assert.InRange(samples[0], -1e-3f, 1e-3f);
        Assert.InRange(samples[^1], -1e-3f, 1e-3f);
    }

    [Theory]
    [InlineData(GameSoundNames.HelicopterRotorLoop)]
    [InlineData(GameSoundNames.GrindLoop)]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var samples = Sounds.Get(name).Samples;
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }

        // Sorting lets a percentile be read by index: with 1000 steps, index 950 has 950 steps at
        // or below it in the list. The clip's own movement sets the limit, so a noisy loop may
        // have a larger seam step than a smooth one.
        Array.Sort(steps);
        var seamStep = Math.Abs(samples[0] - samples[^1]);

        // At the seam the sound must move no more than it usually does from one sample to the next.
        Assert.True(seamStep <= steps[(int)(steps.Length * 0.95)], $"seam step {seamStep}, 95th percentile {steps[(int)(steps.Length * 0.95)]}");
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        var fresh = GameSounds.Build();

        // Comparing names first also proves equal counts and order, which the index loop below
        // relies on.
        Assert.Equal(Sounds.All.Select(c => c.Name), fresh.All.Select(c => c.Name));
        for (var i = 0; i < fresh.All.Count; i++)
        {
            Assert.True(Sounds.All[i].Samples.SequenceEqual(fresh.All[i].Samples), $"{fresh.All[i].Name} differs between builds");
        }
    }

    [Fact]
    public void No_two_clips_are_the_same_sound()
    {
        var clips = Sounds.All;
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        for (var a = 0; a < clips.Count; a++)
        {
            // Starting at a + 1 compares each pair once and keeps a clip from being compared with
            // itself.
            for (var b = a + 1; b < clips.Count; b++)
            {
                Assert.False(clips[a].Samples.SequenceEqual(clips[b].Samples), $"{clips[a].Name} and {clips[b].Name} are identical");
            }
        }
    }

    [Theory]
    [InlineData(2, GameSoundNames.StarterPistolShot)]
    [InlineData(3, GameSoundNames.ShotgunShot)]
    [InlineData(4, GameSoundNames.Mp5Shot)]
    [InlineData(5, GameSoundNames.Ak47Shot)]
    [InlineData(6, GameSoundNames.M4Shot)]
    public void A_weapon_index_of_the_loadout_finds_that_guns_report(int weaponIndex, string name)
    {
        Assert.Equal(name, Sounds.GunShot(weaponIndex).Name);
    }

    /// <summary>
    /// 1 and 7 lie just outside the gun indices 2 to 6, so an off-by-one in the range check fails
    /// here.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_weapon_index_that_is_no_gun_is_refused(int weaponIndex)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sounds.GunShot(weaponIndex));
    }

    /// <summary>
    /// Returns the largest absolute sample, and on the way fails the test on a sample outside -1 to
    /// 1. That assertion is the clipping check of the level test.
    /// </summary>
    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            Assert.InRange(s, -1f, 1f);
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>
    /// Returns the highest RMS of any full window. Windows start half a length apart (0, 240, 480
    /// for 480 samples), so a short burst cut by one window's edge falls inside the next. A tail
    /// shorter than half a window may go unmeasured, and a clip shorter than one window gives 0.
    /// </summary>
    private static float LoudestWindowRms(ReadOnlySpan<float> samples, int windowFrames)
    {
        var loudest = 0.0;
        for (var start = 0; start + windowFrames <= samples.Length; start += windowFrames / 2)
        {
            var sum = 0.0;
            foreach (var s in samples.Slice(start, windowFrames))
            {
                sum += s * (double)s;
            }

            loudest = Math.Max(loudest, Math.Sqrt(sum / windowFrames));
        }

        return (float)loudest;
    }
}
