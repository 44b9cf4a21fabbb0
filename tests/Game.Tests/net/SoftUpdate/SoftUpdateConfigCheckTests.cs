/*
 * Checks the gate that update files pass before they are installed. Check judges one file by its
 * bytes and name, CheckUpdate judges a set together, and ModelOf maps a file name to the record it
 * is read as. Refusals are exceptions, so passing cases assert that none was recorded.
 */
using Brightquill.Game.Tests.Net.Resources;
using Core.Configs;
using Core.Server;
using Core.User;

namespace Brightquill.Game.Tests.Net.SoftUpdate;

public sealed class SoftUpdateConfigCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bq-check-").FullName;

    [Fact]
    public void EveryShippedConfigPassesSoAnUpdateOfThemIsNotRefused()
    {
        var files = Directory.GetFiles(Path.Combine(ResourceFixture.GameContentRoot, "configs"), "*.json");

        Assert.Contains(files, f => Path.GetFileName(f) == "main.json");
        Assert.Contains(files, f => Path.GetFileName(f) == "fill_state.json");
        // Collecting the messages instead of stopping at the first makes a failure list the
        // refused files together.
        Assert.Empty(files.Select(f => Record.Exception(() => SoftUpdateConfigCheck.Check(f))?.Message).OfType<string>());

        // Together: the level files with their enemies, and the new player's state made from "state" and "fill_state".
        Assert.Null(Record.Exception(() => SoftUpdateConfigCheck.CheckUpdate(files, _ => null)));
    }

    /// <summary>
    /// Matching minds case, so "Locations" has no record, and a postfix is not accepted for all
    /// names: "fill_state_b" maps to UserData but "main_b" to nothing.
    /// </summary>
    [Theory]
    [InlineData("main", typeof(SystemModel))]
    [InlineData("state", typeof(UserData))]
    [InlineData("fill_state_b", typeof(UserData))]
    [InlineData("locations_b", typeof(LocationsModel))]
    [InlineData("location_rewards_b", typeof(LocationRewardsModel))]
    [InlineData("main_b", null)]
    [InlineData("level_1", null)]
    [InlineData("Locations", null)]
    public void FilesAreReadAsTheRecordTheirNameOrPostfixedNameBelongsTo(string name, Type? expected) =>
        Assert.Equal(expected, SoftUpdateConfigCheck.ModelOf(name));

    /// <summary>
    /// The byte 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue. The text null is
    /// valid JSON but yields no record.
    /// </summary>
    [Theory]
    [InlineData("level_1.json", new byte[] { (byte)'"', 0xC3, 0x28, (byte)'"' }, "level_1.json is not UTF-8 text")]
    [InlineData("level_1.json", new byte[0], "level_1.json is not JSON")]
    [InlineData("bank.json", new byte[] { (byte)'n', (byte)'u', (byte)'l', (byte)'l' }, "bank.json holds no BankModel")]
    public void ABrokenFileIsRefusedByName(string name, byte[] content, string message)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, content);

        var error = Assert.Throws<InvalidDataException>(() => SoftUpdateConfigCheck.Check(path));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The CSV is not JSON yet passes, and the leading U+FEFF is written to disk as a UTF-8 byte
    /// order mark.
    /// </summary>
    [Theory]
    [InlineData("levels.csv", "a;b\n")]
    [InlineData("main.json", "\uFEFF{\"Levels\":3}")]
    public void OtherFilesAndAByteOrderMarkPass(string name, string content)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, content);

        Assert.Null(Record.Exception(() => SoftUpdateConfigCheck.Check(path)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
