using Vantorix.Engine;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Art;

namespace Vantorix.Game.Kit;

/// <summary>The HUD's pictures, painted once per run on first use and shared by every mission of the run.</summary>
public sealed class HudPictures
{
    private Texture? _vignette;
    private Texture? _hitMarker;
    private Texture[]? _arcs;

    public Texture Vignette => _vignette ??= HudArt.Vignette();

    public Texture HitMarker => _hitMarker ??= HudArt.HitMarker();

    /// <summary>The damage indicator's arcs, 0 ahead and then clockwise.</summary>
    public IReadOnlyList<Texture> DamageArcs => _arcs ??= [.. Enumerable.Range(0, HudArt.DamageDirections).Select(HudArt.DamageArc)];

    /// <summary>The pictures of <paramref name="host"/>'s run.</summary>
    public static HudPictures For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.ClassWide.Get<HudPictures>();
    }
}
