using Vantorix.Engine;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Art;

namespace Vantorix.Game.Interactables;

/// <summary>The doors' pictures, painted once per run on first use.</summary>
public sealed class DoorPictures
{
    private Texture? _loadingScreen;

    /// <summary>The full-screen picture a level-changing door shows while the next scene loads.</summary>
    public Texture LoadingScreen => _loadingScreen ??= LevelArt.LoadingScreen();

    /// <summary>The pictures of <paramref name="host"/>'s run.</summary>
    public static DoorPictures For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.ClassWide.Get<DoorPictures>();
    }
}
