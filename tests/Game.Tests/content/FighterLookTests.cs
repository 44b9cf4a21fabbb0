/*
 * Renders each fighter's first idle pose off screen and measures the pixels, to check that
 * fighters stand on the ground line, that blue stays the hero's colour and that bosses are clearly
 * the tallest. Look turns one pose into a Silhouette, and the test compares those silhouettes.
 * When an output folder is set, SaveSheets also draws animations, effects, battle scenes and
 * projectiles as PNG files. Both use PoseCanvas for drawing and FighterArtContentTests.PosedPlayer
 * for the poses.
 */
using Engine.Animation;
using SkiaSharp;

namespace Brightquill.Game.Tests.Content;

/// <summary>The fighters drawn as the battle shows them: each enemy stands apart from the hero, the boss towers over the rest.</summary>
/// <remarks>With BRIGHTQUILL_ART_OUT set to a folder, the pose sheets, effects and backgrounds are also saved there as PNGs to look at.</remarks>
public sealed class FighterLookTests
{
    /// <summary>
    /// One skeleton unit is one pixel when measuring, so the pixel limits in the test hold only for
    /// this scale.
    /// </summary>
    private const float Scale = 1f;
    /// <summary>
    /// Null when the variable is not set, and then no pictures are written.
    /// </summary>
    private static readonly string? OutFolder = Environment.GetEnvironmentVariable("BRIGHTQUILL_ART_OUT");

    [Fact]
    public void EveryFighterStandsOnTheGroundAndOnlyTheHeroWearsBlue()
    {
        var art = new FighterArtCatalog();
        var views = FighterViews.Read(art.Load<Engine.Content.TextAsset>("skeletons/views").Text).Views;
        var looks = views.ToDictionary(v => v.ViewType, v => Look(art, v.Skeleton, v.Animations["Idle"]));
        var problems = new List<string>();
        if (looks["hero"].BlueShare < 0.25)
        {
            problems.Add($"hero: only {looks["hero"].BlueShare:P0} of it is blue");
        }

        foreach (var (type, look) in looks)
        {
            // Look leaves dark tones out of this count, so the 2000 pixels must come from the
            // lighter body colours.
            if (look.Pixels < 2000)
            {
                problems.Add($"{type}: its idle silhouette covers only {look.Pixels} pixels");
            }

            // Bottom is the row just below the lowest solid pixel, so feet whose last row is 359
            // give exactly 360. Up to 4 pixels either way pass; a positive number in the message
            // means the fighter floats.
            if (Math.Abs(look.Bottom - Ground) > 4)
            {
                problems.Add($"{type}: its feet are {Ground - look.Bottom} pixels off the ground");
            }

            // Blue is the hero's own colour: it marks the hero out among the enemies at a glance.
            if (type != "hero" && look.BlueShare > 0.03)
            {
                problems.Add($"{type}: {look.BlueShare:P0} of it is the hero's blue");
            }
        }

        // The boss towers over every other fighter, so the last wave's threat reads before its bar does.
        var bosses = ShippedEnemy.ReadAll(art.Root).Where(e => e.BattleType == "Boss").Select(e => e.ViewType).Distinct().ToList();
        Assert.NotEmpty(bosses);
        // Comes before the loop because looks[b] would throw on a boss without a view, with a less
        // helpful message.
        Assert.All(bosses, b => Assert.True(looks.ContainsKey(b), $"boss view '{b}' is not drawn"));
        foreach (var boss in bosses.Select(b => (Type: b, looks[b].Height)))
        {
            // Others must stay below 80% of the boss's height: next to a boss of 200 pixels, 159
            // passes and 160 is reported. Bosses are not compared with each other.
            problems.AddRange(looks.Where(l => !bosses.Contains(l.Key) && l.Value.Height >= boss.Height * 0.8).Select(l => $"{l.Key}: {l.Value.Height} px tall, too close to the boss {boss.Type}'s {boss.Height}"));
        }
        // Saved before the final assert, so the pictures are there to look at when the
        // measurements fail.
        if (OutFolder is not null)
        {
            SaveSheets(art, views, OutFolder);
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// Pixel row of the ground line in the 400 pixel high canvas, leaving 40 rows below it for
    /// anything that hangs lower.
    /// </summary>
    private const int Ground = 360;

    /// <summary>
    /// Height and Bottom cover all solid pixels including outlines, whereas Pixels and BlueShare
    /// count only those that are not dark.
    /// </summary>
    private sealed record Silhouette(int Pixels, int Bottom, int Height, double BlueShare);

    private static Silhouette Look(FighterArtCatalog art, string skeleton, string idle)
    {
        using var canvas = new PoseCanvas(art, 400, 400);
        canvas.Draw(FighterArtContentTests.PosedPlayer(art.Skeleton(skeleton), idle, 0f), 200, Ground, Scale);
        var (count, top, bottom, blue) = (0, int.MaxValue, 0, 0);
        for (var y = 0; y < 400; y++)
        {
            for (var x = 0; x < 400; x++)
            {
                var c = canvas.Bitmap.GetPixel(x, y);
                // Less than half opaque is treated as background, which keeps soft edges and faint
                // shadows out of the bounds.
                if (c.Alpha < 128)
                {
                    continue;
                }

                (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));

                // Outlines and boots are shared dark tones; the body's own colours tell the kinds apart.
                if (c.Red + c.Green + c.Blue >= 180)
                {
                    (count, blue) = (count + 1, blue + (c.Blue > c.Red + 40 && c.Blue > c.Green + 20 ? 1 : 0));
                }
            }
        }

        // With nothing counted the share would be 0 / 0, so an all-zero silhouette is returned,
        // which fails the size check. Otherwise solid rows 101 to 359 give Bottom 360 and Height
        // 259.
        return count == 0 ? new Silhouette(0, 0, 0, 0) : new Silhouette(count, bottom + 1, bottom + 1 - top, blue / (double)count);
    }

    private static void SaveSheets(FighterArtCatalog art, List<FighterView> views, string folder)
    {
        Directory.CreateDirectory(folder);
        // Fractions of an animation's duration, one column each, from first pose to last.
        float[] phases = [0f, 0.35f, 0.7f, 1f];
        foreach (var view in views)
        {
            var data = art.Skeleton(view.Skeleton);
            // Several keys may name the same animation; Distinct gives it a single row.
            var names = view.Animations.Values.Distinct().ToList();
            using var canvas = new PoseCanvas(art, 240 * phases.Length, 300 * names.Count);
            canvas.Canvas.Clear(new SKColor(0xf2, 0xe9, 0xe4));
            for (var row = 0; row < names.Count; row++)
            {
                var duration = data.FindAnimation(names[row])!.Duration;
                for (var col = 0; col < phases.Length; col++)
                {
                    var player = FighterArtContentTests.PosedPlayer(data, names[row], duration * phases[col]);
                    // Cells are 240 by 300 pixels with the root 20 above the cell's lower edge:
                    // column 2 of row 1 puts it at (590, 580).
                    canvas.Draw(player, (240 * col) + 110, (300 * row) + 280, 0.75f);
                }
            }

            canvas.Save(Path.Combine(folder, $"{view.ViewType}.png"));
        }

        var effects = art.Catalog.Entries.Where(e => e.Key.StartsWith("skeletons/fx/", StringComparison.Ordinal)).ToList();
        using (var fx = new PoseCanvas(art, 200 * phases.Length, 200 * effects.Count))
        {
            fx.Canvas.Clear(new SKColor(0x4a, 0x4e, 0x69));
            for (var row = 0; row < effects.Count; row++)
            {
                var data = art.Skeleton(effects[row].Key);
                for (var col = 0; col < phases.Length; col++)
                {
                    // Stops at 90% of the clip, because an effect must have faded out by its end
                    // and the last column would be empty.
                    fx.Draw(FighterArtContentTests.PosedPlayer(data, "animation", data.FindAnimation("animation")!.Duration * phases[col] * 0.9f), (200 * col) + 100, (200 * row) + 100, 1f);
                }
            }

            fx.Save(Path.Combine(folder, "effects.png"));
        }

        foreach (var location in new[] { "meadow", "forest", "peaks" })
        {
            using var scene = new PoseCanvas(art, 540, 960);
            // Back to front: each layer is painted over the ones before it.
            foreach (var layer in new[] { "sky", "far", "near", "ground" })
            {
                scene.DrawLayer(Path.Combine(art.Root, "art", "backgrounds", location, layer + ".svg"));
            }

            // A battle line-up: the hero on the left, the location's own enemies in two lanes on the right, one effect playing.
            scene.Draw(FighterArtContentTests.PosedPlayer(art.Skeleton("hero"), "idle", 0.3f), 110, 740, 0.6f);
            var enemies = ShippedEnemy.ReadAll(art.Root).Where(e => e.File == $"enemies_{location}.json").Select(e => views.Single(v => v.ViewType == e.ViewType)).ToList();
            for (var i = 0; i < enemies.Count; i++)
            {
                var player = FighterArtContentTests.PosedPlayer(art.Skeleton(enemies[i].Skeleton), "idle", 0.2f * i);
                // The flip is set after posing, so a zero advance follows to update the pose
                // without moving time on.
                player.FlipX = true;
                player.Advance(0f);
                // Enemies fill columns in pairs, the even index in the upper lane and the odd one
                // lower and 36 pixels to the right. Index 3 lands at x = 250 + 75 + 36 = 361, y =
                // 780.
                scene.Draw(player, 250 + (i / 2 * 75) + (i % 2 * 36), i % 2 == 0 ? 700 : 780, 0.5f);
            }

            scene.Draw(FighterArtContentTests.PosedPlayer(art.Skeleton("skeletons/fx/FX_Damage"), "animation", 0.1f), 250, 650, 0.8f);
            scene.Save(Path.Combine(folder, $"battle_{location}.png"));
        }

        using var projectiles = new PoseCanvas(art, 700, 120);
        projectiles.Canvas.Clear(new SKColor(0xf2, 0xe9, 0xe4));
        var x = 10f;
        foreach (var type in Enum.GetValues<global::Game.Characters.ProjectileType>())
        {
            var svg = Path.Combine(art.Root, "art", "projectiles", $"{type}.svg");
            var image = Engine.Rendering.SvgRasterizer.Rasterize(File.ReadAllText(svg));
            using var bitmap = PoseCanvas.ToBitmap(image);
            using var sprite = SKImage.FromBitmap(bitmap);
            projectiles.Canvas.DrawImage(sprite, x, 10, new SKSamplingOptions(SKFilterMode.Linear));
            x += image.Width * 0.7f + 6;
        }

        projectiles.Save(Path.Combine(folder, "projectiles.png"));
    }
}
