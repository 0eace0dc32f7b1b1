namespace Vantorix.Tools.PromoServer;

/// <summary>One promoted game of the sample set: its link file's text and its picture's PNG bytes.</summary>
/// <param name="Number">The game's number on the server, from 1.</param>
/// <param name="Title">What the picture shows, for the start-up listing.</param>
/// <param name="Link">The link file's whole body.</param>
/// <param name="Picture">The picture file (a PNG; the game's loader decodes by content, not by name).</param>
public sealed record SampleGame(int Number, string Title, string Link, byte[] Picture);
