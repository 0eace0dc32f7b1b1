using Vantorix.Engine.Input;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.Storage;

namespace Vantorix.Engine;

/// <summary>How a host is set up. Tests use the defaults: memory store, seed 1, exceptions rethrown.</summary>
public sealed class HostOptions
{
    /// <summary>Seed of the host's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The build list: index 0 is loaded by <see cref="GameHost.Boot"/>.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    /// <summary>The preference store; a memory-only one when null.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Extra log sinks besides the host's own memory sink.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>
    /// True: an exception in a component hook ends the frame (tests want to see it). False: it is
    /// logged with the component's name and the frame goes on (the shipped game).
    /// </summary>
    public bool RethrowHookExceptions { get; init; } = true;

    /// <summary>The binding table the host's input starts with: the engine's widget controls unless a game gives its own.</summary>
    public InputBindings Bindings { get; init; } = InputBindings.Default;

    /// <summary>Display choices of the command line, which win over the player's settings for the run.</summary>
    public Platform.DisplayOverrides DisplayOverrides { get; init; } = Platform.DisplayOverrides.None;

    /// <summary>Fixed physics step in seconds.</summary>
    public float FixedStepSeconds { get; init; } = 0.02f;
}
