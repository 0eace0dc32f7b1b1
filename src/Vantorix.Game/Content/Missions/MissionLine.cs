namespace Vantorix.Game.Content.Missions;

/// <summary>One entry line of a mission file: its number from 1, its keyword and the text after the keyword.</summary>
public readonly record struct MissionLine(int Number, string Keyword, string Rest);
