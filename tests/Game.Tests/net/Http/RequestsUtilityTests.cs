/*
 * Checks that RequestsUtility.BeautifyDictionary writes a dictionary as form fields, in insertion
 * order and with values escaped so that each stays inside its own field.
 */
using System.Web;
using Core.Server;

namespace Brightquill.Game.Tests.Net.Http;

public sealed class RequestsUtilityTests
{
    [Fact]
    public void PairsAreJoinedInInsertionOrder()
    {
        Assert.Equal(string.Empty, RequestsUtility.BeautifyDictionary(new Dictionary<string, string>()));
        Assert.Equal("k=v", RequestsUtility.BeautifyDictionary(new Dictionary<string, string> { ["k"] = "v" }));
        // A null value keeps its key and leaves nothing after the equals sign.
        Assert.Equal(
            "dev=true&version=1&date=1700000000&empty=",
            RequestsUtility.BeautifyDictionary(new Dictionary<string, object> { ["dev"] = true.ToString().ToLowerInvariant(), ["version"] = 1, ["date"] = 1_700_000_000L, ["empty"] = null! }));
    }

    [Theory]
    [InlineData("en&dev=true")]
    [InlineData("a=b")]
    [InlineData("1+1 100%")]
    [InlineData("Рыцарь")]
    public void ValuesFromSavedDataCannotAddFields(string value)
    {
        var body = RequestsUtility.BeautifyDictionary(new Dictionary<string, string> { ["locale"] = value, ["date"] = "5" });

        // Unescaped, "en&dev=true" would parse into an extra dev field, and the plus in "1+1"
        // would come back as a space.
        var parsed = HttpUtility.ParseQueryString(body);
        Assert.Equal(["locale", "date"], parsed.AllKeys);
        Assert.Equal(value, parsed["locale"]);
    }
}
