using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Menu;

/// <summary>Keeps an image that may hold no picture (a loadout slot) see-through while it is empty, instead of a bare white box.</summary>
public sealed class PictureSlot : Component
{
    private Image _image = null!;

    protected override void OnStart() => _image = RequireComponent<Image>();

    protected override void OnLateUpdate()
    {
        var alpha = _image.Picture is null ? (byte)0 : (byte)255;
        if (_image.Color.A != alpha)
        {
            _image.Color = _image.Color with { A = alpha };
        }
    }
}
