namespace Vantorix.Game.Promotion;

/// <summary>
/// The addresses the promotion and outward-link components use: settings of the build, not of the player.
/// <see cref="Build"/> is what this build ships with; scenes and tests hand the components another set.
/// </summary>
public sealed record PromotionSettings
{
    /// <summary>The port of the development promotion server (<c>dotnet run --project tools/PromoServer</c>).</summary>
    public const int DevelopmentServerPort = 8642;

    /// <summary>The settings this build ships with: the promotion server is the development one on this machine.</summary>
    public static readonly PromotionSettings Build = new();

    /// <summary>
    /// No server and no probe: every request is refused at once (not an http or https address), without the
    /// network being asked, and the menu behaves as offline. For tests of scenes that hold the pop-up.
    /// </summary>
    public static readonly PromotionSettings Offline = new() { ServerBaseAddress = string.Empty, ProbeAddress = string.Empty };

    /// <summary>
    /// Scheme and host (and port) of the cross-promotion server, without a trailing slash; the files are
    /// found below it. Plain http and https both work.
    /// </summary>
    public string ServerBaseAddress { get; init; } = $"http://127.0.0.1:{DevelopmentServerPort}";

    /// <summary>
    /// The connectivity probe: only whether a GET of it succeeds matters. A release build points it at the
    /// front page of a well-known public site; the development build asks the promotion server itself, so
    /// that without the server the menu behaves as offline.
    /// </summary>
    public string ProbeAddress { get; init; } = $"http://127.0.0.1:{DevelopmentServerPort}/";

    /// <summary>The store pages of the four promoted games, one per cross-promotion button.</summary>
    public IReadOnlyList<string> PromotedStorePages { get; init; } =
    [
        "https://play.google.com/store/apps/details?id=com.vantorix.sniperstrike",
        "https://play.google.com/store/apps/details?id=com.vantorix.zombiesiege",
        "https://play.google.com/store/apps/details?id=com.vantorix.tankassault",
        "https://play.google.com/store/apps/details?id=com.vantorix.heliraid",
    ];

    /// <summary>The names of the four promoted games, as the cross-promotion buttons show them; one per store page.</summary>
    public IReadOnlyList<string> PromotedGameNames { get; init; } = ["SNIPER STRIKE", "ZOMBIE SIEGE", "TANK ASSAULT", "HELI RAID"];

    /// <summary>The privacy policy.</summary>
    public string PrivacyPolicyAddress { get; init; } = "https://vantorix.example/privacy-policy";

    /// <summary>This game's own store page: what the share action sends by default.</summary>
    public string GameStorePage { get; init; } = "https://play.google.com/store/apps/details?id=com.vantorix.commando";

    /// <summary>The count file: how many games the server promotes.</summary>
    public string CountAddress => ServerBaseAddress + PromoServerPaths.Count;

    /// <summary>The link file of game <paramref name="n"/>.</summary>
    public string LinkAddress(int n) => ServerBaseAddress + PromoServerPaths.Link(n);

    /// <summary>The picture file of game <paramref name="n"/>.</summary>
    public string PictureAddress(int n) => ServerBaseAddress + PromoServerPaths.Picture(n);

    /// <summary>The one fixed picture <see cref="ExampleClass"/> shows.</summary>
    public string ExamplePictureAddress => ServerBaseAddress + PromoServerPaths.ExamplePicture;
}
