namespace Vantorix.Engine.Platform;

/// <summary>The caps of one request, copied when it starts so that later changes of the settings do not race it.</summary>
internal readonly record struct FetchLimits(int MaxBodyBytes, int MaxPictureSidePixels);
