/*
 * Checks the audio mixer sample by sample: each test builds an AudioFixture, starts clips on
 * sources, pulls frames out with Mix and compares them with the clip's own samples. The fixture
 * sets ExternalOutput, so Mix drives the clock and the test decides how the output is cut into
 * chunks. Odd chunk sizes are used on purpose, as starts, wraps and pauses must fall on the same
 * frame however the calls are split. Ramp clips give away their position by value, while constant
 * clips of different levels show which voices are in a sum.
 */
using Vantorix.Engine.Audio;
using Vantorix.Engine.Scenes;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = AudioFixture.Rate;

    /// <summary>
    /// Chunks alternate between the given size and two more, so starts land at different places
    /// inside them. For 2,047 the first chunk covers frames 0 to 1,023 and the start falls 1,023
    /// frames into the second.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 13)]
    [InlineData(479, 1)]
    [InlineData(4_801, 37)]
    [InlineData(2_047, 1_024)]
    [InlineData(12_345, 511)]
    public void A_scheduled_start_lands_on_its_exact_frame_whatever_the_chunk_size(int startFrame, int chunkFrames)
    {
        using var audio = new AudioFixture();
        audio.Mixer.Mix(new float[333 * 2]); // the schedule is absolute on the clock, not relative to the call
        var clip = AudioFixture.Ramp(1_000);
        var source = audio.Source(clip);

        // The due time is counted from the start of the clock, so the 333 frames already mixed are
        // added. Turning seconds back into frames must survive rounding: a result a hair below the
        // whole number must not start one frame early.
        source.PlayScheduled((333 + startFrame) / (double)Rate);
        Assert.True(source.IsPlaying); // waiting counts as playing

        var mix = audio.Mix(startFrame + 200, chunkFrames, chunkFrames + 2);
        // No frame of a ramp is 0, so the first nonzero frame is the start. The next two checks
        // have no tolerance: at normal pitch and volume samples must pass through unchanged.
        Assert.Equal(startFrame, AudioFixture.FirstSoundingFrame(mix));
        Assert.Equal(clip.Samples[0], mix[startFrame * 2]);
        Assert.Equal(clip.Samples[1], mix[(startFrame + 1) * 2]);
    }

    [Fact]
    public void A_start_scheduled_in_the_past_plays_at_once()
    {
        using var audio = new AudioFixture();
        audio.Mixer.Mix(new float[1_000 * 2]);
        var source = audio.Source(AudioFixture.Ramp(100));

        // 0.001 s is frame 48, long past at frame 1,000. The clip has only 100 frames, so skipping
        // the 952 missed ones would leave silence; it must begin at its own first frame.
        source.PlayScheduled(0.001);

        Assert.Equal(0, AudioFixture.FirstSoundingFrame(audio.Mix(10)));
    }

    [Fact]
    public void The_clock_counts_the_frames_mixed()
    {
        using var audio = new AudioFixture();
        // No source is playing, and the clock still advances by each chunk mixed.
        audio.Mix(Rate + 123, 7, 1_000, 33);

        Assert.Equal(Rate + 123, audio.Mixer.ClockFrames);
        Assert.Equal(1 + (123.0 / Rate), audio.Mixer.ClockSeconds, 12);
    }

    [Fact]
    public void Without_an_output_the_clock_follows_unscaled_frame_time()
    {
        // The fixture's mixer waits for its caller, so this test uses a plain host, where host
        // frames have to move the clock.
        using var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Audio", static _ => { })] });
        host.Boot();
        var mixer = host.GetOrAddSystem<AudioMixer>();

        // At a quarter scale, 120 frames of 1/60 s are only half a second of game time, yet the
        // clock must show the full 2 s.
        host.Time.TimeScale = 0.25f;
        host.Frames(120, 1f / 60f);

        // A 60 Hz frame is 800 frames and a fraction; the fractions are carried, not lost.
        Assert.Equal(2 * AudioMixer.DefaultSampleRateHz, mixer.ClockFrames);
    }

    /// <summary>
    /// Each output frame moves the read position by the pitch, so 1,000 clip frames last 1,000 /
    /// pitch output frames. At 0.5 the last one reads position 999.5 and must still sound.
    /// </summary>
    [Theory]
    [InlineData(1f, 1_000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2_000)]
    [InlineData(4f, 250)]
    public void Pitch_sets_how_many_frames_a_clip_lasts(float pitch, int soundingFrames)
    {
        using var audio = new AudioFixture();
        var clip = AudioFixture.Ramp(1_000);
        var source = audio.Source(clip, configure: s => s.Pitch = pitch);
        source.Play();

        var mix = audio.Mix(5_000, 129);

        Assert.Equal(soundingFrames, AudioFixture.SoundingFrames(mix));
        Assert.False(source.IsPlaying);
        // No host frame has run since Play, so mixing itself has to release the finished voice.
        Assert.Equal(0, audio.Mixer.ActiveVoiceCount);

        // Whole-number pitches read exactly every n-th frame of the clip.
        if (pitch >= 1f)
        {
            // At pitch 2, output frame 10 reads clip frame 20. Below 1 the positions fall between
            // frames, so this exact comparison is skipped.
            var stride = (int)pitch;
            Assert.Equal(clip.Samples[10 * stride], mix[10 * 2]);
        }
    }

    [Fact]
    public void Pitch_between_frames_interpolates_and_zero_pitch_holds_the_sound_silently()
    {
        using var audio = new AudioFixture();
        var clip = AudioFixture.Ramp(1_000);
        var source = audio.Source(clip, configure: s => s.Pitch = 0.5f);
        source.Play();

        var mix = audio.Mix(4);
        // Output frame 1 reads position 0.5, halfway between 0.001 and 0.002, which gives 0.0015.
        Assert.Equal((clip.Samples[0] + clip.Samples[1]) / 2f, mix[1 * 2], 6);

        // A read position that stands still would repeat one sample as a constant level. The mixer
        // must give silence instead, while the source keeps its place and still counts as playing.
        source.Pitch = 0f;
        var time = source.Time;
        Assert.Equal(0, AudioFixture.SoundingFrames(audio.Mix(500)));
        Assert.Equal(time, source.Time);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_listener_pause_freezes_and_silences_voices_and_release_resumes_them_where_they_stood()
    {
        using var audio = new AudioFixture();
        var clip = AudioFixture.Ramp(1_000);
        var source = audio.Source(clip);
        source.Play();
        // This one-shot belongs to no source of the test, so it shows that the pause reaches such
        // voices too. A spatial blend of 0 keeps its level at 0.25 with no listener in the scene.
        audio.Mixer.PlayClipAtPoint(AudioFixture.Constant(1_000, 0.25f), default, spatialBlend: 0f);
        audio.Mix(100, 17);
        var time = source.Time;
        Assert.Equal(100.0 / Rate, time, 12);

        audio.Mixer.Paused = true;
        var paused = audio.Mix(300, 23);
        Assert.Equal(0, AudioFixture.SoundingFrames(paused));
        Assert.Equal(time, source.Time);
        Assert.True(source.IsPlaying);
        Assert.Equal(400, audio.Mixer.ClockFrames); // the clock keeps running

        audio.Mixer.Paused = false;
        var resumed = audio.Mix(2);
        // The ramp goes on at frame 100, so the sum is 0.101 + 0.25 = 0.351. Had it moved on
        // during the 300 paused frames it would be 0.651.
        Assert.Equal(clip.Samples[100] + 0.25f, resumed[0], 6);
        Assert.Equal(clip.Samples[101] + 0.25f, resumed[2], 6);
    }

    [Fact]
    public void The_listener_pause_holds_a_scheduled_wait_spares_sources_that_ignore_it_and_drops_new_one_shots()
    {
        using var audio = new AudioFixture();
        var scheduled = audio.Source(AudioFixture.Constant(50_000, 0.1f));
        // The three sounds have levels 0.1, 0.2 and 0.4, so any mix of them can be told from the
        // sum.
        var ui = audio.Source(AudioFixture.Constant(50_000, 0.2f), configure: s => s.IgnoreListenerPause = true);
        var oneShots = audio.Source();
        scheduled.PlayScheduled(100.0 / Rate);
        audio.Mix(40);

        audio.Mixer.Paused = true;
        ui.Play();
        // Started during the pause, this sound is dropped, not kept for later: 0.4 is missing from
        // the paused mix and also from the one after release.
        oneShots.PlayOneShot(AudioFixture.Constant(50_000, 0.4f));
        var paused = audio.Mix(200);
        Assert.All(AudioFixture.Left(paused), v => Assert.Equal(0.2f, v));

        // The wait stood still for the 200 paused frames: 60 frames of it are left.
        audio.Mixer.Paused = false;
        // Of the 100 frames to wait, 40 passed before the pause. Frame 59 is therefore still 0.2
        // alone, and frame 60 is 0.2 + 0.1.
        var after = AudioFixture.Left(audio.Mix(100));
        Assert.Equal(0.2f, after[59], 6);
        Assert.Equal(0.3f, after[60], 6);
    }

    [Fact]
    public void Pausing_one_source_holds_it_and_its_one_shots_until_unpaused()
    {
        using var audio = new AudioFixture();
        var clip = AudioFixture.Ramp(1_000);
        var source = audio.Source(clip);
        source.Play();
        source.PlayOneShot(AudioFixture.Constant(1_000, 0.25f));
        audio.Mix(10);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioFixture.SoundingFrames(audio.Mix(500)));

        source.UnPause();
        // Both voices resume where they stood: clip frame 10 plus the one-shot is 0.011 + 0.25 =
        // 0.261. Had the clip run on through the 500 silent frames, the sum would be 0.761.
        Assert.Equal(clip.Samples[10] + 0.25f, audio.Mix(1)[0], 6);
    }

    [Fact]
    public void A_looped_clip_wraps_without_a_gap_or_a_repeated_frame()
    {
        using var audio = new AudioFixture();
        var clip = AudioFixture.Ramp(100);
        var source = audio.Source(clip, configure: s => s.Loop = true);
        source.Play();

        // Chunks of 33 and 8 put the wraps at frames 100, 200 and 300 at different places within a
        // chunk, where a gap or a doubled frame would show.
        var left = AudioFixture.Left(audio.Mix(350, 33, 8));

        for (var i = 0; i < left.Length; i++)
        {
            Assert.Equal(clip.Samples[i % 100], left[i]);
        }

        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The final position is 5,000 * 0.73 = 3,650 frames, which leaves about 61 after 37 loops of
    /// 97. The expected value widens the float 0.73f to double because that is the pitch the source
    /// holds; a double 0.73 differs slightly, and 5,000 steps would magnify it.
    /// </summary>
    [Fact]
    public void A_looped_clip_at_an_odd_pitch_never_falls_silent()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Ramp(97), configure: s =>
        {
            s.Loop = true;
            s.Pitch = 0.73f;
        });
        source.Play();

        var mix = audio.Mix(5_000, 61);

        Assert.Equal(5_000, AudioFixture.SoundingFrames(mix));
        // Blending two neighbouring frames, even across the seam, stays between the ramp's lowest
        // and highest values. Anything outside means a read beyond the clip.
        Assert.All(AudioFixture.Left(mix), v => Assert.InRange(v, 0.001f, 0.097f));

        // No fraction of a frame is lost at the wraps: the position is where an exact loop would be.
        Assert.Equal(5_000 * (double)0.73f % 97 / Rate, source.Time, 9);
    }

    [Fact]
    public void A_looped_clip_reads_across_its_seam_from_the_last_frame_into_the_first()
    {
        using var audio = new AudioFixture();
        var clip = AudioFixture.Ramp(100);
        var source = audio.Source(clip, configure: s =>
        {
            s.Loop = true;
            s.Pitch = 0.5f;
        });
        source.Play();

        var left = AudioFixture.Left(audio.Mix(202, 13));

        // Output frame 199 is at position 99.5, so it blends the last frame with the first: (0.1 +
        // 0.001) / 2 = 0.0505. Frame 200 lands on position 100, which wraps to exactly 0.
        Assert.Equal((clip.Samples[99] + clip.Samples[0]) / 2f, left[199], 6);
        Assert.Equal(clip.Samples[0], left[200]);
    }

    [Fact]
    public void Scheduling_a_playing_source_hands_over_on_the_exact_frame()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Constant(10_000, 0.25f), configure: s => s.Loop = true);
        source.Play();
        audio.Mix(10);

        // Like alternating gunshots: the next shot is due a little ahead; the ringing one plays up to it.
        source.Clip = AudioFixture.Constant(10_000, 0.5f);
        // The clip was changed while the old one was still sounding. The running voice must keep
        // the clip it started with for the 100 frames until the new one is due.
        source.PlayScheduled(audio.Mixer.ClockSeconds + (100.0 / Rate));
        var left = AudioFixture.Left(audio.Mix(200, 41));

        Assert.All(left[..100], v => Assert.Equal(0.25f, v));
        Assert.All(left[100..], v => Assert.Equal(0.5f, v));
        // The old voice loops and would not end by itself, so a count of 1 shows that the handover
        // released it.
        Assert.Equal(1, audio.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_stop_silences_its_one_shots_too()
    {
        using var audio = new AudioFixture();
        var clip = AudioFixture.Ramp(1_000);
        var source = audio.Source(clip);
        source.Play();
        source.PlayOneShot(AudioFixture.Constant(1_000, 0.25f), volumeScale: 0.5f);
        audio.Mix(300);

        source.Play();
        // The main clip is back at its first frame while the one-shot goes on at 0.25 * 0.5: 0.001
        // + 0.125 = 0.126. Without the restart the ramp would be at 0.301.
        Assert.Equal(clip.Samples[0] + 0.125f, audio.Mix(1)[0], 6);

        source.Stop();
        Assert.False(source.IsPlaying);
        // Stop releases the voices at once, before any further mixing, including the one-shot that
        // Play left alone.
        Assert.Equal(0, audio.Mixer.ActiveVoiceCount);
        Assert.Equal(0, AudioFixture.SoundingFrames(audio.Mix(100)));
    }

    [Fact]
    public void A_full_mixer_steals_the_oldest_one_shot_and_spares_older_main_sounds()
    {
        using var audio = new AudioFixture(voiceLimit: 3);
        var music = audio.Source(AudioFixture.Constant(10_000, 0.001f), configure: s => s.Loop = true);
        var gun = audio.Source();
        music.Play();
        gun.PlayOneShot(AudioFixture.Constant(10_000, 0.01f, "first"));
        gun.PlayOneShot(AudioFixture.Constant(10_000, 0.1f, "second"));

        // All 3 voices are taken. The music is the oldest but is a main sound, so "first" gives
        // way, and the sum is 0.001 + 0.1 + 0.2 with its 0.01 missing.
        gun.PlayOneShot(AudioFixture.Constant(10_000, 0.2f, "third"));

        Assert.Equal(3, audio.Mixer.ActiveVoiceCount);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.001f + 0.1f + 0.2f, audio.Mix(1)[0], 6);
    }

    [Fact]
    public void A_full_mixer_of_main_sounds_steals_the_oldest()
    {
        using var audio = new AudioFixture(voiceLimit: 2);
        var first = audio.Source(AudioFixture.Constant(10_000, 0.01f));
        var second = audio.Source(AudioFixture.Constant(10_000, 0.1f));
        var third = audio.Source(AudioFixture.Constant(10_000, 0.2f));
        first.Play();
        second.Play();

        // With no one-shot to take, the oldest main sound makes room instead of the new one being
        // refused, which leaves 0.1 + 0.2.
        third.Play();

        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying && third.IsPlaying);
        Assert.Equal(0.3f, audio.Mix(1)[0], 6);
    }

    [Fact]
    public void A_disabled_or_destroyed_source_falls_silent_and_cannot_start()
    {
        using var audio = new AudioFixture();
        // Both sources loop, so silence at the end can't come from a clip that ran out.
        var disabled = audio.Source(AudioFixture.Constant(10_000, 0.1f), configure: s => s.Loop = true);
        var destroyed = audio.Source(AudioFixture.Constant(10_000, 0.2f), configure: s => s.Loop = true);
        disabled.Play();
        destroyed.Play();

        disabled.Enabled = false;
        // Play on a disabled source must do nothing; otherwise the voice count below would be 1.
        disabled.Play();
        audio.Host.Destroy(destroyed.GameObject);
        // The host gets one frame before the checks, so this test says nothing about how soon
        // after Destroy the voice goes.
        audio.Host.Frame(1f / 60f);

        Assert.Equal(0, audio.Mixer.ActiveVoiceCount);
        Assert.Equal(0, AudioFixture.SoundingFrames(audio.Mix(100)));
    }

    [Fact]
    public void Master_volume_scales_the_mix_and_the_sum_is_kept_within_full_scale()
    {
        using var audio = new AudioFixture();
        audio.Source(AudioFixture.Constant(1_000, 0.5f)).Play();
        audio.Mixer.MasterVolume = 0.5f;
        // 0.5 from the clip times 0.5 from the master volume.
        Assert.Equal(0.25f, audio.Mix(1)[0], 6);

        audio.Mixer.MasterVolume = 1f;
        for (var i = 0; i < 4; i++)
        {
            audio.Source(AudioFixture.Constant(1_000, 0.9f)).Play();
        }

        // The first source is still sounding, so the sum is 0.5 + 4 * 0.9 = 4.1 and must be held
        // at exactly 1 in both channels.
        Assert.All(audio.Mix(10), v => Assert.Equal(1f, v));
    }

    [Fact]
    public void Mixing_and_starting_sounds_allocate_nothing()
    {
        using var audio = new AudioFixture();
        var clip = AudioFixture.Ramp(4_800);
        // Full spatial blend, varied positions and the listener below make the measured rounds
        // include the work of placing sounds in space.
        var sources = Enumerable.Range(0, 8).Select(i => audio.Source(clip, new(i, 0, 3), s => s.SpatialBlend = 1f)).ToArray();
        audio.Listener();
        var buffer = new float[480 * 2];

        // The same work serves as warm-up and as the measured run, so the measured one needs no
        // larger pools than the first has seen.
        void Rounds()
        {
            for (var round = 0; round < 50; round++)
            {
                foreach (var s in sources)
                {
                    s.PlayOneShot(clip, 0.5f);
                }

                // Each source comes round again after 8 rounds, while its 4,800-frame clip needs
                // 10 rounds of 480, so restarts of a sound that has not run out are measured as
                // well.
                sources[round % sources.Length].Play();
                audio.Mixer.PlayClipAtPoint(clip, new(0, 0, 5));
                audio.Mixer.Mix(buffer);
            }
        }

        // A first pass lets every pool reach its working size; later ones must then allocate nothing.
        Rounds();
        Assert.Equal(0, Allocations.Fewest(Rounds));
    }
}
