using StbImageSharp;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Platform;

/// <summary>
/// Turns downloaded bytes into a <see cref="Texture"/> with the managed decoder, so bytes from a server
/// never reach native code. The size is read from the header first: a tiny file that claims a huge
/// picture is refused before any pixel memory is taken.
/// </summary>
internal static class PictureDecoder
{
    /// <summary>Decodes <paramref name="bytes"/>; returns null and sets <paramref name="error"/> when it cannot.</summary>
    public static Texture? Decode(string name, byte[] bytes, int maxSidePixels, out string? error)
    {
        error = null;
        ImageInfo? info;
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(header);
        }
        catch (Exception e)
        {
            error = $"{WebRequestErrors.NotAPicture}: {e.Message}";
            return null;
        }

        if (info is not { Width: > 0, Height: > 0 } size)
        {
            error = WebRequestErrors.NotAPicture;
            return null;
        }

        if (size.Width > maxSidePixels || size.Height > maxSidePixels)
        {
            error = $"{WebRequestErrors.PictureTooLarge} ({size.Width}x{size.Height}, limit {maxSidePixels}x{maxSidePixels})";
            return null;
        }

        try
        {
            // The decoder's default keeps row 0 at the top, which is what Texture wants; nothing here
            // touches its process-wide flip switch.
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            {
                error = WebRequestErrors.NotAPicture;
                return null;
            }

            return new Texture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            // A damaged file makes the decoder throw (its messages are terse, "bad huffman code" and
            // the like); the game only ever sees an error text.
            error = $"{WebRequestErrors.NotAPicture}: {e.Message}";
            return null;
        }
    }
}
