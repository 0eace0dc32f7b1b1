using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Settings;

namespace Vantorix.Game.Kit;

/// <summary>
/// The HUD's readability settings, followed as they change: the colour-safe look (health in blue instead
/// of green, damage arcs in amber instead of red, so nothing tells by red against green alone) and the
/// size of the HUD's text.
/// </summary>
[UpdateOrder(GameUpdateOrder.Hud - 1)]
public sealed class HudLook : Component
{
    /// <summary>Health in the colour-safe look.</summary>
    public static readonly Color32 SafeHealth = new(86, 156, 232);

    /// <summary>Damage arcs in the colour-safe look.</summary>
    public static readonly Color32 SafeDamage = new(255, 196, 40);

    /// <summary>The health bar.</summary>
    public Slider? healthBar;

    /// <summary>The parts of the health symbol.</summary>
    public Panel[] healthSymbol = [];

    /// <summary>The damage direction arcs.</summary>
    public Image[] damageArcs = [];

    /// <summary>The HUD's labels whose size follows the text size setting.</summary>
    public TextLabel[] labels = [];

    private float[] _baseSizes = [];
    private Color32 _health;
    private Color32 _damage;
    private int _appliedVersion = -1;

    protected override void OnCreate()
    {
        _baseSizes = new float[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            _baseSizes[i] = labels[i].FontSize;
        }

        _health = healthBar?.FillColor ?? UiPalette.Health;
        _damage = damageArcs.Length > 0 ? damageArcs[0].Color : new Color32(214, 74, 56);
    }

    protected override void OnUpdate()
    {
        if (Host.Settings.Version == _appliedVersion)
        {
            return;
        }

        _appliedVersion = Host.Settings.Version;
        var safe = AccessibilitySettings.ColourSafeHud.Read(Host.Settings);
        var health = safe ? SafeHealth : _health;
        var damage = safe ? SafeDamage : _damage;
        healthBar?.FillColor = health;
        foreach (var part in healthSymbol)
        {
            part.Color = health;
        }

        foreach (var arc in damageArcs)
        {
            // The arcs' fade owns the alpha.
            arc.Color = damage with { A = arc.Color.A };
        }

        var scale = AccessibilitySettings.HudTextScale.Read(Host.Settings);
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i].FontSize = _baseSizes[i] * scale;
        }
    }
}
