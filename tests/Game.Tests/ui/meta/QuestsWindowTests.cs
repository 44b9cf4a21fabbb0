using System.Buffers.Binary;
using System.Diagnostics;
using Brightquill.Game.Tests.Desktop;
using Core.User;
using Game.User.Quests;
using Game.User.Tabs;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The quests window in the real program's window, opened by a mouse press on the star-event button of a player who won every location.</summary>
[Collection(nameof(WindowSmokeTests))]
public sealed class QuestsWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Slate = new(0x4a, 0x4e, 0x69);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Paper = new(0xfb, 0xf6, 0xf3);

    private const string Driver = """
        #!/usr/bin/env bash
        # Starts the game in this display, waits for its start scene, presses the star-event button and grabs the screen.
        set -u
        dir=$1; shift
        "$@" > "$dir/game.log" 2>&1 &
        pid=$!
        for _ in $(seq 1 400); do
          grep -q "Start scene shown." "$dir/game.log" && break
          kill -0 "$pid" 2>/dev/null || { echo "the game ended before its start scene"; exit 3; }
          sleep 0.2
        done
        grep -q "Start scene shown." "$dir/game.log" || { echo "no start scene in 80 s"; kill "$pid"; exit 4; }
        win=$(xdotool search --sync --onlyvisible --pid "$pid" | tail -1)
        eval "$(xdotool getwindowgeometry --shell "$win")"
        echo "$X $Y $WIDTH $HEIGHT" > "$dir/geometry"
        sleep 2
        xdotool mousemove --window "$win" 270 795; sleep 0.15; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 2
        xwd -root -silent > "$dir/quests.xwd"
        kill "$pid" 2>/dev/null
        wait "$pid" 2>/dev/null
        exit 0
        """;

    [Fact]
    public void TheStarButtonOpensTheRowsWithTheirStarsStartAndClaimButtonsAndTheBar()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!OnPath("xdotool") || !OnPath("xwd"), "No xdotool or xwd here; install xdotool and x11-apps to press and grab the real window.");
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var (first, firstLog) = WindowSmokeTests.Run(launcher!, ["--seconds", "3", "--mute-on-start", "--data-dir", data]);
        Assert.True(first == 0, $"The first start exited with {first}:\n{firstLog}");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();
        WriteEveryLocationWon(data);

        using var shot = Press(launcher!, folder.Path, data);
        using (var file = File.Create(Path.Combine(Path.GetTempPath(), "quests-window.png")))
        {
            shot.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        // The ribbon over the frame, the header's star and its bar filled to 7 of 12, and the play button gone behind the dim.
        Count(shot, new SKRectI(130, 20, 410, 90), Gold, 6000, "the ribbon");
        Count(shot, new SKRectI(65, 130, 105, 170), Gold, 120, "the header's star");
        Count(shot, new SKRectI(250, 142, 300, 156), Green, 250, "the filled part of the bar");
        Count(shot, new SKRectI(400, 142, 465, 156), Green, 0, "the bar's empty part", most: 20);
        Count(shot, new SKRectI(160, 765, 380, 820), Gold, 0, "the play button at full strength", most: 200);

        // Row 0: three earned stars and paid, so no claim button; row 1: two stars of three and its claim button; every row's start button in gold.
        Count(shot, new SKRectI(262, 204, 350, 231), Gold, 140, "row 0's three stars");
        Count(shot, new SKRectI(325, 355, 350, 380), Slate, 45, "row 1's empty third star");
        Count(shot, new SKRectI(325, 355, 350, 380), Gold, 0, "row 1's third star earned", most: 40);
        Count(shot, new SKRectI(360, 218, 475, 265), Gold, 2200, "row 0's start button");
        Count(shot, new SKRectI(362, 285, 472, 320), Ink, 0, "a claim button on the paid row", most: 30);
        Count(shot, new SKRectI(362, 435, 472, 470), Ink, 150, "row 1's claim button");
        Count(shot, new SKRectI(60, 200, 250, 330), Paper, 8000, "row 0's plate");
        Count(shot, new SKRectI(80, 240, 340, 330), Ink, 300, "row 0's quest lines");
    }

    // Every location won and every tab open; location 0's boss quests done and paid, location 1's health quest done.
    private static void WriteEveryLocationWon(string data)
    {
        var files = new StateFiles(data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        user.GameData.MaxCompletedLocationIndex = 9;
        user.GameData.LocationsData.ForEach(l => l.CompletedWaves = 3);
        user.OpenFunctionsData.Functions.Add(OpenMetaFunction.Quests);
        user.OpenTabsData!.Tabs.AddRange(Enum.GetValues<MetaTabs>().Where(t => t != MetaTabs.None && !user.OpenTabsData.Tabs.Contains(t)));
        user.GameData.QuestsData.Clear();
        foreach (var (location, type) in new[] { (0, QuestType.LevelProgress), (0, QuestType.BossDefeatRounds), (0, QuestType.HpComplete), (1, QuestType.HpComplete) })
        {
            user.GameData.QuestsData.Add(new QuestData { LocationIndex = location, Type = type, IsCompleted = true, IsRewardClaimed = location == 0, Parameters = new() { [type.ToString()] = type == QuestType.BossDefeatRounds ? 8f : 0.5f } });
        }

        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);
    }

    // Runs the program on a copy of the player's folder, presses the star-event button and answers the grabbed screen cut to its window.
    private static SKBitmap Press(string[] launcher, string root, string data)
    {
        var dir = Path.Combine(root, "quests");
        var copy = Path.Combine(dir, "data");
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.EnumerateFiles(data))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        var script = Path.Combine(dir, "drive.sh");
        File.WriteAllText(script, Driver.Replace("\r\n", "\n", StringComparison.Ordinal));
        var start = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : "bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        string[] args = ["--seconds", "80", "--mute-on-start", "--data-dir", copy];
        foreach (var part in launcher.Skip(1).Concat(launcher.Length > 0 ? ["bash"] : [])
            .Concat([script, dir, "dotnet", Path.Combine(AppContext.BaseDirectory, "Brightquill.dll")]).Concat(args))
        {
            start.ArgumentList.Add(part);
        }

        string output;
        using (var process = Process.Start(start)!)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(150)))
            {
                process.Kill(entireProcessTree: true);
            }

            output = stdout.Result + stderr.Result;
        }

        var log = File.Exists(Path.Combine(dir, "game.log")) ? File.ReadAllText(Path.Combine(dir, "game.log")) : string.Empty;
        Assert.True(File.Exists(Path.Combine(dir, "quests.xwd")), $"The press did not run through:\n{output}\n{log}");
        Assert.DoesNotContain("ViewManager exception", log, StringComparison.Ordinal);
        var geometry = File.ReadAllText(Path.Combine(dir, "geometry")).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        return Grab(Path.Combine(dir, "quests.xwd"), new SKRectI(geometry[0], geometry[1], geometry[0] + geometry[2], geometry[1] + geometry[3]));
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);

    private static bool OnPath(string tool) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(dir => File.Exists(Path.Combine(dir, tool))) == true;

    // An X window dump of the screen (ZPixmap, 24 or 32 bits a pixel, blue first), cut to the game's window.
    private static SKBitmap Grab(string path, SKRectI window)
    {
        var bytes = File.ReadAllBytes(path);
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4));
        var headerSize = (int)Field(0);
        var pixelBytes = (int)Field(11) / 8;
        var lineBytes = (int)Field(12);
        var start = headerSize + ((int)Field(19) * 12);
        var image = new SKBitmap(window.Width, window.Height);
        for (var y = 0; y < window.Height; y++)
        {
            var line = start + ((window.Top + y) * lineBytes);
            for (var x = 0; x < window.Width; x++)
            {
                var at = line + ((window.Left + x) * pixelBytes);
                image.SetPixel(x, y, new SKColor(bytes[at + 2], bytes[at + 1], bytes[at]));
            }
        }

        return image;
    }
}
