using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brightquill.Engine.Tests.Rendering;

// Rows of a sprite that are one opaque colour are found at load and drawn as flat fills between the textured rows.
public sealed class FlatRowsTests
{
    private static readonly Color Sand = Color.FromBytes(0xf2, 0xe9, 0xe4);
    private static readonly Color Grass = Color.FromBytes(0x8f, 0xbf, 0x5a);

    [Fact]
    public void RunsOfOneOpaqueColourAreFoundLessTheirFilteredEndRowsAndShortOrBrokenRunsAreLeftOut()
    {
        // 4 pixels wide: sand 0..11, a row with one grass pixel, grass 13..29, a translucent grass row, grass 31..35 (too short), sand 36..47.
        var rows = new List<Color[]>();
        void Add(int count, Func<int, Color> pixel)
        {
            for (var i = 0; i < count; i++)
            {
                rows.Add([.. Enumerable.Range(0, 4).Select(pixel)]);
            }
        }

        Add(12, _ => Sand);
        Add(1, x => x == 2 ? Grass : Sand);
        Add(17, _ => Grass);
        Add(1, _ => Grass with { A = 200 / 255f });
        Add(5, _ => Grass);
        Add(12, _ => Sand);
        var pixels = rows.SelectMany(r => r).SelectMany(c =>
        {
            var (r, g, b, a) = c.ToBytes();
            return new[] { r, g, b, a };
        }).ToArray();

        var found = SvgSpriteLoader.FindFlatRows(pixels, 4, rows.Count);

        // The texture's own top and bottom rows are kept: nothing below or above them is filtered in.
        Assert.Equal([new FlatRows(0, 11, Sand), new FlatRows(14, 29, Grass), new FlatRows(37, 48, Sand)], found);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.9f, false)] // tinted: the texture's colours are multiplied, so the sprite is drawn whole
    public void AnUprightSpriteIsDrawnInStripsThatMeetRowForRow(float tintLevel, bool split)
    {
        var scene = new RenderScene();
        scene.AddCamera();
        var renderer = scene.AddSprite("backdrop", position: new Vector2(0.013f, 0.37f));
        var plain = renderer.Sprite!;
        renderer.Sprite = new Sprite(plain.Texture, plain.Rect, plain.Pivot, plain.PixelsPerUnit, "backdrop") { FlatRows = [new FlatRows(20, 60, Grass)] };
        renderer.Color = tintLevel == 0.5f ? new Color(1f, 1f, 1f, 0.5f) : new Color(tintLevel, tintLevel, tintLevel);

        scene.Draw();

        var commands = scene.Backend.Commands.Where(c => c.Kind is DrawCommandKind.Texture or DrawCommandKind.Rectangle).ToList();
        if (!split)
        {
            Assert.Equal(DrawCommandKind.Texture, Assert.Single(commands).Kind);
            return;
        }

        Assert.Equal([DrawCommandKind.Texture, DrawCommandKind.Rectangle, DrawCommandKind.Texture], commands.Select(c => c.Kind));
        Assert.Equal([new Rect(0, 0, 100, 20), new Rect(0, 60, 100, 40)], new[] { commands[0].Source, commands[2].Source });
        Assert.Equal(Grass with { A = renderer.Color.A }, commands[1].Color);
        Assert.All(commands, c => Assert.Equal(Vector2.Zero, c.Origin));

        // The camera shows 10 units on 960 pixels, so the sprite's 100 rows are 96 pixels, 0.96 a row; the strips meet exactly.
        var top = commands[0].Position.Y;
        Assert.Equal(top + (20 * 0.96f), commands[1].Position.Y, 3);
        Assert.Equal(commands[0].Position.Y + commands[0].Size.Y, commands[1].Position.Y);
        Assert.Equal(commands[1].Position.Y + commands[1].Size.Y, commands[2].Position.Y);
        Assert.Equal(top + 96f, commands[2].Position.Y + commands[2].Size.Y, 3);
        Assert.All(commands, c => Assert.Equal((commands[0].Position.X, 96f), (c.Position.X, c.Size.X)));
    }
}
