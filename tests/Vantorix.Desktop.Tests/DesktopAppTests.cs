using Vantorix.Desktop.Audio;
using Vantorix.Desktop.Platform;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Platform;
using Vantorix.Game;
using Vantorix.TestSupport;

namespace Vantorix.Desktop.Tests;

public sealed class DesktopAppTests : IDisposable
{
    private const float FrameSeconds = 1f / 60f;

    private readonly string _folder = Directory.CreateTempSubdirectory("vantorix-desktop-").FullName;

    [Fact]
    public void The_menu_with_the_desktops_systems_allocates_nothing_per_frame_across_network_checks()
    {
        using var session = HostSession.Open(_folder, GameScenes.BuildList(), LogLevel.Error);
        var host = session.Host;

        // What the window adds besides raylib: the audio output, the device facts, the game's set-up.
        using var audio = new DesktopAudio(host, silent: true);
        GameSetup.Prepare(host);
        var facts = host.GetOrAddSystem<DeviceFacts>();
        session.Start(0, static h => h.Frame(0f));

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Frame(FrameSeconds);
                audio.Update(FrameSeconds);
            }
        }

        // The menu loads its sounds, asks for its adverts and the promotion, and settles.
        Frames(900);
        Assert.Equal(0, host.Scenes.ActiveIndex);

        // Each round spans two network checks, started and answered on frames like any others.
        var checksSeen = 0;
        var allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 660; i++)
            {
                var before = facts.Probing;
                Frames(1);
                checksSeen += !before && facts.Probing ? 1 : 0;
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(checksSeen >= 3, $"the network was checked ({checksSeen} checks)");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
