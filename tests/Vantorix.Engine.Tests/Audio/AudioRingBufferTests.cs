/*
 * Checks the stereo ring that passes audio frames from a writer to a reader, first step by step on
 * one thread, then with two threads racing. Both tests send numbered frames, n on the left and -n
 * on the right, so a lost, repeated, reordered or channel-swapped frame shows up as a wrong value.
 * The ring counts in frames, while the spans hold two floats per frame.
 */
using Vantorix.Engine.Audio;

namespace Vantorix.Engine.Tests.Audio;

public class AudioRingBufferTests
{
    [Fact]
    public void Frames_come_out_in_order_across_the_wrap_and_a_full_or_empty_ring_moves_nothing()
    {
        var ring = new AudioRingBuffer(6); // rounded up to 8 frames
        Assert.Equal(8, ring.CapacityFrames);

        Assert.Equal(6, ring.Write(Frames(0, 6)));
        var firstRead = new float[4 * 2];
        Assert.Equal(4, ring.Read(firstRead));
        Assert.Equal(Frames(0, 4), firstRead);

        // Two frames are still unread, so 8 - 2 = 6 are free: frames 6 to 11 go in across the end
        // of the storage, and 12 to 14 are refused.
        Assert.Equal(6, ring.Write(Frames(6, 9))); // only 6 of 9 fit
        Assert.Equal(0, ring.FreeFrames);
        Assert.Equal(0, ring.Write(Frames(100, 1)));

        var rest = new float[10 * 2];
        Assert.Equal(8, ring.Read(rest));
        Assert.Equal(Frames(4, 8), rest[..16]);
        Assert.Equal(0, ring.Read(rest));
        // The count runs over all reads so far and does not wrap with the ring: 4 + 8 = 12.
        Assert.Equal(12, ring.ReadFrames);
    }

    [Fact]
    public void A_producer_and_a_consumer_on_two_threads_pass_every_frame_once_and_in_order()
    {
        // Whole numbers up to 300,000 are exact in a float, so the consumer can compare without a
        // tolerance.
        const int total = 300_000;
        var ring = new AudioRingBuffer(512);
        var consumerFailure = (string?)null;

        var producer = new Thread(() =>
        {
            var chunk = new float[97 * 2];
            var next = 0;
            while (next < total)
            {
                var frames = Math.Min(1 + (next % 97), total - next);
                for (var i = 0; i < frames; i++)
                {
                    chunk[i * 2] = next + i;
                    chunk[(i * 2) + 1] = -(next + i);
                }

                // A full ring takes fewer frames or none. Only the accepted ones move next on, so
                // the refused ones are rebuilt and offered again.
                next += ring.Write(chunk.AsSpan(0, frames * 2));
                Thread.Yield();
            }
        });
        var consumer = new Thread(() =>
        {
            var chunk = new float[61 * 2];
            var expected = 0;
            while (expected < total && consumerFailure is null)
            {
                var frames = ring.Read(chunk.AsSpan(0, (1 + (expected % 61)) * 2));
                for (var i = 0; i < frames; i++, expected++)
                {
                    if (chunk[i * 2] != expected || chunk[(i * 2) + 1] != -expected)
                    {
                        consumerFailure = $"frame {expected} read as {chunk[i * 2]}";
                        break;
                    }
                }

                Thread.Yield();
            }
        });

        producer.Start();
        consumer.Start();

        // The joins only guard against a hang; nothing here depends on how long the threads take.
        Assert.True(producer.Join(TimeSpan.FromMinutes(1)) && consumer.Join(TimeSpan.FromMinutes(1)), "the hand-over stalled");
        Assert.Null(consumerFailure);
        Assert.Equal(total, ring.ReadFrames);
    }

    /// <summary>Stereo frames numbered from <paramref name="first"/>: left = n, right = -n.</summary>
    private static float[] Frames(int first, int count)
    {
        var data = new float[count * 2];
        for (var i = 0; i < count; i++)
        {
            data[i * 2] = first + i;
            data[(i * 2) + 1] = -(first + i);
        }

        return data;
    }
}
