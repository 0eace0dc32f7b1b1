using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Menu.Scene;

/// <summary>The menu's building blocks in its house style: panels, pop-ups, labels, buttons and gauges.</summary>
internal static class MenuWidgets
{
    public static readonly Color32 Dim = new(6, 8, 6, 170);
    public static readonly Color32 PrimaryFill = new(196, 134, 42, 245);
    public static readonly ButtonLook PrimaryNormal = new(PrimaryFill, new Color32(255, 214, 130), new Color32(28, 22, 12));
    public static readonly ButtonLook PrimaryHover = new(new Color32(226, 162, 58), new Color32(255, 230, 170), new Color32(20, 16, 8));
    public static readonly ButtonLook VideoNormal = new(new Color32(150, 52, 40, 245), new Color32(236, 120, 96), new Color32(252, 240, 228));
    public static readonly ButtonLook VideoHover = new(new Color32(184, 66, 50, 250), new Color32(255, 160, 130), new Color32(255, 250, 240));

    /// <summary>Top-left anchored placement in reference pixels.</summary>
    public static Action<UiRect> At(float x, float y, float w, float h) =>
        r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    /// <summary>Placement relative to the parent's centre.</summary>
    public static Action<UiRect> Centered(float dx, float dy, float w, float h) =>
        r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(dx, dy), new Vector2(w, h));

    public static readonly Action<UiRect> Fill = r => r.Stretch();

    public static GameObject Group(Transform parent, string name, bool active = true)
    {
        var rect = UiBuilder.Group(parent, name, Fill);
        rect.GameObject.SetActive(active);
        return rect.GameObject;
    }

    /// <summary>A window: a titled panel of the given size in the middle of the screen, over a dimmed backdrop that takes the clicks.</summary>
    public static GameObject Window(Transform parent, string name, string title, float width, float height, out Transform body, float dy = 20f,
        float dx = 0f)
    {
        var root = UiBuilder.Panel(parent, name, Fill, p =>
        {
            p.Color = Dim;
            p.OutlineWidth = 0f;
            p.CornerRadius = 0f;
            p.Shadow = false;
        });
        // Opaque, so a window opened over another (the loadout over the briefing) hides it completely.
        var frame = UiBuilder.Panel(root.GameObject.Transform, name + "Frame", Centered(dx, dy, width, height),
            p => p.Color = UiPalette.PanelFill with { A = 255 });
        body = frame.GameObject.Transform;
        UiBuilder.Panel(body, name + "TitleBar", At(0, 0, width, 64), p =>
        {
            p.Color = UiPalette.PanelFillLight;
            p.Shadow = false;
        });
        Title(body, name + "Title", title, At(28, 0, width - 56, 64), 30f);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    public static TextLabel Title(Transform parent, string name, string text, Action<UiRect> place, float size = 34f, TextAlign align = TextAlign.Left) =>
        UiBuilder.Label(parent, name, text, place, l =>
        {
            l.FontSize = size;
            l.Bold = true;
            l.Color = UiPalette.Accent;
            l.LetterSpacing = 2f;
            l.Align = align;
            l.Shadow = true;
        });

    public static TextLabel Text(Transform parent, string name, string text, Action<UiRect> place, float size = 18f,
        TextAlign align = TextAlign.Left, bool bold = false, Color32? color = null, bool wrap = false) =>
        UiBuilder.Label(parent, name, text, place, l =>
        {
            l.FontSize = size;
            l.Bold = bold;
            l.Align = align;
            l.Color = color ?? UiPalette.Text;
            l.Wrap = wrap;
        });

    /// <summary>A button calling <paramref name="operation"/> on <paramref name="target"/>.</summary>
    public static Button Action(Transform parent, string name, string text, Action<UiRect> place, Component target, string operation,
        ButtonStyle style = ButtonStyle.Plain, float fontSize = 22f) =>
        Styled(parent, name, text, place, style, fontSize, ButtonBinding.Call(target, operation));

    public static Button Action(Transform parent, string name, string text, Action<UiRect> place, Component target, string operation,
        int argument, ButtonStyle style = ButtonStyle.Plain, float fontSize = 22f) =>
        Styled(parent, name, text, place, style, fontSize, ButtonBinding.Call(target, operation, argument));

    public static Button Action(Transform parent, string name, string text, Action<UiRect> place, Component target, string operation,
        string argument, ButtonStyle style = ButtonStyle.Plain, float fontSize = 22f) =>
        Styled(parent, name, text, place, style, fontSize, ButtonBinding.Call(target, operation, argument));

    /// <summary>Marks the button a pad player starts on when its panel opens (the panel's main action).</summary>
    public static Button FocusFirst(this Button button)
    {
        button.DefaultFocus = true;
        return button;
    }

    /// <summary>Marks the panel's way back: the pad's B and Backspace press it.</summary>
    public static Button GoesBack(this Button button)
    {
        button.IsCancel = true;
        return button;
    }

    /// <summary>A button in the plain style with no bound operation, for code that listens to its <see cref="Button.Clicked"/>.</summary>
    public static Button Plain(Transform parent, string name, string text, Action<UiRect> place, float fontSize = 22f) =>
        UiBuilder.Button(parent, name, text, place, b => b.FontSize = fontSize);

    /// <summary>An icon drawn over part of a widget; it lets clicks through to what lies under it.</summary>
    public static Image Icon(Transform parent, string name, Texture picture, Action<UiRect> place, Color32? tint = null) =>
        UiBuilder.Image(parent, name, place, picture, i =>
        {
            i.PreserveAspect = true;
            i.BlocksPointer = false;
            i.Color = tint ?? new Color32(255, 255, 255);
        });

    /// <summary>A horizontal gauge: a dark track with a fill image on top, which is returned.</summary>
    public static Image Gauge(Transform parent, string name, Action<UiRect> place, Color32 color)
    {
        var track = UiBuilder.Panel(parent, name + "Track", place, p =>
        {
            p.Color = UiPalette.Track;
            p.OutlineColor = UiPalette.OutlineDim;
            p.CornerRadius = 6f;
            p.Shadow = false;
            p.BlocksPointer = false;
        });
        return UiBuilder.Image(track.GameObject.Transform, name, r => r.Stretch(3, 3, 3, 3), null, i =>
        {
            i.Color = color;
            i.Fill = ImageFill.Horizontal;
            i.FillAmount = 1f;
            i.BlocksPointer = false;
        });
    }

    /// <summary>A plain rectangle of colour (frames, overlays, highlights).</summary>
    public static Panel Box(Transform parent, string name, Action<UiRect> place, Color32 fill, Color32 outline, float outlineWidth = 2f,
        bool blocksPointer = false) =>
        UiBuilder.Panel(parent, name, place, p =>
        {
            p.Color = fill;
            p.OutlineColor = outline;
            p.OutlineWidth = outlineWidth;
            p.Shadow = false;
            p.BlocksPointer = blocksPointer;
        });

    /// <summary>A flash shown by the menu while a panel changes; it fades and then waits, see-through, until the menu hides it.</summary>
    public static GameObject Flash(Transform parent, string name, Action<UiRect> place, Color32 color, float seconds)
    {
        var image = UiBuilder.Image(parent, name, place, null, i =>
        {
            i.Color = color;
            i.BlocksPointer = false;
        });
        image.GameObject.AddComponent<FlashTransition>(f =>
        {
            f.DurationSeconds = seconds;
            f.HideWhenDone = false;
        });
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    private static Button Styled(Transform parent, string name, string text, Action<UiRect> place, ButtonStyle style, float fontSize,
        ButtonBinding binding) =>
        UiBuilder.Button(parent, name, text, place, b =>
        {
            b.FontSize = fontSize;
            b.OnClick.Add(binding);
            switch (style)
            {
                case ButtonStyle.Primary:
                    b.Normal = PrimaryNormal;
                    b.Hover = PrimaryHover;
                    break;
                case ButtonStyle.Video:
                    b.Normal = VideoNormal;
                    b.Hover = VideoHover;
                    break;
            }
        });
}
