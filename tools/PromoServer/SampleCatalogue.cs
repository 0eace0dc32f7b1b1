using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Art;
using Vantorix.Game.Promotion;

namespace Vantorix.Tools.PromoServer;

/// <summary>The sample set the development server promotes: three games with pictures painted here.</summary>
public static class SampleCatalogue
{
    /// <summary>Picture size: 16:9, what the pop-up's picture area is laid out for.</summary>
    public const int PictureWidth = 640;

    public const int PictureHeight = 360;

    /// <summary>The three games; the links are the build's store pages, each saved with a final line break as text editors do.</summary>
    public static IReadOnlyList<SampleGame> Games()
    {
        var pages = PromotionSettings.Build.PromotedStorePages;
        return
        [
            new SampleGame(1, "Sniper Strike", pages[0] + "\n", PngFile.Encode(SniperStrike())),
            new SampleGame(2, "Zombie Siege", pages[1] + "\n", PngFile.Encode(ZombieSiege())),
            new SampleGame(3, "Tank Assault", pages[2] + "\n", PngFile.Encode(TankAssault())),
        ];
    }

    /// <summary>The fixed picture of the plain pop-up filler.</summary>
    public static byte[] ZombiesPicture() => PngFile.Encode(ZombieSiege());

    /// <summary>Dusk over a ridge, seen through a scope.</summary>
    public static Texture SniperStrike()
    {
        var c = new PixelCanvas(PictureWidth, PictureHeight);
        c.VerticalGradient(new Color32(236, 150, 86), new Color32(118, 64, 58));
        c.Circle(470, 120, 46, new Color32(252, 214, 140));
        c.Rect(-40, 250, 420, 160, new Color32(58, 44, 40), -8f);
        c.Rect(260, 260, 460, 160, new Color32(44, 34, 32), 6f);
        c.Ring(320, 180, 120, 8, new Color32(24, 22, 20, 230));
        c.Rect(316, 40, 8, 280, new Color32(24, 22, 20, 220));
        c.Rect(180, 176, 280, 8, new Color32(24, 22, 20, 220));
        c.Circle(320, 180, 6, new Color32(210, 58, 44));
        return c.ToTexture("Sniper Strike");
    }

    /// <summary>A green moon over a graveyard wall.</summary>
    public static Texture ZombieSiege()
    {
        var c = new PixelCanvas(PictureWidth, PictureHeight);
        c.VerticalGradient(new Color32(30, 46, 44), new Color32(70, 92, 60));
        c.Circle(150, 100, 58, new Color32(206, 226, 150));
        c.Rect(0, 280, 640, 80, new Color32(40, 46, 34));
        for (var i = 0; i < 5; i++)
        {
            var x = 300 + (i * 62);
            c.Rect(x, 200 - (i % 2 * 14), 26, 84, new Color32(34, 40, 30));
            c.Circle(x + 13, 192 - (i % 2 * 14), 16, new Color32(34, 40, 30));
            c.Rect(x - 18, 224 - (i % 2 * 14), 24, 8, new Color32(34, 40, 30), -20f);
        }

        c.Rect(40, 250, 170, 40, new Color32(96, 102, 92));
        return c.ToTexture("Zombie Siege");
    }

    /// <summary>A tank on a desert road under a hard sky.</summary>
    public static Texture TankAssault()
    {
        var c = new PixelCanvas(PictureWidth, PictureHeight);
        c.VerticalGradient(new Color32(150, 186, 206), new Color32(226, 204, 150));
        c.Rect(0, 250, 640, 110, new Color32(196, 164, 110));
        c.Rect(-20, 300, 680, 26, new Color32(150, 124, 88), 2f);
        c.Rect(170, 210, 300, 60, new Color32(96, 104, 62));
        c.Rect(230, 170, 150, 50, new Color32(112, 120, 72));
        c.Rect(370, 186, 180, 14, new Color32(84, 90, 56));
        for (var i = 0; i < 6; i++)
        {
            c.Circle(195 + (i * 50), 276, 20, new Color32(52, 54, 44));
        }

        return c.ToTexture("Tank Assault");
    }
}
