using Vantorix.Engine;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Platform;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Settings;

namespace Vantorix.Game;

/// <summary>What the shipped game sets up on its host before the first scene starts.</summary>
public static class GameSetup
{
    /// <summary>
    /// Reads the device's memory and network, keeps watching the network, and lets the simulated ad
    /// networks answer from a worker thread as the real ones do (tests keep the frame-queue delivery,
    /// which is deterministic). The game's sounds start building on a pool thread.
    /// </summary>
    public static void Prepare(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        DeviceFacts.Detect(host.Device);
        host.GetOrAddSystem<DeviceFacts>();
        host.GetOrAddSystem<AdNetworks>().Delivery = AdEventDelivery.WorkerThread;
        GameSounds.PreloadShared();
        SettingsApplier.Of(host).Apply();
    }
}
