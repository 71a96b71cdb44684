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
        using var request = new HttpRequestMessage(HttpMethod.Get, "/tutorials/painting-a-wall.mp4") { Headers = { Range = new RangeHeaderValue(0, 99) } };
        using var part = await anonymous.SendAsync(request);

        Assert.Equal((HttpStatusCode.OK, "video/mp4"), (whole.StatusCode, whole.Content.Headers.ContentType?.MediaType));
        Assert.Equal(shipped, await whole.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal(shipped.Take(100), await part.Content.ReadAsByteArrayAsync());
    }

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
}
