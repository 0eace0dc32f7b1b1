using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Platform;

/// <summary>
/// What a background transfer produced. Kept apart from <see cref="WebRequest"/> so that the request's
/// public state changes in one step on the frame thread, never piecemeal from the transfer's thread.
/// </summary>
internal readonly record struct WebOutcome(string? Error, int StatusCode, byte[] Bytes, Texture? Picture)
{
    public static WebOutcome Failed(string error, int statusCode = 0) => new(error, statusCode, [], null);
}
