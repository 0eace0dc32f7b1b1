using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.UI;

/// <summary>
/// Short-hands for scene code that builds widget trees: each creates an object under a parent with a
/// <see cref="UiRect"/> placed by <c>place</c> and the widget set up by <c>configure</c>.
/// </summary>
public static class UiBuilder
{
    /// <summary>A full-window canvas root object.</summary>
    public static Canvas Canvas(GameHost host, string name = "Canvas", int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(host);
        var obj = host.CreateObject(name);
        obj.AddComponent<UiRect>(r => r.Stretch());
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty object with a rect: a group that moves and hides its children together.</summary>
    public static UiRect Group(Transform parent, string name, Action<UiRect> place)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(place);
        var obj = parent.GameObject.Host.CreateObject(name, parent);
        return obj.AddComponent(place);
    }

    public static Panel Panel(Transform parent, string name, Action<UiRect> place, Action<Panel>? configure = null) =>
        Add(parent, name, place, configure);

    public static Image Image(Transform parent, string name, Action<UiRect> place, Texture? picture = null, Action<Image>? configure = null) =>
        Add<Image>(parent, name, place, i =>
        {
            i.Picture = picture;
            configure?.Invoke(i);
        });

    public static TextLabel Label(Transform parent, string name, string text, Action<UiRect> place, Action<TextLabel>? configure = null) =>
        Add<TextLabel>(parent, name, place, l =>
        {
            l.Text = text;
            configure?.Invoke(l);
        });

    public static Button Button(Transform parent, string name, string text, Action<UiRect> place, Action<Button>? configure = null) =>
        Add<Button>(parent, name, place, b =>
        {
            b.Text = text;
            configure?.Invoke(b);
        });

    public static Slider Slider(Transform parent, string name, Action<UiRect> place, Action<Slider>? configure = null) =>
        Add(parent, name, place, configure);

    /// <summary>A full-window flash (hidden until played) that fades over <paramref name="durationSeconds"/>.</summary>
    public static FlashTransition Flash(Transform parent, string name, Color32 color, float durationSeconds = 0.3f)
    {
        var image = Add<Image>(parent, name, r => r.Stretch(), i =>
        {
            i.Color = color;
            i.BlocksPointer = false;
        });
        var flash = image.GameObject.AddComponent<FlashTransition>(f => f.DurationSeconds = durationSeconds);
        image.GameObject.SetActive(false);
        return flash;
    }

    private static T Add<T>(Transform parent, string name, Action<UiRect> place, Action<T>? configure)
        where T : UiElement, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(place);
        var obj = parent.GameObject.Host.CreateObject(name, parent);
        obj.AddComponent(place);
        return obj.AddComponent(configure);
    }
}
