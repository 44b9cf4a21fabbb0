using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Run.Scene;

// A new player's first wave in the real program's window: three slimes come in on their three lanes, each its own silhouette apart
// from the hero, animated from shot to shot, with the hits' effects playing among them.
[Trait("Category", "Window")]
public sealed class EnemiesInLanesWindowTests
{
    private const int Shots = 14;
    private static readonly SKColor SlimePink = new(0xf0, 0x65, 0x95);
    private static readonly SKColor HeroBlue = new(0x3a, 0x7b, 0xd5);
    private static readonly SKColor Spark = new(0xff, 0xe0, 0x66);

    // The path the fighters stand on, below the field's flowers and above the back button.
    private static readonly SKRectI Ground = new(0, 640, 540, 800);

    [Fact]
    public void TheFirstWavesSlimesStandOnThreeLanesApartFromTheHeroAnimatedWithTheHitsEffectsAmongThem()
    {
        using var run = WindowRun.Start(nameof(EnemiesInLanesWindowTests)).WithConsent();

        // From the first slime's arrival on, a shot every third of a second of game time.
        string[] steps = ["log Start scene shown.", "log Spawn:", "frames 36", .. Enumerable.Range(0, Shots).SelectMany(i => new[] { $"shot s{i}", "frames 18" })];
        var (exit, log) = run.Play(["--mute-on-start"], steps);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain("The run does not start", log, StringComparison.Ordinal);
        var shots = Enumerable.Range(0, Shots).Select(i => run.Shot("s" + i)).ToList();
        try
        {
            var bodies = shots.Select(s => Blobs(s, SlimePink, least: 400)).ToList();
            var described = string.Join("; ", bodies.Select((b, i) => $"s{i}: " + string.Join(" ", b.Select(r => $"[{r.Left},{r.Top}-{r.Right},{r.Bottom}]"))));

            // Three slimes apart, their feet on three lanes: the lanes are offsets of the path, so the lowest stands clearly below the highest.
            var apart = bodies.FindIndex(b => b.Count == 3 && b.Max(r => r.Bottom) - b.Min(r => r.Bottom) >= 30
                && b.Select(r => r.Bottom).Distinct().Count() == 3);
            Assert.True(apart >= 0, "no shot shows three slimes on three lanes: " + described);

            // The hero reads apart from them: its tunic where no slime is, and no slime colour on it.
            var hero = Blobs(shots[apart], HeroBlue, least: 150);
            var tunic = Assert.Single(hero);
            Assert.All(bodies[apart], body => Assert.False(SKRectI.Intersect(body, tunic) is { Width: > 6, Height: > 6 }, $"a slime covers the hero's tunic in s{apart}: " + described));

            // Animated: the slimes' silhouettes change from shot to shot.
            var changes = shots.Zip(shots.Skip(1)).Count(p => Difference(p.First, p.Second, SlimePink) > 200);
            Assert.True(changes >= Shots / 2, $"the slimes changed in only {changes} of {Shots - 1} shots");

            // An effect plays among the fighters: the hit sparks in light gold, which nothing standing on the path wears.
            var sparks = shots.Select(s => Count(s, Ground, Spark, 24)).ToList();
            Assert.True(sparks.Max() >= 40, "no hit effect on the path: " + string.Join(", ", sparks));
        }
        finally
        {
            shots.ForEach(s => s.Dispose());
        }
    }

    // The bounds of the areas of the colour on the path, each of at least the given pixels; neighbours within 3 pixels join.
    private static List<SKRectI> Blobs(SKBitmap image, SKColor colour, int least)
    {
        const int cell = 3;
        var columns = Ground.Width / cell;
        var rows = Ground.Height / cell;
        var counts = new int[columns, rows];
        for (var y = Ground.Top; y < Ground.Bottom; y++)
        {
            for (var x = Ground.Left; x < Ground.Right; x++)
            {
                if (Near(image.GetPixel(x, y), colour, 30))
                {
                    counts[(x - Ground.Left) / cell, Math.Min((y - Ground.Top) / cell, rows - 1)]++;
                }
            }
        }

        var seen = new bool[columns, rows];
        var blobs = new List<SKRectI>();
        for (var cx = 0; cx < columns; cx++)
        {
            for (var cy = 0; cy < rows; cy++)
            {
                if (seen[cx, cy] || counts[cx, cy] == 0)
                {
                    continue;
                }

                var (left, top, right, bottom, pixels) = (cx, cy, cx, cy, 0);
                var open = new Stack<(int X, int Y)>([(cx, cy)]);
                seen[cx, cy] = true;
                while (open.TryPop(out var at))
                {
                    pixels += counts[at.X, at.Y];
                    (left, top, right, bottom) = (Math.Min(left, at.X), Math.Min(top, at.Y), Math.Max(right, at.X), Math.Max(bottom, at.Y));
                    foreach (var (nx, ny) in new[] { (at.X - 1, at.Y), (at.X + 1, at.Y), (at.X, at.Y - 1), (at.X, at.Y + 1) })
                    {
                        if (nx >= 0 && ny >= 0 && nx < columns && ny < rows && !seen[nx, ny] && counts[nx, ny] > 0)
                        {
                            seen[nx, ny] = true;
                            open.Push((nx, ny));
                        }
                    }
                }

                if (pixels >= least)
                {
                    blobs.Add(new SKRectI(Ground.Left + (left * cell), Ground.Top + (top * cell), Ground.Left + ((right + 1) * cell), Ground.Top + ((bottom + 1) * cell)));
                }
            }
        }

        return blobs;
    }

    private static int Difference(SKBitmap a, SKBitmap b, SKColor colour)
    {
        var count = 0;
        for (var y = Ground.Top; y < Ground.Bottom; y++)
        {
            for (var x = Ground.Left; x < Ground.Right; x++)
            {
                if (Near(a.GetPixel(x, y), colour, 30) != Near(b.GetPixel(x, y), colour, 30))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static int Count(SKBitmap image, SKRectI area, SKColor colour, int tolerance)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (Near(image.GetPixel(x, y), colour, tolerance))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;
}
