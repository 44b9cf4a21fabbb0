/*
 * Drives the store that loads and saves the player's state through saved files that are damaged in
 * different ways, and checks which of three outcomes follows: the file is set aside and the backup
 * loaded, the file is loaded with repairs, or a first run starts. Most damaged files begin as a
 * real save made by SaveLevelFourTwice, which Damage then alters by a case name taken from the
 * theory rows. A new controller over the same folder then runs Init, and the tests inspect its
 * state, the captured log and the files left behind. The folder and the scripted collaborators
 * come from the shared store fixture.
 */
using System.Text;
using Core.Flow;
using Core.User;
using Engine.Logging;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.App.State;

// A state.json that reads as JSON but cannot carry the start-up is damaged like an unparsable one.
public sealed class StateDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// temporary folder and a file set aside by one row can't be counted by another.
    /// </summary>
    private readonly StoreFixture _store = new();
    private readonly FrameDriver _frames = new();

    /// <summary>
    /// Each string has to match a case label in Damage, which throws for any other name. Rows
    /// belong here only if the state can't be repaired; repairable damage goes into the inline rows
    /// of the next theory.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "empty object",
        "statistics null",
        "statistics key with a flipped byte",
        "hero removed",
        "wallet removed",
        "player id not a guid",
        "current location outside the list",
        "null inside the tutorial list",
        "invalid utf-8 in a tutorial id",
        "invalid utf-8 in the player id",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedStateIsKeptAsideAndTheBackupIsLoaded(string damage)
    {
        // Both saves hold level 4 and the "intro" tutorial, so the backup carries the same
        // progress as the main file, and the checks below can expect nothing to be lost.
        var userId = SaveLevelFourTwice();
        var damaged = Damage(File.ReadAllBytes(_store.Files.StateFilePath), damage);
        File.WriteAllBytes(_store.Files.StateFilePath, damaged);

        // Capture starts after the saves, so only the messages of the damaged load are examined.
        using var capture = EngineLog.Capture();
        var controller = _store.Create();
        controller.Init();

        var user = controller.GetState()!;
        Assert.Equal(userId, user.StatisticData!.UserId);
        Assert.Equal(4, user.MaxCompletedLevel);
        Assert.Equal(["intro"], user.CompletedTutorials);
        // The file set aside must equal the damaged input byte for byte. This matters for the
        // invalid UTF-8 rows, where decoding and writing the text again would replace the 0xFF
        // byte.
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(_store.Folder, "state.corrupt-1.json")));
        Assert.True(capture.Contains(LogLevel.Warning, "State recovered from " + _store.Files.BackupStateFilePath));
        // The player id must not appear in any captured message, whatever its level.
        Assert.DoesNotContain(capture.Entries, e => e.Message.Contains(userId, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("game data key with a flipped byte", null)]
    [InlineData("game data null", "GameData was null")]
    [InlineData("empty location list", null)]
    [InlineData("negative hard currency", "UserCurrencyData.Currencies.Hard was negative")]
    [InlineData("negative spent hard currency", "UserCurrencyData.SpendCurrencies.Hard was negative")]
    public void AStateTheStartUpCanRepairLoadsRepairedInsteadOfBeingSetAside(string damage, string? warning)
    {
        // The id is taken from the save itself, so finding it again after the load shows that the
        // player was kept and not replaced by a new one.
        var userId = SaveLevelFourTwice();
        File.WriteAllBytes(_store.Files.StateFilePath, Damage(File.ReadAllBytes(_store.Files.StateFilePath), damage));

        using var capture = EngineLog.Capture();
        var controller = _store.Create();
        controller.Init();

        var user = controller.GetState()!;
        Assert.Equal(userId, user.StatisticData!.UserId);
        Assert.Equal(4, user.MaxCompletedLevel);
        Assert.True(capture.Contains(LogLevel.Info, "State loaded from " + _store.Files.StateFilePath));
        // Together with the load message above, this tells a repair from a recovery: the main file
        // was used and nothing was set aside.
        Assert.Empty(Directory.GetFiles(_store.Folder, "state.corrupt-*"));
        // A missing dictionary counts as empty and passes. In the rows that write -5 to the held
        // amount or -1 to the spent amount, a value left unrepaired would fail here.
        Assert.All(
            new[] { user.UserCurrencyData!.Currencies, user.UserCurrencyData.SpendCurrencies, user.UserCurrencyData.ReceivedCurrencies },
            amounts => Assert.All(amounts ?? [], a => Assert.True(a.Value.Value >= 0)));
        // Rows with a null warning only check the result; they make no claim about whether a
        // repair message is logged.
        if (warning is not null)
        {
            Assert.True(capture.Contains(LogLevel.Warning, "Saved state repaired: " + warning));
        }
    }

    [Fact]
    public void ProblemsAreLoggedByMemberWithoutTheirValues()
    {
        // The three faults are planted together, and Assert.Single below demands one error that
        // names them all, so checking must not stop at the first problem.
        var text = JObject.Parse(StateFixtures.Full);
        text["StatisticData"]!["UserId"] = "player-7";
        // The fixture lists two locations, so index 9 points past the end.
        text["GameData"]!["CurrentLocationIndex"] = 9;
        // An explicit null is a problem, while a missing BankData is accepted, as the test for
        // older states shows by removing the member.
        text["BankData"] = null;
        File.WriteAllText(_store.Files.StateFilePath, text.ToString());
        using var capture = EngineLog.Capture();

        _store.Create().Init();

        var error = Assert.Single(capture.Entries.OwnErrors()).Message;
        Assert.Contains("is not a usable state: ", error, StringComparison.Ordinal);
        Assert.Contains("StatisticData.UserId is not a player id", error, StringComparison.Ordinal);
        Assert.Contains("GameData.CurrentLocationIndex", error, StringComparison.Ordinal);
        Assert.Contains("BankData is null", error, StringComparison.Ordinal);
        Assert.DoesNotContain("player-7", error, StringComparison.Ordinal);
    }

    [Fact]
    public void DamagedStateWithoutAGoodBackupStartsAFirstRun()
    {
        // Level 4 is a marker: the new state must report level 0, which shows that nothing was
        // carried over from the unusable file.
        File.WriteAllText(_store.Files.StateFilePath, """{"StatisticData":null,"MaxCompletedLevel":4}""");
        // An empty object parses but is just as unusable as the main file, so neither file can
        // supply a state.
        File.WriteAllText(_store.Files.BackupStateFilePath, "{}");
        _store.DataFiles.Overrides["fill_state"] = """{"CompletedTutorials":["filled"]}""";

        var controller = _store.Create();
        controller.Init();
        // On a first run Init is followed by FillState, which adds the fill_state data; the
        // "filled" tutorial below comes from there.
        controller.FillState();

        var user = controller.GetState()!;
        Assert.True(Guid.TryParseExact(user.StatisticData!.UserId, "D", out _));
        Assert.True(Guid.TryParseExact(user.StatisticData.deviceId, "D", out _));
        // The fixture runs version 1.2.3, which is packed as 1 * 1,000,000 + 2 * 1,000 + 3 =
        // 1,002,003.
        Assert.Equal(1_002_003, user.StatisticData.installVersion);
        Assert.Equal(0, user.MaxCompletedLevel);
        Assert.Equal(["filled"], user.CompletedTutorials);
        Assert.True(File.Exists(Path.Combine(_store.Folder, "state.corrupt-1.json")));
    }

    [Fact]
    public void ShippedDataFilesThatMakeNoUsableStateStopTheFirstRun()
    {
        var defaultState = JObject.Parse(StateFixtures.ContentFile("state"));
        defaultState.Remove("UserCurrencyData");
        _store.DataFiles.Overrides["state"] = defaultState.ToString();
        // This fill step changes only a music flag, so the wallet removed from the default state
        // is still missing when the result is checked.
        _store.DataFiles.Overrides["fill_state"] = """{"IsActiveMusic":false}""";
        var controller = _store.Create();
        controller.Init();

        // Init has to pass without throwing, because the check for a usable new state is expected
        // in FillState, after both data files have been applied.
        var error = Assert.Throws<InvalidDataException>(controller.FillState);
        Assert.Contains("\"fill_state\" do not make a usable new state: UserCurrencyData is missing", error.Message, StringComparison.Ordinal);

        // The wallet the fill step makes is enough.
        _store.DataFiles.Overrides["fill_state"] = """{"UserCurrencyData":{"Currencies":{"Hard":{"type":1,"Value":0}}}}""";
        // The override of the default state still lacks a wallet, so the one found below can only
        // have come from fill_state.
        var filled = _store.Create();
        filled.Init();
        filled.FillState();
        Assert.Equal(0, filled.GetState()!.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
    }

    [Fact]
    public void OlderStateWithoutOptionalMembersStillLoadsAndMigrates()
    {
        var text = JObject.Parse(StateFixtures.Full);
        // Members are removed here, not set to null. A member that becomes mandatory would make
        // older saves unusable and fail this test.
        foreach (var member in new[] { "OpenTabsData", "UpgradesData", "SavedRun", "SeedData", "ExpansionsData", "BankData", "CompletedTutorials", "OpenFunctionsData", "userTimeOffset", "tempUserTimeOffset" })
        {
            text.Remove(member);
        }

        ((JObject)text["StatisticData"]!).Remove("AppsFlyerData");
        // An earlier version than the 1,002,003 the fixture runs under. The version check below,
        // made after Init and ValidateState, shows that the state was brought up to date.
        text["Version"] = 1_001_000;
        File.WriteAllText(_store.Files.StateFilePath, text.ToString());

        var controller = _store.Create();
        controller.Init();
        controller.ValidateState();

        var user = controller.GetState()!;
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", user.StatisticData!.UserId);
        Assert.Equal(4, user.MaxCompletedLevel);
        Assert.Equal(1_002_003, user.Version);
        Assert.Empty(Directory.GetFiles(_store.Folder, "state.corrupt-*"));
    }

    /// <summary>
    /// Leaves a state file and a backup with the same progress and returns the generated player id.
    /// Each save is awaited before the next step, so both files are complete when a test starts to
    /// alter one.
    /// </summary>
    private string SaveLevelFourTwice()
    {
        var controller = _store.Create();
        controller.Init();
        var state = controller.GetState()!;
        state.MaxCompletedLevel = 4;
        state.CompletedTutorials.Add("intro");
        _frames.Await(_frames.Start(() => controller.SaveUserData()));

        // The second save keeps the first as the backup.
        _frames.Await(_frames.Start(() => controller.SaveUserData()));
        Assert.True(File.Exists(_store.Files.BackupStateFilePath));
        return state.StatisticData!.UserId;
    }

    /// <summary>
    /// Cases that end in break edit the parsed tree and are written out again at the end, while
    /// byte-level cases return early because a JSON tree can't hold a broken byte.
    /// </summary>
    private static byte[] Damage(byte[] good, string damage)
    {
        var text = Encoding.UTF8.GetString(good);
        var json = JObject.Parse(text);
        switch (damage)
        {
            case "empty object":
                return "{}"u8.ToArray();
            case "statistics null":
                return """{"StatisticData":null}"""u8.ToArray();
            case "statistics key with a flipped byte":
                // Offset 5 counts the opening quote, so it hits the first "i": 0x69 becomes 0x68
                // and the key reads "StathsticData". The text is still valid JSON, but the member
                // is now missing.
                return FlipFirst(good, "\"StatisticData\"", 5);
            case "game data key with a flipped byte":
                // Offset 3 hits the "m", 0x6D, which becomes 0x6C, so the key reads "GaleData".
                return FlipFirst(good, "\"GameData\"", 3);
            case "hero removed":
                json.Remove("CharacterData");
                break;
            case "wallet removed":
                json.Remove("UserCurrencyData");
                break;
            case "player id not a guid":
                json["StatisticData"]!["UserId"] = "not-a-player-id";
                break;
            case "current location outside the list":
                // The default state has a single location, so index 1 is the first one outside the
                // list.
                json["GameData"]!["CurrentLocationIndex"] = 1;
                break;
            case "null inside the tutorial list":
                ((JArray)json["CompletedTutorials"]!).Add(JValue.CreateNull());
                break;
            case "negative hard currency":
                json["UserCurrencyData"]!["Currencies"]!["Hard"]!["Value"] = -5;
                break;
            case "negative spent hard currency":
                json["UserCurrencyData"]!["SpendCurrencies"] = JObject.Parse("""{"Hard":{"type":1,"Value":-1}}""");
                break;
            case "game data null":
                json["GameData"] = null;
                break;
            case "empty location list":
                json["GameData"]!["LocationsData"] = new JArray();
                break;
            case "invalid utf-8 in a tutorial id":
                // The marker has no closing quote, so the bad byte lands inside the string, right
                // after "intro".
                return InsertInvalidByteAfter(good, "\"intro");
            case "invalid utf-8 in the player id":
                // The marker has no space after the colon, so it matches only while the state is
                // saved as compact JSON.
                return InsertInvalidByteAfter(good, "\"UserId\":\"");
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }

        return Encoding.UTF8.GetBytes(json.ToString());
    }

    private static byte[] FlipFirst(byte[] bytes, string key, int offset)
    {
        var copy = (byte[])bytes.Clone();
        // The character index is used as a byte offset, which is right only while the text before
        // the key is ASCII.
        var at = Encoding.UTF8.GetString(copy).IndexOf(key, StringComparison.Ordinal);
        Assert.True(at >= 0, key + " is not in the saved text");
        // Flipping the lowest bit of an ASCII letter gives another ASCII character, so the file
        // stays valid UTF-8 and only the name changes.
        copy[at + offset] ^= 0x01;
        return copy;
    }

    private static byte[] InsertInvalidByteAfter(byte[] bytes, string marker)
    {
        var at = Encoding.UTF8.GetString(bytes).IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, marker + " is not in the saved text");
        var end = at + marker.Length;
        // 0xFF can't occur anywhere in valid UTF-8, so the file is malformed whatever bytes
        // surround it.
        return [.. bytes[..end], 0xFF, .. bytes[end..]];
    }

    public void Dispose()
    {
        // The frame driver goes first. Disposing the store then waits up to 30 seconds for each
        // controller's write gate before it deletes the folder.
        _frames.Dispose();
        _store.Dispose();
    }
}
