using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Mission;

/// <summary>A headless host with the game's binding table and a scene holding the player's input and vitals.</summary>
internal sealed class PlayerHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public PlayerHost()
    {
        Host = new GameHost(new HostOptions
        {
            Bindings = GameBindings.Default,
            Scenes = [new SceneDefinition("Player", h =>
            {
                var player = h.CreateObject("Player");
                player.Tag = FPSPlayer.PlayerTag;
                player.AddComponent<FPSPlayer>();
                player.AddComponent<InputControl>();
            })],
        });
        Host.Boot();
        Host.Frame(FrameSeconds);
        Input = Host.Objects.FindComponent<InputControl>()!;
        Player = Host.Objects.FindComponent<FPSPlayer>()!;
    }

    public GameHost Host { get; }

    public InputControl Input { get; }

    public FPSPlayer Player { get; }

    public InputState Devices => Host.Input;

    public void Frame() => Host.Frame(FrameSeconds);

    public void Dispose() => Host.Dispose();
}
