using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Tools.Cheats;

/// <summary>The hero's skills in the real program's window: through the cheat console a run is given one skill card of each sub-system, the
/// active ones are tapped in the skills panel, the passive one fires by itself, and each effect is grabbed at its moment.</summary>
[Trait("Category", "Window")]
public sealed class HeroSkillsWindowTests
{
    private const string Row = "DebugConsole/Panel/Options/Viewport/Content/";

    // The console's list is long, so an option is brought up by typing its path into the filter, as a developer would.
    private static string[] Filter(string text) => ["press Options/ClearFilter", "press Options/Filter", "type " + text];

    private static string[] AddCard(string id) => [.. Filter("VacantSkills/" + id), $"press {Row}_08_VacantSkills {id}/Button"];

    private static string[] Burst(string prefix, int shots, int frames) =>
        [.. Enumerable.Range(1, shots).SelectMany(i => i == 1 ? new[] { $"shot {prefix}1" } : [$"frames {frames}", $"shot {prefix}{i}"])];

    // The skills row's active skills, left to right.
    private static string Skill(int index) => $"CoreSkillsPanel(Clone)/Row/Active/CoreActiveSkillItem(Clone)[{index}]";

    // The run's draws follow the seed, so the first level-up's hand is Power Strike, Whirlwind and Lucky Star. The console opens over that
    // window (the fight waits behind it), the hero's own blows go to almost nothing so no second level-up opens, and the four skills are
    // given; then the hand's third card is taken, and the skills row holds Power Strike, Battle Cry, Fire Volley, Lucky Star and the passive.
    private static readonly string[] Steps =
    [
        "log LevelUpWindow(Clone)_show_anim was killed", "press CheatCanvas/CheatButton",
        .. Filter("Stats/Damage"), $"press {Row}_05_Stats Damage/Less",
        .. AddCard("idPowerStrike1"), .. AddCard("idBattleCry1"), .. AddCard("idFireVolley1"), .. AddCard("idRegeneration1"),
        "shot cards", "press DebugConsole/Panel/Header/CloseButton", "press LevelUpWindow(Clone)/Root/Card2", "log WindowFullHidden LevelUpWindow",
        "wait " + Skill(2), "shot panel",
        // The volley while the next enemies walk in; its fireballs leave half a second after the cast.
        "press " + Skill(2), "next Spell_Fireball activated", .. Burst("f", 8, 12),
        // The passive's next turn comes once the enemies have hurt the hero, and heals it by itself.
        "logs 2 Regeneration_1 activated", .. Burst("h", 4, 24),
        "press " + Skill(1), "next BattleCry_1 activated", "shot c1", "frames 1", "shot c2",
        "frames 120", "press " + Skill(0), "next PowerStrike_1 activated", .. Burst("p", 8, 12),
    ];

    private static readonly SKColor Plate = new(0x3d, 0x49, 0x43);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Red = new(0xd6, 0x28, 0x39);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);

    // The heal's label floats over the fighters' path.
    private static readonly SKRectI Above = new(0, 540, 300, 660);

    [Fact]
    public void EachSubSystemsSkillShowsItsEffectAtItsMoment()
    {
        using var run = WindowRun.Start(nameof(HeroSkillsWindowTests)).WithConsent();

        var (exit, log) = run.Play(["--mute-on-start", "--seed", "7"], Steps);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        string[] used = ["Regeneration_1", "Spell_Fireball", "BattleCry_1", "PowerStrike_1"];
        Assert.All(used, id => Assert.Contains($"Ability {id} activated", log, StringComparison.Ordinal));
        Assert.Contains("Buff_BattleCry_1 Buff added to CoreCharacterController", log, StringComparison.Ordinal);
        var shots = Directory.GetFiles(run.Folder, "*.png").Select(Path.GetFileNameWithoutExtension).ToDictionary(n => n!, n => run.Shot(n!));
        try
        {
            SKBitmap[] Burst(string prefix) => [.. shots.Where(s => s.Key.StartsWith(prefix, StringComparison.Ordinal) && s.Key.Length == 2).Select(s => s.Value)];

            // The heal's number: its plate and green text over the hero.
            var heals = Burst("h").Select(s => (Plate: Count(s, Above, Plate, 12), Text: Count(s, Bounds(s, Above, Plate, 12), Green, 20))).ToList();
            Assert.True(heals.Exists(h => h.Plate >= 150 && h.Text >= 60), "no heal number over the hero: " + string.Join(", ", heals));

            // The cry's buff icon under the hero's bar, which the row under the bar did not hold before.
            var before = BuffIcon(shots["panel"]);
            Assert.True(before.Sand < 12, $"an icon under the hero's bar before the cry: {before}");
            var buffs = Burst("c").Select(BuffIcon).ToList();
            Assert.True(buffs.Exists(b => b.Red >= 60 && b.Sand >= 12), "no buff icon under the hero's bar: " + string.Join(", ", buffs));

            // The strike's blow is too short for the grabs to meet it every time, so it is read from the log: the skill's hit after its use.
            var strike = log.IndexOf("Ability PowerStrike_1 activated", StringComparison.Ordinal);
            Assert.True(log.IndexOf("Magic damage", strike, StringComparison.Ordinal) > strike, "the strike dealt no skill damage");
        }
        finally
        {
            foreach (var image in shots.Values)
            {
                image.Dispose();
            }
        }
    }

    // The red and sand of the icon in the row under the hero's health bar, the green bar on the fighters' path.
    private static (int Red, int Sand) BuffIcon(SKBitmap image)
    {
        var bar = Bounds(image, new SKRectI(0, 740, 540, 820), Green, 20);
        Assert.True(bar.Width > 40, "no hero health bar on the path");
        var row = new SKRectI(bar.Left, bar.Bottom + 4, Math.Min(540, bar.Right + 10), Math.Min(image.Height, bar.Bottom + 44));
        return (Count(image, row, Red, 20), Count(image, row, Sand, 12));
    }

    private static SKRectI Bounds(SKBitmap image, SKRectI area, SKColor colour, int tolerance)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (Near(image.GetPixel(x, y), colour, tolerance))
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        return right < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
    }

    private static int Count(SKBitmap image, SKRectI area, SKColor colour, int tolerance)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                count += Near(image.GetPixel(x, y), colour, tolerance) ? 1 : 0;
            }
        }

        return count;
    }

    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;
}
