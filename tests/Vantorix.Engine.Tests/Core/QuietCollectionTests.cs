using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Tests.Core;

public class QuietCollectionTests
{
    [Fact]
    public void A_collection_asked_for_in_a_frame_runs_once_at_its_end_after_its_destruction()
    {
        using var host = TestHost.With(h => h.CreateObject("Break").AddComponent<BreakAsker>());
        var asker = host.Objects.FindComponent<BreakAsker>()!;
        host.Frame(0.02f);
        Assert.Equal(0, host.QuietCollections);

        // Asked twice in one frame step, by a component whose object goes at the end of that same frame.
        asker.AskOnNextStep = 2;
        host.Destroy(asker.GameObject);
        var collections = GC.CollectionCount(0);
        host.Frame(0.02f);

        Assert.Equal(1, host.QuietCollections);
        Assert.True(GC.CollectionCount(0) > collections, "no collection ran");
        Assert.True(asker.IsDestroyed);
        Assert.Equal(0, asker.SeenRightAfterAsking);

        host.Frames(3, 0.02f);
        Assert.Equal(1, host.QuietCollections);
    }

    private sealed class BreakAsker : Component
    {
        public int AskOnNextStep;

        public int SeenRightAfterAsking = -1;

        protected internal override void OnUpdate()
        {
            if (AskOnNextStep == 0)
            {
                return;
            }

            for (; AskOnNextStep > 0; AskOnNextStep--)
            {
                Host.CollectGarbageAtFrameEnd();
            }

            // Still inside the frame: nothing is collected before its end.
            SeenRightAfterAsking = Host.QuietCollections;
        }
    }
}
