/*
 * Checks the gun icons as images: each property must return the same cached texture, each picture
 * must have the fixed size with the gun clear of its edges, and no two may look alike.
 * OpaqueBounds measures the area a gun covers by scanning the texture's alpha.
 */
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Art;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Tests.Content;

public class GunIconTests
{
    /// <summary>
    /// Passing functions puts off reading the property until the test runs, where it is read twice
    /// to see that the same object comes back.
    /// </summary>
    public static TheoryData<string, Func<Texture>> Icons() => new()
    {
        { "StarterPistol", () => GunIcons.StarterPistol },
        { "Shotgun", () => GunIcons.Shotgun },
        { "Mp5", () => GunIcons.Mp5 },
        { "Ak47", () => GunIcons.Ak47 },
        { "M4", () => GunIcons.M4 },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Each_icon_is_one_cached_picture_of_the_fixed_size_with_the_gun_inside_its_edges(string gun, Func<Texture> icon)
    {
        var a = icon();
        Assert.Same(a, icon());
        Assert.Equal((GunIcons.Width, GunIcons.Height), (a.Width, a.Height));

        var (minX, minY, maxX, maxY) = OpaqueBounds(a);
        // With no opaque pixel the minimums stay at int.MaxValue and the maximums at -1, so both
        // comparisons fail.
        Assert.True(maxX > minX && maxY > minY, $"{gun}: the icon is empty");
        Assert.True(minX > 0 && minY > 0 && maxX < a.Width - 1 && maxY < a.Height - 1, $"{gun}: the gun runs off the picture");
        Assert.True(maxX - minX > a.Width * 0.6f || maxY - minY > a.Height * 0.7f, $"{gun}: the gun should fill the picture one way or the other");
    }

    [Fact]
    public void The_five_icons_are_different_pictures_and_match_their_guns()
    {
        var all = GunIcons.All;
        Assert.Equal(5, all.Count);
        for (var i = 0; i < all.Count; i++)
        {
            // The icons and GunDesigns.All must be in the same order, as one index serves both.
            Assert.Same(all[i], GunIcons.For(GunDesigns.All[i].Kind));
            for (var j = i + 1; j < all.Count; j++)
            {
                Assert.NotSame(all[i], all[j]);
                // Values at the same position are compared, and more than 2% of them must differ
                // by over 24.
                var differing = all[i].Pixels.Zip(all[j].Pixels).Count(p => Math.Abs(p.First - p.Second) > 24);
                Assert.True(differing > all[i].Pixels.Length / 50, $"icons {i} and {j} look almost the same");
            }
        }
    }

    private static (int MinX, int MinY, int MaxX, int MaxY) OpaqueBounds(Texture t)
    {
        var (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                if (t.GetPixel(x, y).A > 128)
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        return (minX, minY, maxX, maxY);
    }
}
