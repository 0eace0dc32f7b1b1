using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Image = Vantorix.Engine.UI.Image;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Finds out whether the UI hides the whole 3D picture this frame: a shown image over the whole window,
/// drawn whole at full opacity from a picture without a see-through pixel (or as a plain colour). The
/// menu's backdrop is one; while it is up the renderer need not draw the sky under it. Pictures are
/// checked once per version.
/// </summary>
internal sealed class WindowCover
{
    private readonly Dictionary<Texture, (int Version, bool Opaque)> _pictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether an element of the last layout covers the window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public bool Covers(IReadOnlyList<UiElement> drawList, int width, int height)
    {
        for (var i = 0; i < drawList.Count; i++)
        {
            if (drawList[i] is Image image && image.IsShown && !image.IsDestroyed && Hides(image, width, height))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets pictures that are no longer drawn (call now and then).</summary>
    public void Clear() => _pictures.Clear();

    private bool Hides(Image image, int width, int height)
    {
        var r = image.ScreenRect;
        if (image.Color.A != 255 || r.X > 0f || r.Y > 0f || r.Right < width || r.Bottom < height)
        {
            return false;
        }

        if (image.Fill != ImageFill.None && image.FillAmount < 1f)
        {
            return false;
        }

        // A picture kept to its aspect leaves bands at the sides unless it has the window's shape.
        return image.Picture is null || (!image.PreserveAspect && IsOpaque(image.Picture));
    }

    private bool IsOpaque(Texture picture)
    {
        if (_pictures.TryGetValue(picture, out var known) && known.Version == picture.Version)
        {
            return known.Opaque;
        }

        var pixels = picture.Pixels;
        var opaque = true;
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 255)
            {
                opaque = false;
                break;
            }
        }

        _pictures[picture] = (picture.Version, opaque);
        return opaque;
    }
}
