namespace Vantorix.Engine.Audio;

/// <summary>The mixer's volume groups: every voice belongs to one, and each group has its own volume under the master.</summary>
public enum AudioGroup
{
    /// <summary>Guns, impacts, explosions, steps and the world's noises (the default).</summary>
    Effects,

    /// <summary>Spoken lines: soldiers' callouts, the player's cries.</summary>
    Voices,

    /// <summary>Clicks and the menus' sounds.</summary>
    Interface,
}
