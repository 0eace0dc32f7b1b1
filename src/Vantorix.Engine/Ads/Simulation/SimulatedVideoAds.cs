/*
 * Keeps a set of ready placements and a set of loading ones, and moves names between them.
 * Initialize starts a load for each known placement through Cache; Show takes a ready one, plays
 * it in an overlay, reports the result and calls Cache again on closing.
 */
using Vantorix.Engine.Ads.VideoAds;

namespace Vantorix.Engine.Ads.Simulation;

/// <summary>
/// The video ads network: after initialising, its placements fill after the load delay; a shown placement
/// fills again after another delay, as the network caches the next video on its own.
/// </summary>
internal sealed class SimulatedVideoAds(AdNetworks networks) : IVideoAdsNetwork
{
    /// <summary>
    /// Ordinal comparison makes placement names case-sensitive: "Video" does not match "video".
    /// </summary>
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private string? _gameId;

    public static readonly string[] Placements = ["video", "rewardedVideo"];

    public void Initialize(string gameId, bool testMode)
    {
        _gameId = gameId;
        foreach (var p in Placements)
        {
            Cache(p);
        }
    }

    public bool IsReady(string placementId) => _ready.Contains(placementId);

    public void Show(string placementId, ShowOptions? options = null)
    {
        var callback = options?.ResultCallback;
        var settings = networks.VideoAdsSettings;
        // A forced failure leaves the placement ready, since it is removed further down.
        if (!_ready.Contains(placementId) || settings.ShowFails)
        {
            if (callback is not null)
            {
                networks.Raise(() => callback(ShowResult.Failed));
            }

            return;
        }

        _ready.Remove(placementId);
        // Shared by the three overlay callbacks: the first two record how the video ended and the
        // closing one reports it, with Skipped standing if neither has run.
        var result = ShowResult.Skipped;
        networks.ShowOverlay("Video Ads", AdOverlayKind.Video, settings.VideoSeconds,
            () => result = ShowResult.Finished,
            () => result = ShowResult.Skipped,
            () =>
            {
                if (callback is not null)
                {
                    networks.Raise(() => callback(result));
                }

                Cache(placementId);
            });
    }

    private void Cache(string placementId)
    {
        // Add returns false for a name already loading, so a placement never has two loads
        // pending.
        if (_ready.Contains(placementId) || !_loading.Add(placementId))
        {
            return;
        }

        networks.Schedule(networks.VideoAdsSettings.LoadDelaySeconds, () =>
        {
            _loading.Remove(placementId);
            // Without fill or a game id the placement silently stays unready until Cache runs for
            // it again.
            if (networks.VideoAdsSettings.Fill && !string.IsNullOrEmpty(_gameId))
            {
                _ready.Add(placementId);
            }
        });
    }
}
