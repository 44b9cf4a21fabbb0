using System.Diagnostics;
using Engine.Input;
using Engine.Raylib;

namespace Brightquill.Engine.Tests.Input;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("https://example.org/privacy-policy.html", true)]
    [InlineData("http://example.org:8080/terms-of-service.html?lang=ru", true)]
    [InlineData("  https://example.org/  ", true)]
    [InlineData("https://example.org/a b;reboot", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("/privacy-policy.html", false)]
    [InlineData("example.org", false)]
    [InlineData("https://user:secret@example.org/", false)]
    [InlineData("https://example.org/\nrm -rf ~", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteHttpAndHttpsAddressesAreOpened(string? url, bool opened)
    {
        var opener = new RecordingUrlOpener();
        var started = new List<ProcessStartInfo>();
        var system = new SystemUrlOpener(start =>
        {
            started.Add(start);
            return true;
        });

        Assert.Equal(opened, opener.Open(url!));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opened, system.Open(url!));
        Assert.Equal(opened ? 1 : 0, started.Count);
        if (opened && !OperatingSystem.IsWindows())
        {
            // The escaped address is the opener's only argument and no shell reads it.
            var start = started[0];
            Assert.False(start.UseShellExecute);
            Assert.Equal([opener.Opened[0].AbsoluteUri], start.ArgumentList);
            Assert.DoesNotContain(' ', start.ArgumentList[0]);
        }
    }

    [Fact]
    public void AnOpenerThatCannotStartReportsFailure()
    {
        var system = new SystemUrlOpener(_ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        Assert.False(system.Open("https://example.org/"));
    }

    [Theory]
    [InlineData(1920, 508, 1f, 96f)]
    [InlineData(3840, 344, 1f, 283.5f)]
    [InlineData(1920, 16, 1.5f, 144f)]
    [InlineData(1920, 0, 2f, 192f)]
    [InlineData(0, 0, 0f, 96f)]
    public void TheScreenDensityComesFromTheMonitorSizeOrFallsBackToTheWindowScale(int pixels, int millimetres, float scale, float dpi)
    {
        Assert.Equal(dpi, RaylibScreen.DpiOf(pixels, millimetres, scale), 0.5f);
    }
}
