using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Tools.Cheats;

/// <summary>The hero's skills in the real program's window: through the cheat console a run is given one skill card of each sub-system, the
/// active ones are tapped in the skills panel, the passive one fires by itself, and each effect is grabbed at its moment.</summary>
[Collection(nameof(WindowSmokeTests))]
public sealed class HeroSkillsWindowTests
{
    // Window pixels are the 1080 x 1920 layout at half size, the console's the 720 x 1280 layout of its 1.5 scale at three quarters. The cheat button stands at
    // the right edge above the fighters; the console's filter strip under its header, with its clear button at the right end; the first row under a section's
    // title; a number row's step-down button left of its field.
    private const string OpenConsole = "click 505 345 1.0;";
    private const string CloseConsole = "click 457 56 0.6;";

    private static string Filter(string text) => $"click 469 154 0.3;click 200 154 0.3;type {text} 0.6;";

    private static string AddCard(string id) => Filter("VacantSkills/" + id) + "click 270 297 1.2;";

    // A number row without steps: its field spans the right half.
    private static string Speed(string name, string value) => Filter("System/" + name) + $"click 327 297 0.2;type {value} 0.2;click 469 154 0.3;";

    // The run's draws follow the seed, so the first level-up's hand is Power Strike, Whirlwind and Lucky Star. The console opens over that
    // window (the fight waits behind it), the hero's own blows go to almost nothing so no second level-up opens, and the four skills are
    // given; then the hand's third card is taken, and the skills row holds Power Strike, Battle Cry, Fire Volley, Lucky Star and the passive.
    private static readonly string Steps =
        "waitn LevelUpWindow(Clone)_show_anim.was.killed 1 1.0;"
        + OpenConsole + Filter("Stats/Damage") + "click 235 297 0.3;"
        + AddCard("idPowerStrike1") + AddCard("idBattleCry1") + AddCard("idFireVolley1") + AddCard("idRegeneration1")
        + "shot cards;" + CloseConsole + "click 430 500 0.6;shot panel;"
        // The volley while the next enemies walk in; its fireballs leave half a second after the cast.
        + "click 266 913 0.01;wait Spell_Fireball.activated 25 0;shot f1;wait zzzz 1 0;shot f2;wait zzzz 1 0;shot f3;wait zzzz 1 0;shot f4;"
        + "wait zzzz 1 0;shot f5;wait zzzz 1 0;shot f6;wait zzzz 1 0;shot f7;wait zzzz 1 0;shot f8;"
        // The passive's next turn comes once the enemies have hurt the hero, and heals it by itself.
        + "waitn Regeneration_1.activated 2 0;shot h1;wait zzzz 2 0;shot h2;wait zzzz 2 0;shot h3;wait zzzz 2 0;shot h4;"
        + "click 189 913 0.01;wait BattleCry_1.activated 25 0;shot c1;shot c2;"
        + "wait zzzz 10 0;click 112 913 0.01;wait PowerStrike_1.activated 25 0;shot p1;wait zzzz 1 0;shot p2;wait zzzz 1 0;shot p3;wait zzzz 1 0;shot p4;wait zzzz 1 0;shot p5;wait zzzz 1 0;shot p6;wait zzzz 1 0;shot p7;wait zzzz 1 0;shot p8";

    private static readonly SKColor Plate = new(0x3d, 0x49, 0x43);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Red = new(0xd6, 0x28, 0x39);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);

    // The heal's label floats over the fighters' path.
    private static readonly SKRectI Above = new(0, 540, 300, 660);

    [Fact]
    public void EachSubSystemsSkillShowsItsEffectAtItsMoment()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        using var folder = new Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();

        var output = WindowPresses.Drive(launcher!, folder.Path, ["--seconds", "140", "--mute-on-start", "--seed", "7", "--data-dir", data], Steps);

        var log = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "p8.xwd")), $"The presses did not run through:\n{output}\n{log}");
        string[] used = ["Regeneration_1", "Spell_Fireball", "BattleCry_1", "PowerStrike_1"];
        Assert.All(used, id => Assert.Contains($"Ability {id} activated", log, StringComparison.Ordinal));
        Assert.Contains("Buff_BattleCry_1 Buff added to CoreCharacterController", log, StringComparison.Ordinal);
        var window = WindowPresses.Window(folder.Path);
        var shots = Directory.GetFiles(folder.Path, "*.xwd").Select(Path.GetFileNameWithoutExtension)
            .ToDictionary(n => n!, n => WindowPresses.Grab(folder.Path, n!, window));
        try
        {
            foreach (var (name, image) in shots)
            {
                using var file = File.Create(Path.Combine(Path.GetTempPath(), $"hero-skills-{name}.png"));
                image.Encode(file, SKEncodedImageFormat.Png, 100);
            }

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
