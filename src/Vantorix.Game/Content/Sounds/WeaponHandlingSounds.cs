using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>The sounds of handling a gun rather than firing it: the shotgun's pump, the dry click, the reload.</summary>
internal static class WeaponHandlingSounds
{
    /// <summary>The fore-end racked back and shoved home: slide, clack; slide, heavier clack.</summary>
    public static SoundBuffer ShotgunPump(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.55);
        buffer.Add(Foley.Slide(sampleRateHz, 0.07, 900, 2_400, 0x2001), 0.0, 0.35f);
        buffer.Add(Foley.Clunk(sampleRateHz, 210, 0x2002), 0.065, 0.9f);
        buffer.Add(Foley.Slide(sampleRateHz, 0.06, 2_200, 1_000, 0x2003), 0.2, 0.3f);
        buffer.Add(Foley.Clunk(sampleRateHz, 250, 0x2004), 0.255, 1.0f);
        buffer.Add(Foley.Click(sampleRateHz, 3_100, 0x2005, 0.05), 0.258, 0.4f);
        return Finish(buffer, room: 0.25f, wet: 0.18f, peakDecibels: -3f);
    }

    /// <summary>The hammer falling on an empty chamber: one small, dry click.</summary>
    public static SoundBuffer EmptyClick(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.14);
        buffer.Add(Foley.Click(sampleRateHz, 2_700, 0x2101, 0.035), 0.004, 1f);
        buffer.Add(Foley.Click(sampleRateHz, 4_300, 0x2102, 0.02), 0.012, 0.35f);
        return Finish(buffer, room: 0.1f, wet: 0.1f, peakDecibels: -6f);
    }

    /// <summary>
    /// A magazine change: the release, the empty one sliding out, the full one slapped in, and the bolt
    /// pulled and let go.
    /// </summary>
    public static SoundBuffer Reload(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 1.45);
        buffer.Add(Foley.Click(sampleRateHz, 2_000, 0x2201, 0.04), 0.03, 0.7f);
        buffer.Add(Foley.Slide(sampleRateHz, 0.16, 700, 1_600, 0x2202), 0.07, 0.45f);
        buffer.Add(Foley.Slide(sampleRateHz, 0.14, 1_400, 800, 0x2203), 0.5, 0.42f);
        buffer.Add(Foley.Clunk(sampleRateHz, 170, 0x2204), 0.64, 1f);
        buffer.Add(Foley.Click(sampleRateHz, 2_500, 0x2205, 0.05), 0.645, 0.45f);
        buffer.Add(Foley.Slide(sampleRateHz, 0.09, 1_100, 2_600, 0x2206), 0.95, 0.5f);
        buffer.Add(Foley.Click(sampleRateHz, 1_900, 0x2207, 0.04), 1.04, 0.6f);
        buffer.Add(Foley.Clunk(sampleRateHz, 230, 0x2208), 1.17, 0.95f);
        buffer.Add(Foley.Click(sampleRateHz, 3_000, 0x2209, 0.06), 1.172, 0.5f);
        return Finish(buffer, room: 0.2f, wet: 0.15f, peakDecibels: -3f);
    }

    private static SoundBuffer Finish(SoundBuffer buffer, float room, float wet, float peakDecibels)
    {
        new ReverbTail(buffer.SampleRateHz, room, 0.5f).Apply(buffer.Samples, wet);
        buffer.FadeOut(0.03);
        buffer.Normalize(peakDecibels);
        return buffer;
    }
}
