using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Combat;

/// <summary>
/// The HUD templates a wave manager copies onto the mission canvas: the wave line and the countdown
/// line, each a group over the whole canvas holding the line and, drawn under it, its shadow copy (the
/// second text component of the copy, as the manager expects).
/// </summary>
public static class WaveHud
{
    private static readonly Color32 ShadowColor = new(12, 14, 12, 200);
    private static readonly Vector2 ShadowOffsetPixels = new(2f, 2f);

    /// <summary>
    /// The wave line's height above the bottom, as a share of the screen: just over the mission HUD's
    /// ammunition panel in the bottom-right corner, which the line's usual 0.075 would run through.
    /// </summary>
    public const float WaveLineVerticalOffset = 0.14f;

    /// <summary>The wave line: "Wave N - Remaining : M" at the lower right, over the ammunition panel.</summary>
    public static Template WaveLine { get; } = new("WaveLine", h => Build(h, "WaveGui", static (o, label, shadow) =>
    {
        var line = o.AddComponent<WaveText>(l => l.verticalOffset = WaveLineVerticalOffset);
        line.label = label;
        shadow.GameObject.AddComponent<WaveText>(s =>
        {
            s.verticalOffset = WaveLineVerticalOffset;
            s.label = shadow;
            s.textColor = ShadowColor;
            s.nudgePixels = ShadowOffsetPixels;
        });
    }));

    /// <summary>The countdown line: "Warmup Time : N", "INCOMING WAVE", "WAVE COMPLETE" near the top.</summary>
    public static Template CountdownLine { get; } = new("CountdownLine", h => Build(h, "WarmupGui", static (o, label, shadow) =>
    {
        var line = o.AddComponent<WarmupText>();
        line.label = label;
        shadow.GameObject.AddComponent<WarmupText>(s =>
        {
            s.label = shadow;
            s.textColor = ShadowColor;
            s.nudgePixels = ShadowOffsetPixels;
        });
    }));

    private static GameObject Build(GameHost host, string name, Action<GameObject, TextLabel, TextLabel> addTexts)
    {
        var root = host.CreateObject(name);
        root.AddComponent<UiRect>(r => r.Stretch());
        var shadow = UiBuilder.Label(root.Transform, name + "Shadow", string.Empty, static r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 36f)), l =>
        {
            l.Bold = true;
            l.Color = ShadowColor;
        });
        var label = UiBuilder.Label(root.Transform, name + "Text", string.Empty, static r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 36f)), l => l.Bold = true);
        addTexts(root, label, shadow);
        return root;
    }
}
