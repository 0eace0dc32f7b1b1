using Vantorix.Game.Promotion;

namespace Vantorix.Game.Menu;

/// <summary>
/// Where the menu scene's pop-up and outward buttons point, read from
/// <c>host.ClassWide.Get&lt;MenuSceneSettings&gt;()</c> when the scene is built; tests switch the
/// promotion server off here.
/// </summary>
public sealed class MenuSceneSettings
{
    public PromotionSettings Promotion { get; set; } = PromotionSettings.Build;
}
