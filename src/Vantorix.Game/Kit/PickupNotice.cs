using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Kit;

/// <summary>
/// A short line above the help text saying what the player just picked up ("+40 HEALTH", "+60 AK47
/// ROUNDS", "M4"), in a small HUD panel. It shows for <see cref="showSeconds"/> of game time, fading out
/// over the last <see cref="fadeSeconds"/>; a new pickup replaces the line and starts it again.
/// </summary>
[UpdateOrder(GameUpdateOrder.Hud)]
public sealed class PickupNotice : Component
{
    public const string ObjectName = "PickupNotice";

    private static readonly Color32 Fill = new(16, 20, 17, 170);

    public float showSeconds = 2.5f;
    public float fadeSeconds = 0.5f;

    /// <summary>The panel shown while a notice is up; hidden otherwise.</summary>
    public Panel? panel;

    public TextLabel? label;

    private double _shownAt = double.NegativeInfinity;

    /// <summary>A notice is on screen.</summary>
    public bool Showing => panel is { GameObject.ActiveSelf: true };

    /// <summary>The line shown last.</summary>
    public string Text => label?.Text ?? string.Empty;

    /// <summary>The mission's notice, or null in a scene without one.</summary>
    public static PickupNotice? Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Objects.FindComponent<PickupNotice>();
    }

    /// <summary>Shows <paramref name="text"/> now, replacing any notice on screen.</summary>
    public void Show(string text)
    {
        if (panel is null || label is null)
        {
            return;
        }

        label.Text = text;
        _shownAt = Host.Time.Time;
        SetAlpha(1f);
        panel.GameObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!Showing)
        {
            return;
        }

        var age = Host.Time.Time - _shownAt;
        if (age >= showSeconds)
        {
            panel!.GameObject.SetActive(false);
            return;
        }

        var fadeStart = showSeconds - fadeSeconds;
        SetAlpha(age <= fadeStart ? 1f : 1f - (float)((age - fadeStart) / Math.Max(0.01f, fadeSeconds)));
    }

    private void SetAlpha(float alpha)
    {
        var a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
        panel!.Color = Fill with { A = (byte)(Fill.A * a / 255) };
        panel.OutlineColor = UiPalette.OutlineDim with { A = (byte)(UiPalette.OutlineDim.A * a / 255) };
        label!.Color = UiPalette.Accent with { A = a };
    }

    /// <summary>Builds the notice, hidden, into the mission canvas at <paramref name="root"/>: bottom centre, above the help line.</summary>
    public static PickupNotice Build(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = UiBuilder.Group(root, ObjectName, r => r.Stretch());
        var panel = UiBuilder.Panel(holder.Transform, "PickupNoticePanel", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(380f, 40f)), p =>
        {
            p.Color = Fill;
            p.OutlineColor = UiPalette.OutlineDim;
            p.CornerRadius = 10f;
            p.BlocksPointer = false;
        });
        var label = Text(panel.Transform, "PickupNoticeText", string.Empty, r => r.Stretch(), 20f, TextAlign.Center, bold: true, color: UiPalette.Accent);
        panel.GameObject.SetActive(false);
        return holder.GameObject.AddComponent<PickupNotice>(n =>
        {
            n.panel = panel;
            n.label = label;
        });
    }
}
