using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The skills panel in the real program's window: the first level-up's skill card is taken with a press, its item appears under the
/// fighters, a press uses it and its cooldown shade covers it, a press while it cools shows its bubble; the next level-up's card brings a
/// second item beside it.</summary>
[Trait("Category", "Window")]
public sealed class SkillsPanelWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Paper = new(0xfb, 0xf6, 0xf3);
    private static readonly SKColor Shade = new(0x74, 0x73, 0x81);
    private static readonly SKColor DeepGold = new(0xe0, 0xa1, 0x00);

    private static string Card(int index) => $"LevelUpWindow(Clone)/Root/Card{index}";

    // The skills row's active skills, left to right.
    private static string Skill(int index) => $"CoreSkillsPanel(Clone)/Row/Active/CoreActiveSkillItem(Clone)[{index}]";

    // The N-th ready ring on view: a ring shows only while its skill is ready, so with two items the second ring means both are.
    private static string Ready(int index) => $"CoreSkillsPanel(Clone)/Row/Active/CoreActiveSkillItem(Clone)/ReadyFrame[{index}]";

    // The run's draws follow the seed: the first level-up's hand leads with Whirlwind, the second one holds Fire Volley in the middle.
    // Whirlwind is used, pressed again while it cools, and used once more when its ready ring is back after Fire Volley joined the row.
    private static readonly string[] Steps =
    [
        "log LevelUpWindow(Clone)_show_anim was killed", "press " + Card(0), "log WindowFullHidden LevelUpWindow",
        "shown " + Ready(0), "frames 30", "shot one",
        "press " + Skill(0), "next Ability Whirlwind_1 activated", "frames 20", "shot cooling",
        "press " + Skill(0), "frames 30", "shot bubble",
        "logs 2 LevelUpWindow(Clone)_show_anim was killed", "press " + Card(1), "logs 2 WindowFullHidden LevelUpWindow",
        "wait " + Skill(1), "shown " + Ready(1), "press " + Skill(0), "next Ability Whirlwind_1 activated", "frames 20", "shot two",
    ];

    [Fact]
    public void ATakenSkillShowsUnderTheFightersAndAPressStartsItsCooldown()
    {
        using var run = WindowRun.Start(nameof(SkillsPanelWindowTests)).WithConsent();

        var (exit, log) = run.Play(["--mute-on-start", "--seed", "7"], Steps);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain("CoreSkillsPanel failed", log, StringComparison.Ordinal);
        using var one = run.Shot("one");
        using var cooling = run.Shot("cooling");
        using var bubble = run.Shot("bubble");
        using var two = run.Shot("two");

        // The presses on the item used the skill taken, twice, the second once its cooldown was over.
        Assert.Equal(2, log.Split("Ability Whirlwind_1 activated").Length - 1);
        Count(one, new SKRectI(236, 882, 304, 946), Paper, 300, "the item's well");
        Count(one, new SKRectI(222, 872, 318, 888), DeepGold, 60, "the ready ring round the item");
        Count(cooling, new SKRectI(236, 882, 304, 946), Paper, 0, "the well under the cooldown shade", most: 150);
        WindowSmokeTests.AssertCount(cooling, new SKRectI(236, 882, 304, 946), Shade, 300, "the shaded well", tolerance: 20);
        Count(bubble, new SKRectI(160, 766, 380, 856), Ink, 200, "the bubble's name and description");

        // Two skills side by side, centred: the first one under its shade (the paper well seen through ink at 0.62), the second in its frame.
        WindowSmokeTests.AssertCount(two, new SKRectI(196, 880, 262, 950), Shade, 300, "the first item's well under its shade", tolerance: 20);
        Count(two, new SKRectI(280, 880, 346, 948), Paper, 150, "the second item's well");
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
