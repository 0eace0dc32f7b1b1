using Raylib_cs;
using Vantorix.Engine;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Draws the 2D layers over the 3D frame, back to front: every active canvas in sort order (as the UI
/// system laid them out for this window), the immediate-mode GUI pass, then the ads. Fonts and the box
/// shader are made on the first frame, once the window's GL context is current.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    /// <summary>Frames between sweeps for the text layouts of destroyed widgets and the pictures no longer drawn.</summary>
    private const int SweepFrames = 600;

    private FontLibrary? _fonts;
    private RoundedBoxRenderer? _boxes;
    private UiTextureCache? _textures;
    private WidgetPainter? _widgets;
    private GuiPassPainter? _gui;
    private AdOverlayPainter? _ads;
    private readonly WindowCover _cover = new();
    private int _framesToSweep = SweepFrames;

    /// <summary>Rounded boxes and shadows of the last frame (each was a shader switch and two draws before they were batched).</summary>
    public int BoxesDrawn => _boxes?.BoxesDrawn ?? 0;

    /// <summary>
    /// Whether this frame's UI hides the whole window under an opaque picture (the menu's backdrop), so the
    /// 3D picture under it need not be drawn. Asks the last layout, which is what <see cref="Paint"/> draws.
    /// </summary>
    public bool CoversWindow(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<UiSystem>() is { } ui && _cover.Covers(ui.DrawList, host.Device.ScreenWidth, host.Device.ScreenHeight);
    }

    public void Paint(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_widgets is null)
        {
            Start(host);
        }

        // The 3D pass may leave depth testing and face culling on; 2D shapes have no depth and either winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _boxes!.Begin();

        var ui = host.GetSystem<UiSystem>();
        if (ui is not null)
        {
            var list = ui.DrawList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].IsShown && !list[i].IsDestroyed)
                {
                    _widgets!.Paint(list[i]);
                }
            }

            // Over every widget, so nothing drawn later in the list hides where the pad player stands.
            if (ui.FocusVisible && ui.Focused is { IsShown: true } focused)
            {
                _widgets!.PaintFocus(focused);
            }
        }

        _gui!.Paint(host.Gui.Commands, Math.Max(1, host.Device.ScreenWidth), Math.Max(1, host.Device.ScreenHeight));
        _ads!.Paint(host);

        _boxes.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _textures!.EndFrame();
        if (--_framesToSweep <= 0)
        {
            _framesToSweep = SweepFrames;
            _widgets!.ForgetDestroyed();
            _cover.Clear();
            _textures.Sweep();
        }
    }

    public void Dispose()
    {
        _textures?.Dispose();
        _boxes?.Dispose();
        _fonts?.Dispose();
        _textures = null;
        _boxes = null;
        _fonts = null;
        _widgets = null;
    }

    private void Start(GameHost host)
    {
        _fonts = new FontLibrary();
        if (_fonts.BoldPath is null)
        {
            host.Log.Warning("No TrueType font found (fontconfig, system font folders): the UI uses raylib's built-in font");
        }
        else
        {
            host.Log.Info($"UI fonts: {Path.GetFileName(_fonts.BoldPath)} for titles, {Path.GetFileName(_fonts.RegularPath)} for text");
        }

        _boxes = new RoundedBoxRenderer();
        if (!_boxes.Smooth)
        {
            host.Log.Warning("The rounded-box shader did not compile: UI boxes use raylib's plain rounded rectangles");
        }

        _textures = new UiTextureCache(SweepFrames);
        var text = new TextDrawer(_fonts);
        var pictures = new PictureDrawer(_textures);
        _widgets = new WidgetPainter(text, _boxes, pictures);
        _gui = new GuiPassPainter(text, _boxes, pictures);
        _ads = new AdOverlayPainter(text, _boxes);
    }
}
