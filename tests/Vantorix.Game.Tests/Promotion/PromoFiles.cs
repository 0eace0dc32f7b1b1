using Vantorix.Engine.Rendering;
using Vantorix.Game.Promotion;
using Vantorix.Tools.PromoServer;

namespace Vantorix.Game.Tests.Promotion;

/// <summary>Fills a test server with a promoted set whose games tell themselves apart by link and by colour.</summary>
internal static class PromoFiles
{
    public static string LinkOf(int n) => $"https://store.example/game{n}\n";

    /// <summary>Game n's picture colour: red n × 40, so each game's picture is recognisable from one pixel.</summary>
    public static Color32 ColourOf(int n) => new((byte)(n * 40), 90, 160);

    /// <summary>A 6×4 PNG of one colour with a white top row, so the picture's orientation shows too.</summary>
    public static byte[] Picture(Color32 colour)
    {
        var texture = new Texture("test", 6, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 6; x++)
            {
                texture.SetPixel(x, y, y == 0 ? new Color32(255, 255, 255) : colour);
            }
        }

        return PngFile.Encode(texture);
    }

    /// <summary>The probe page, the count file with <paramref name="countBody"/>, and <paramref name="games"/> games' links and pictures.</summary>
    public static void Serve(PromoTestServer server, string countBody, int games)
    {
        server.Text("/", "<html>front page</html>");
        server.Text(PromoServerPaths.Count, countBody);
        for (var n = 1; n <= games; n++)
        {
            server.Text(PromoServerPaths.Link(n), LinkOf(n));
            server.Bytes(PromoServerPaths.Picture(n), Picture(ColourOf(n)), "image/jpeg");
        }
    }
}
