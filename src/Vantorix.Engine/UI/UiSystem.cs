using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.UI;

/// <summary>
/// Lays out the canvases, feeds them the mouse and the game pad, and clicks buttons. At frame start it
/// lays out, hit-tests the mouse (topmost first), moves focus and clicks, so a button's operation runs
/// before the frame steps; after the late steps it lays out again for drawing. Reads nothing while the
/// input is blocked. Tests press real buttons through <see cref="Click"/> and <see cref="Press(GameObject)"/>.
/// </summary>
public sealed partial class UiSystem : HostSystem
{
    /// <summary>The smallest <see cref="ScaleFactor"/> taken.</summary>
    public const float MinScaleFactor = 0.5f;

    private float _scaleFactor = 1f;

    /// <summary>
    /// The player's UI scale on top of the fit to the window: 1 fits the reference layout to the window,
    /// less makes every canvas smaller (kept between <see cref="MinScaleFactor"/> and 1: the layouts are
    /// made for the reference size, so a larger factor would cut them off at the window's edges).
    /// </summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsNaN(value) ? 1f : Math.Clamp(value, MinScaleFactor, 1f);
    }

    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _drawList = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<Button> _buttonScratch = [];
    private int _nextCanvasNumber;
    private Selectable? _hovered;
    private Selectable? _pressed;
    private Slider? _dragging;
    private Button? _submitHeld;
    private bool _showFocus;

    /// <summary>Raised for every click, before the button's operations (the click sound listens here).</summary>
    public event Action<Button>? Clicked;

    /// <summary>Every shown widget in drawing order (back to front), as of the last layout.</summary>
    public IReadOnlyList<UiElement> DrawList => _drawList;

    /// <summary>The widget holding the keyboard / game pad focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The interactable widget under the mouse, or null.</summary>
    public Selectable? Hovered => _hovered;

    /// <summary>Counts layouts; a widget laid out in the latest one is shown.</summary>
    public long LayoutPass { get; private set; }

    /// <summary>Runs first at frame start, so clicks are handled before any component's frame step.</summary>
    public override int Order => -100;

    /// <summary>Lays every active canvas out for the host's current screen size.</summary>
    public void Layout()
    {
        LayoutPass++;
        _drawList.Clear();
        _selectables.Clear();
        SortCanvases();
        var width = Math.Max(1, Host.Device.ScreenWidth);
        var height = Math.Max(1, Host.Device.ScreenHeight);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var scale = Canvas.ScaleFor(width, height, canvas.ReferenceWidth, canvas.ReferenceHeight) * _scaleFactor;
            canvas.Scale = scale;
            canvas.ReferenceRect = new GuiRect(0f, 0f, width / scale, height / scale);
            Visit(canvas.GameObject, canvas.ReferenceRect, canvas, isRoot: true);
        }
    }

    /// <summary>The topmost shown widget under a window position that stops the mouse, or null.</summary>
    public UiElement? ElementAt(Vector2 screenPosition)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var e = _drawList[i];
            if (e.BlocksPointer && e.ScreenRect.Contains(screenPosition))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>
    /// The widget that a click at this position would reach: the topmost blocking widget's own button or
    /// slider, or that of its nearest parent (a button's icon clicks the button). Null when the topmost
    /// widget belongs to none. Interactable or not.
    /// </summary>
    public Selectable? SelectableAt(Vector2 screenPosition)
    {
        var hit = ElementAt(screenPosition);
        if (hit is null)
        {
            return null;
        }

        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s is not null && s.IsShown)
            {
                return s;
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>
    /// Clicks a button as the player would: only when it is shown, enabled and interactable. Returns
    /// whether the click happened.
    /// </summary>
    public bool Click(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.Interactable || !button.IsActiveAndEnabled || !IsUnderActiveCanvas(button))
        {
            return false;
        }

        Clicked?.Invoke(button);
        button.Invoke();
        return true;
    }

    /// <summary>Clicks the button on <paramref name="obj"/> (see <see cref="Click"/>); fails loudly when it has none.</summary>
    public bool Press(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Click(obj.GetComponent<Button>() ?? throw new MissingSceneObjectException($"'{obj.Name}' has no Button to press"));
    }

    /// <summary>Clicks the button on the object of that name (hidden ones included, which then ignore it).</summary>
    public bool Press(string objectName)
    {
        var obj = Host.Objects.FindIncludingInactive(objectName)
            ?? throw new MissingSceneObjectException($"there is no object named '{objectName}' to press");
        return Press(obj);
    }

    /// <summary>Gives the focus to a widget (null clears it) and shows the highlight.</summary>
    public void Focus(Selectable? selectable)
    {
        Focused = selectable;
        _showFocus = true;
    }

    public override void OnFrameStart()
    {
        Layout();
        HandleInput();
    }

    public override void OnLateStep()
    {
        Layout();

        // A panel opened or closed during the frame hands the focus over before it is drawn.
        KeepFocusInReach(Host.Input);
        UpdateStates();
    }

    public override void OnSceneLoaded(Scene scene)
    {
        // Buttons on hidden panels are created only when first shown; check their bindings now, so a
        // misspelt operation fails when the scene loads rather than when a player finds the button.
        foreach (var obj in scene.Objects)
        {
            _buttonScratch.Clear();
            obj.GetComponents(_buttonScratch);
            foreach (var button in _buttonScratch)
            {
                try
                {
                    button.ResolveBindings();
                }
                catch (UiBindingException e)
                {
                    Host.ReportHookException(button, "OnClick", e);
                }
            }
        }

        _buttonScratch.Clear();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.RegistrationNumber = _nextCanvasNumber++;
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private static bool IsUnderActiveCanvas(UiElement element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas.IsActiveAndEnabled;
            }
        }

        return false;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }

        static int Compare(Canvas a, Canvas b) =>
            a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationNumber.CompareTo(b.RegistrationNumber);
    }

    private void Visit(GameObject obj, GuiRect parentRect, Canvas canvas, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var rect = parentRect;
        var uiRect = obj.GetComponent<UiRect>();
        if (uiRect is not null)
        {
            if (!isRoot)
            {
                rect = uiRect.Compute(parentRect);
            }

            uiRect.ReferenceRect = rect;
            uiRect.ScreenRect = rect.Scaled(canvas.Scale);
        }

        var screen = rect.Scaled(canvas.Scale);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement e && e.Enabled && !e.IsDestroyed)
            {
                e.ScreenRect = screen;
                e.Scale = canvas.Scale;
                e.Canvas = canvas;
                e.System = this;
                e.LayoutPass = LayoutPass;
                _drawList.Add(e);
                if (e is Selectable s)
                {
                    _selectables.Add(s);
                }
            }
        }

        var children = obj.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            Visit(children.GetChild(i).GameObject, rect, canvas, isRoot: false);
        }
    }
}
