namespace Vantorix.Desktop.Audio;

/// <summary>How fast a sound card takes frames compared with real time.</summary>
internal enum OutputPace
{
    /// <summary>Still warming up, or taking frames at about real speed.</summary>
    Steady,

    /// <summary>Far faster than real time: a null device that would race the audio clock.</summary>
    TooFast,

    /// <summary>Far slower than real time, or not at all: the clock would crawl or stop.</summary>
    TooSlow,
}
