using Engine.Input;

namespace Brightquill.Engine.Tests.Input;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("https://example.org/privacy-policy.html", true)]
    [InlineData("http://example.org:8080/terms-of-service.html?lang=ru", true)]
    [InlineData("  https://example.org/  ", true)]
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

        Assert.Equal(opened, opener.Open(url!));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }
}
