using Vantorix.Engine.Platform;

namespace Vantorix.Engine.Tests.Platform;

public sealed class DeviceFactsTests
{
    private static readonly TimeSpan ProbeBound = TimeSpan.FromSeconds(15);

    [Theory]
    [InlineData(0L, 4096, 4096)]
    [InlineData(-1L, 4096, 4096)]
    [InlineData(8L * 1024 * 1024 * 1024, 1, 8192)]
    [InlineData((3L * 1024 * 1024) - 1, 1, 2)]
    [InlineData(long.MaxValue, 1, int.MaxValue)]
    public void Memory_is_reported_in_whole_megabytes_and_an_unknown_size_keeps_the_old_value(long bytes, int before, int megabytes)
    {
        Assert.Equal(megabytes, DeviceFacts.MemoryMegabytes(bytes, before));
    }

    [Theory]
    [InlineData(DevicePlatform.Desktop)]
    [InlineData(DevicePlatform.Android)]
    [InlineData(DevicePlatform.IPhone)]
    public void Detect_fills_memory_and_keeps_the_platform_a_test_claims(DevicePlatform platform)
    {
        var device = new DeviceInfo { Platform = platform, MemoryMegabytes = -1 };

        DeviceFacts.Detect(device);

        Assert.Equal(platform, device.Platform);
        Assert.True(device.MemoryMegabytes > 0);
    }

    [Fact]
    public void A_hanging_network_check_never_stalls_frames_and_its_answer_lands_at_a_frame_start()
    {
        using var gate = new ManualResetEventSlim();
        using var entered = new ManualResetEventSlim();
        var checks = 0;
        using var host = new GameHost();
        var facts = host.GetOrAddSystem<DeviceFacts>();
        facts.RefreshSeconds = 0.01f;
        facts.IsNetworkAvailable = () =>
        {
            Interlocked.Increment(ref checks);
            entered.Set();
            gate.Wait(ProbeBound);
            return false;
        };

        host.Frame(1f / 60f);
        Assert.True(entered.Wait(ProbeBound));
        host.Frames(120);

        // One check, stuck; the frames went on and the last known answer stands.
        Assert.Equal(1, Volatile.Read(ref checks));
        Assert.True(facts.Probing);
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, host.Device.Reachability);

        gate.Set();
        WaitForCheck(facts);
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, host.Device.Reachability);
        host.Frame(1f / 60f);

        Assert.Equal(NetworkReachability.NotReachable, host.Device.Reachability);
    }

    [Fact]
    public void Reachability_is_checked_again_after_the_refresh_interval_of_unscaled_time()
    {
        var checks = 0;
        var online = false;
        using var host = new GameHost();
        host.Time.TimeScale = 0f; // a paused game still notices the network coming back
        var facts = host.GetOrAddSystem<DeviceFacts>();
        facts.RefreshSeconds = 5f;
        facts.IsNetworkAvailable = () =>
        {
            Interlocked.Increment(ref checks);
            return Volatile.Read(ref online);
        };

        host.Frame(1f / 60f);
        WaitForCheck(facts);
        host.Frame(1f / 60f);
        Assert.Equal(NetworkReachability.NotReachable, host.Device.Reachability);

        Volatile.Write(ref online, true);
        host.Advance(4.8f);
        Assert.Equal(1, Volatile.Read(ref checks));
        Assert.Equal(NetworkReachability.NotReachable, host.Device.Reachability);

        host.Advance(0.3f);

        // The check may already have landed during those frames; if not, wait for it and run one more.
        if (facts.Probing)
        {
            WaitForCheck(facts);
            host.Frame(1f / 60f);
        }


        Assert.Equal(2, Volatile.Read(ref checks));
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, host.Device.Reachability);
    }

    [Fact]
    public void A_network_check_that_fails_keeps_the_last_known_reachability()
    {
        using var host = new GameHost();
        host.Device.Reachability = NetworkReachability.ReachableViaCarrier;
        var facts = host.GetOrAddSystem<DeviceFacts>();
        facts.IsNetworkAvailable = () => throw new InvalidOperationException("interfaces hidden");

        host.Frame(1f / 60f);
        WaitForCheck(facts);
        host.Frame(1f / 60f);

        Assert.Equal(NetworkReachability.ReachableViaCarrier, host.Device.Reachability);
        Assert.False(facts.Probing);
    }

    private static void WaitForCheck(DeviceFacts facts) =>
        Assert.True(SpinWait.SpinUntil(() => facts.ProbeFinished, ProbeBound), "the network check ended");
}
