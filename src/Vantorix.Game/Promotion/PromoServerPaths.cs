using System.Globalization;

namespace Vantorix.Game.Promotion;

/// <summary>
/// Where the files sit on the cross-promotion server, after its base address. The per-game paths start
/// with a doubled slash and the count file's does not. Static web servers map "//gamelinks" to the same
/// folder as "/gamelinks", and the development server (tools/PromoServer) does so on purpose, so both
/// forms reach the same files.
/// </summary>
public static class PromoServerPaths
{
    /// <summary>The count file: the number of promoted games as decimal text.</summary>
    public const string Count = "/gamelinks/gamecount.txt";

    /// <summary>The picture <see cref="ExampleClass"/> shows.</summary>
    public const string ExamplePicture = "/gamelinks/zombies.jpg";

    /// <summary>The link file of game <paramref name="n"/>: its whole body is the address to open.</summary>
    public static string Link(int n) => "//gamelinks/game" + n.ToString(CultureInfo.InvariantCulture) + "/gameurl.txt";

    /// <summary>The picture file of game <paramref name="n"/>.</summary>
    public static string Picture(int n) => "//gamelinks/game" + n.ToString(CultureInfo.InvariantCulture) + "/gameimage.jpg";
}
