using Vantorix.Engine;
using Vantorix.Engine.Scenes;

namespace Vantorix.Game.Tests.Content;

/// <summary>A booted headless host with an empty scene, for instantiating models and effects.</summary>
internal static class ModelHost
{
    public static GameHost Create()
    {
        var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Models", static _ => { })] });
        host.Boot();
        return host;
    }
}
