using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Art;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Menu.Scene;

/// <summary>
/// The menu's pictures, painted once per run and shared by every visit of the menu, so returning from a
/// mission neither repaints them nor sends them to the graphics card again. The gun pictures must stay
/// the same instances: the loadout tells guns apart by their picture.
/// </summary>
public sealed class MenuPictures
{
    private Texture? _coin;
    private Texture? _lock;
    private Texture? _video;
    private Texture? _bolt;
    private Texture? _backdrop;
    private Texture?[] _maps = [];
    private MissionLibrary? _missions;

    public Texture Coin => _coin ??= MenuArt.Coin();

    public Texture Lock => _lock ??= MenuArt.Lock();

    public Texture Video => _video ??= MenuArt.Video();

    public Texture Bolt => _bolt ??= MenuArt.Bolt();

    public Texture Backdrop => _backdrop ??= MenuArt.Backdrop();

    public Texture StarterPistol => GunIcons.StarterPistol;

    public Texture Shotgun => GunIcons.Shotgun;

    public Texture Ak47 => GunIcons.Ak47;

    public Texture M4 => GunIcons.M4;

    public Texture Mp5 => GunIcons.Mp5;

    /// <summary>The game's missions, read once from the built-in mission files.</summary>
    public MissionLibrary Missions => _missions ??= MissionLibrary.LoadBuiltIn();

    /// <summary>The briefing map of mission <paramref name="number"/> (from 1).</summary>
    public Texture MissionMap(int number)
    {
        if (_maps.Length != Missions.Count)
        {
            _maps = new Texture?[Missions.Count];
        }

        return _maps[number - 1] ??= MenuArt.MissionMap(Missions.Get(number));
    }
}
