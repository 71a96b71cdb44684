/*
 * Checks that ProjectPhotos limits how many pictures are decoded at the same time and still
 * completes all the requests. The test starts 24 thumbnails and one full picture together, through
 * a codec that is slow on purpose and counts its calls. The codec's counters are changed from
 * several threads, so they go through Interlocked and Volatile.
 */
using Wallora.App.Projects;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Projects;

public sealed class ProjectPhotosTests
{
    [Fact]
    public async Task ALongList_DecodesOnlyAFewPhotosAtOnce_AndEveryOneInTheEnd()
    {
        var codec = new CountingCodec();
        var photos = new ProjectPhotos(codec);
        // The same text serves all the requests, as the codec below never looks at the bytes.
        string foto = Convert.ToBase64String([0xFF, 0xD8, 1, 2, 3]);

        // The collection expression starts all 25 tasks before any is awaited, which is what makes
        // them compete. The ids differ, so equal photos are still decoded once per id.
        Task<Texture?>[] thumbnails = [.. Enumerable.Range(1, 24).Select(id => photos.Thumbnail(id, foto, 192)), photos.Full(foto, 1024)];
        // The time limit turns a decode that never gets its turn into a failure instead of a test
        // run that hangs.
        Texture?[] decoded = await Task.WhenAll(thumbnails).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.All(decoded, Assert.NotNull);
        Assert.Equal(25, codec.Calls);
        Assert.InRange(codec.MostAtOnce, 1, ProjectPhotos.ConcurrentDecodes);
        Assert.Equal([192, 1024], codec.Sizes.Distinct().Order());
    }

    /// <summary>Takes a while over each picture and notes how many it was given at the same time.</summary>
    private sealed class CountingCodec : IImageCodec
    {
        private int m_running;
        private int m_mostAtOnce;
        private int m_calls;

        public int MostAtOnce => Volatile.Read(ref m_mostAtOnce);

        public int Calls => Volatile.Read(ref m_calls);

        public System.Collections.Concurrent.ConcurrentBag<int> Sizes { get; } = [];

        public Texture? Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight)
        {
            int now = Interlocked.Increment(ref m_running);
            int most;
            // Raises the maximum without a lock. Say 2 is stored and this call counted 3: if
            // another thread stores 4 first, the exchange fails, 4 is read and the loop ends, so
            // the maximum never falls.
            while (now > (most = Volatile.Read(ref m_mostAtOnce)) && Interlocked.CompareExchange(ref m_mostAtOnce, now, most) != most)
            {
            }
            // Holding the call open lets others overlap with it; an instant decode could hide a
            // missing limit.
            Thread.Sleep(20);
            Sizes.Add(maxWidth);
            Interlocked.Increment(ref m_calls);
            // Comes after the work, so a call counts as running for its whole length.
            Interlocked.Decrement(ref m_running);
            return new Texture(1, 1);
        }

        public byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality) => throw new NotSupportedException();

        public byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height) => throw new NotSupportedException();
    }
}
