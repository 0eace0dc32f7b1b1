using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Kit;

/// <summary>The hit marker's cross around the middle of the screen; the mission player shows and hides it.</summary>
public sealed class HitMarkerOverlay : Component
{
    /// <summary>The cross picture.</summary>
    [Required]
    public Image? marker;

    /// <summary>Whether the cross shows now.</summary>
    public bool Shown => marker?.GameObject.ActiveSelf == true;

    public void Show() => marker?.GameObject.SetActive(true);

    public void Hide() => marker?.GameObject.SetActive(false);
}
