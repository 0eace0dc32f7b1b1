using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Tests;

/// <summary>Builds headless hosts for tests: a manual clock and a build list made of the given scenes.</summary>
internal static class TestHost
{
    /// <summary>A booted host whose scene 0 is built by <paramref name="build"/>.</summary>
    public static GameHost With(Action<GameHost> build, int seed = 1)
    {
        var host = new GameHost(new HostOptions { Seed = seed, Scenes = [new SceneDefinition("Test", build)] });
        host.Boot();
        return host;
    }

    /// <summary>A booted host with several named scenes (scene 0 loads first).</summary>
    public static GameHost WithScenes(params SceneDefinition[] scenes)
    {
        var host = new GameHost(new HostOptions { Scenes = scenes });
        host.Boot();
        return host;
    }
}
