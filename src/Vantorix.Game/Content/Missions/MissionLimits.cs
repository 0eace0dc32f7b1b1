namespace Vantorix.Game.Content.Missions;

/// <summary>
/// The caps a mission file must stay within. They keep a mistyped number from turning a load into a
/// stall (a 1 km ground bakes millions of walkable cells) and keep every level within what a frame can
/// carry; docs/mission-files.md lists them for level designers.
/// </summary>
public static class MissionLimits
{
    /// <summary>Largest file, in characters: the shipped files are about 3 000.</summary>
    public const int MaxFileCharacters = 512 * 1024;

    /// <summary>Most lines in a file, comments and blank lines included.</summary>
    public const int MaxLines = 10_000;

    /// <summary>Longest line, in characters.</summary>
    public const int MaxLineCharacters = 2_000;

    /// <summary>Most entries (lines that are not blank or comments) in a file.</summary>
    public const int MaxEntries = 4_000;

    /// <summary>Largest side of the ground square: the walkable surface of a 300 m ground bakes in about a second.</summary>
    public const float MaxGroundMeters = 300f;

    /// <summary>Smallest side of the ground square.</summary>
    public const float MinGroundMeters = 10f;

    /// <summary>Largest horizontal side of any shape, volume or platform.</summary>
    public const float MaxExtentMeters = MaxGroundMeters;

    /// <summary>Tallest shape, volume or platform, and the highest or lowest a position may lie.</summary>
    public const float MaxHeightMeters = 200f;

    /// <summary>Longest name an entry may take.</summary>
    public const int MaxNameCharacters = 48;

    /// <summary>Longest title.</summary>
    public const int MaxTitleCharacters = 60;

    /// <summary>Longest objective, all its lines joined.</summary>
    public const int MaxObjectiveCharacters = 600;

    /// <summary>Most characters of a bad word quoted back in a fault message.</summary>
    public const int MaxQuotedCharacters = 40;
}
