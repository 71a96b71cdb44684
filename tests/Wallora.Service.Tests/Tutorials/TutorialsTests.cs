/*
 * Checks over HTTP how the service hands out its tutorial videos, using a client that sends no
 * credentials of its own. Each test takes the Sqlite host from the shared class fixture and
 * compares the answers with the clip on disk under the test's own output folder, so that clip must
 * be there before the tests run. Between them they cover whole and partial downloads, header-only
 * and conditional requests, and paths that must end in 404.
 */
using System.Net;
using System.Net.Http.Headers;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Tutorials;

/// <summary>The tutorial clips as static files: anyone may fetch them, in ranges too; nothing else is served.</summary>
public sealed class TutorialsTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    [Fact]
    public async Task Clip_IsServedToAnyone_AsVideo_AlsoInRanges()
    {
        var service = await hosts.Get(Providers.Sqlite);
        using var anonymous = service.Client();
        byte[] shipped = await File.ReadAllBytesAsync(Path.Combine(AppContext.BaseDirectory, "Tutorials", "Videos", "painting-a-wall.mp4"));

        using var whole = await anonymous.GetAsync("/tutorials/painting-a-wall.mp4");
        // Both ends of a byte range are inclusive, so 0 to 99 asks for 100 bytes, matching the
        // Take(100) below.
        using var request = new HttpRequestMessage(HttpMethod.Get, "/tutorials/painting-a-wall.mp4") { Headers = { Range = new RangeHeaderValue(0, 99) } };
        using var part = await anonymous.SendAsync(request);

        Assert.Equal((HttpStatusCode.OK, "video/mp4"), (whole.StatusCode, whole.Content.Headers.ContentType?.MediaType));
        Assert.Equal(shipped, await whole.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal(shipped.Take(100), await part.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// The slash in the second path is escaped because Uri would collapse a plain "../" before
    /// sending, and the service would never see the attempt to climb out.
    /// </summary>
    [Theory]
    [InlineData("/tutorials/missing.mp4")]
    [InlineData("/tutorials/..%2Fappsettings.json")]
    [InlineData("/tutorials/appsettings.json")]
    [InlineData("/tutorials/make-videos.sh")]
    public async Task AnythingButAShippedClip_IsNotFound(string path)
    {
        var service = await hosts.Get(Providers.Sqlite);
        using var anonymous = service.Client();

        Assert.Equal(HttpStatusCode.NotFound, (await anonymous.GetAsync(path)).StatusCode);
    }

    [Fact]
    public async Task Head_GivesTheClipsHeaders_AndIfRangeOfAnotherVersion_GivesItWhole()
    {
        var service = await hosts.Get(Providers.Sqlite);
        using var anonymous = service.Client();
        long size = new FileInfo(Path.Combine(AppContext.BaseDirectory, "Tutorials", "Videos", "painting-a-wall.mp4")).Length;

        using var head = await anonymous.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/tutorials/painting-a-wall.mp4"));
        Assert.Equal((HttpStatusCode.OK, size), (head.StatusCode, head.Content.Headers.ContentLength));
        var tag = Assert.IsType<EntityTagHeaderValue>(head.Headers.ETag);

        // If-Range honours the range only while the tag still matches: bytes 0 to 5 then give 206
        // with length 6, otherwise 200 with the full size, so a client can't join pieces of two
        // versions.
        async Task<HttpResponseMessage> RangeIf(EntityTagHeaderValue version) => await anonymous.SendAsync(new HttpRequestMessage(HttpMethod.Get, "/tutorials/painting-a-wall.mp4")
        {
            Headers = { Range = new RangeHeaderValue(0, 5), IfRange = new RangeConditionHeaderValue(version) },
        });
        using var same = await RangeIf(tag);
        // The inner quotes belong to the tag's syntax; EntityTagHeaderValue throws without them.
        using var other = await RangeIf(new EntityTagHeaderValue("\"nope\""));

        Assert.Equal((HttpStatusCode.PartialContent, 6L), (same.StatusCode, same.Content.Headers.ContentLength));
        Assert.Equal((HttpStatusCode.OK, size), (other.StatusCode, other.Content.Headers.ContentLength));
    }

    [Fact]
    public async Task ASymbolicLinkInTheClipsFolder_IsNotFollowed()
    {
        var service = await hosts.Get(Providers.Sqlite);
        using var anonymous = service.Client();
        string secret = Path.Combine(Path.GetTempPath(), $"wallora-secret-{Guid.NewGuid():N}.txt");
        string link = Path.Combine(AppContext.BaseDirectory, "Tutorials", "Videos", $"leak-{Guid.NewGuid():N}.mp4");
        await File.WriteAllTextAsync(secret, "not for the web");
        // The link carries an .mp4 name inside the clips folder, so its name alone gives no reason
        // for a 404.
        File.CreateSymbolicLink(link, secret);
        try
        {
            Assert.Equal(HttpStatusCode.NotFound, (await anonymous.GetAsync("/tutorials/" + Path.GetFileName(link))).StatusCode);
        }
        finally
        {
            // Deleting a link leaves its target in place, hence the second delete.
            File.Delete(link);
            File.Delete(secret);
        }
    }
}
