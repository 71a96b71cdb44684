/*
 * Follows a simulated colour reading from the button click, through the service's closest-colour
 * lookup, to the text on the panel. RigAsync builds a signed-in screen for a given readings
 * setting. The device answers on the rig's virtual clock but the service answers in real time, so
 * tests advance the first and poll for the second.
 */
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.Desktop.Platform.Colorimeter;

namespace Wallora.Desktop.Tests.Colorimeter;

/// <summary>The simulated colorimeter's readings, from the camera's picture or a list, looked up in the built-in service.</summary>
public sealed class ColorimeterReadingTests : IClassFixture<EmbeddedServiceFixture>
{
    private readonly EmbeddedServiceFixture m_service;

    public ColorimeterReadingTests(EmbeddedServiceFixture service)
    {
        m_service = service;
    }

    /// <summary>
    /// The aim's y runs from the top: 0.25 hits the photo's upper half, (46, 139, 87), which is 2E,
    /// 8B, 57 in hex.
    /// </summary>
    [Theory]
    [InlineData("camera:0.5,0.25", "#2E8B57", "?r=46&g=139&b=87")]
    [InlineData("camera:0.5,0.75", "#C82828", "?r=200&g=40&b=40")]
    public async Task FromTheCamera_ItReadsThePictureWhereItIsAimed_AndTheServiceNamesTheClosestColour(string readings, string hex, string query)
    {
        (ColorimeterRig rig, Token token) = await RigAsync(readings);
        rig.OpenConnected();

        rig.Host.Click("GetColorButton");
        rig.Host.Advance(SimulatedColorimeter.AnswerSeconds + 0.1);
        Assert.Equal(["CubeContainer", "MessageText"], rig.Views);
        rig.AwaitUntil(() => rig.Panel.CurrentCubeColor is not null, "the closest colour");

        Assert.Equal(hex, rig.Text("CubeCode"));
        Assert.True(rig.Host.Log.Contains("getclosestcolor" + query));
        // The expected code is asked of the service directly with the same query, so the test does
        // not depend on the catalogue's contents.
        Assert.Equal((await m_service.ClosestAsync(token, query)).Code, rig.Text("SMTinta"));
        Assert.Equal(["CubeContainer", "CubeDataContainer"], rig.Views);
    }

    [Fact]
    public async Task FromAList_ItReadsEachInTurn_DecimalsAndAll()
    {
        (ColorimeterRig rig, _) = await RigAsync("46.2,139,87;200,10,10");
        rig.OpenConnected();

        // The third query equals the first because a list of two starts over once used up.
        foreach (string query in new[] { "?r=46.2&g=139&b=87", "?r=200&g=10&b=10", "?r=46.2&g=139&b=87" })
        {
            rig.Host.Click("GetColorButton");
            rig.AwaitUntil(() => rig.Host.Log.Contains("getclosestcolor" + query) && !rig.Controller.ProgressPanel!.IsShown, query);
            // Without clearing, the third wait would be met at once by the first round's log line.
            rig.Host.Log.Clear();
        }

        // The reading keeps its decimals, while the hex code needs whole channels: 46.2 becomes
        // 46, or 2E.
        Assert.Equal("46.2,139,87", rig.Panel.CubeBehaviour!.CurrentColor);
        Assert.Equal("#2E8B57", rig.Text("CubeCode"));
    }

    private async Task<(ColorimeterRig Rig, Token Token)> RigAsync(string readings)
    {
        ColorimeterSettings settings = ColorimeterSettings.Read(key => key == ColorimeterSettings.ReadingsKey ? readings : null, []);
        Token token = await m_service.ProfessionalAsync();
        var rig = new ColorimeterRig(settings, host => m_service.Access(host.Log.Info));
        // The login manager is a shared instance, so the token must be set before a test starts
        // clicking.
        LoginManager.Instance.SetToken(token);
        return (rig, token);
    }
}
