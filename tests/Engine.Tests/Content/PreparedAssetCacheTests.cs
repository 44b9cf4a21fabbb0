/*
 * Checks that drawn SVG sprites and synthesised sounds are kept on disk and read back unchanged by
 * later loads. Each test writes a source document into its own temporary folder, prepares it once
 * to fill the cache, and prepares it again through the same folder. A load given no cache, or a
 * direct synthesis, supplies the expected result. To tell a read entry from a fresh drawing, some
 * tests alter the entry's bytes between two loads and look for the change in what comes back. The
 * rest cover changed input, damaged entries, a blocked cache folder, leftovers of other builds and
 * unreadable documents.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.Audio;
using Engine.Content;
using Engine.Rendering;

namespace Brightquill.Engine.Tests.Content;

public sealed class PreparedAssetCacheTests : IDisposable
{
    // Opaque red over the left half, nothing on the right: a content rectangle, no opaque band across the width.
    private const string Document = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
          <rect x="0" y="0" width="20" height="20" fill="#ff0000"/>
        </svg>
        """;

    /// <summary>
    /// Only the width is given, so the height follows the document's aspect: 16 × 20 / 40 = 8. The
    /// border is in the document's own units and is scaled with it, 4 × 16 / 40 = 1.6.
    /// </summary>
    private static readonly SvgSpriteOptions Sized = new() { Width = 16, Border = new Vector4(4, 0, 4, 0) };

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees entries left by
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Svg(string text = Document) => _folder.Write("art/halves.svg", text);

    /// <summary>
    /// A new instance over the same folder on each call, so a hit has to come through the files and
    /// not through fields of an earlier cache object.
    /// </summary>
    private PreparedAssetCache Cache() => new(_folder.File("cache"));

    /// <summary>
    /// Gives an empty array when the folder does not exist, which lets a test assert that nothing
    /// was kept. Files in subfolders are not counted.
    /// </summary>
    private string[] Entries(PreparedAssetCache cache) =>
        Directory.Exists(cache.Folder) ? Directory.GetFiles(cache.Folder) : [];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_sprite_reads_back_as_the_drawn_one_and_a_later_load_takes_it_from_the_cache(bool withPixels)
    {
        var path = Svg();
        // Drawn without a cache: the reference that both cached loads are held against.
        var drawn = SvgSpriteLoader.PrepareFile(path, Sized, withPixels);

        // The first call finds no entry, draws and keeps one; the second finds it. Both must match
        // the reference, so neither writing nor reading may lose a value.
        var first = SvgSpriteLoader.PrepareFile(path, Sized, withPixels, Cache());
        var again = SvgSpriteLoader.PrepareFile(path, Sized, withPixels, Cache());

        foreach (var sprite in new[] { first, again })
        {
            Assert.Equal((drawn.Width, drawn.Height, drawn.Border, drawn.ContentRect, drawn.Opaque, drawn.OpaqueBand), (sprite.Width, sprite.Height, sprite.Border, sprite.ContentRect, sprite.Opaque, sprite.OpaqueBand));
            Assert.Equal(drawn.Pixels, sprite.Pixels);
            // The options carry no name, so it comes from the file, halves.svg, and has to be
            // there on a load from the cache too.
            Assert.Equal("halves", sprite.Options.Name);
        }

        // The second load read the entry rather than the document: a mark put in the entry shows in what it returns. Without
        // pixels the mark is a doubled own size, which keeps the texture's size and halves the scaled border.
        var entry = Assert.Single(Entries(Cache()));
        var bytes = File.ReadAllBytes(entry);
        if (withPixels)
        {
            // XOR with a nonzero value changes the byte whatever it held. Pixels end the entry, so
            // the last byte belongs to them.
            bytes[^1] ^= 0x5A;
        }
        else
        {
            // The document's own width and height are kept as little-endian floats at offsets 8
            // and 12. They go from 40 × 20 to 80 × 40; changing just one would alter the aspect
            // and with it the texture's height.
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(8), 80f);
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(12), 40f);
        }

        File.WriteAllBytes(entry, bytes);
        // Document and options are as before, so this load looks up the same entry and meets the
        // altered bytes.
        var marked = SvgSpriteLoader.PrepareFile(path, Sized, withPixels, Cache());
        if (withPixels)
        {
            Assert.NotEqual(drawn.Pixels[^1], marked.Pixels[^1]);
        }
        else
        {
            Assert.Empty(marked.Pixels);
            // The height stays 16 × 40 / 80 = 8, while the border becomes 4 × 16 / 80 = 0.8, half
            // of 1.6. A redrawn sprite would have 1.6 again.
            Assert.Equal((drawn.Width, drawn.Height, drawn.Border / 2), (marked.Width, marked.Height, marked.Border));
        }
    }

    // Each change that can alter the pixels makes its own entry, drawn from the document as it is now.
    public static TheoryData<string, SvgSpriteOptions, bool> Changes => new()
    {
        { Document.Replace("#ff0000", "#00ff00", StringComparison.Ordinal), Sized, true },
        { Document, Sized with { Width = 24 }, true },
        { Document, Sized with { Width = null, Height = 10 }, true },
        { Document, new SvgSpriteOptions { Scale = 0.5f }, true },
        { Document, Sized, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_document_size_or_pixel_need_is_drawn_again_and_kept_beside(string text, SvgSpriteOptions options, bool withPixels)
    {
        // Keeps the entry that the changed load must not be given.
        SvgSpriteLoader.PrepareFile(Svg(), Sized, withPixels: true, Cache());
        // Overwrites the same path, so the path alone cannot tell the two entries apart. In the
        // rows that pass the unchanged document, only the options or the need for pixels differ.
        var path = Svg(text);

        var loaded = SvgSpriteLoader.PrepareFile(path, options, withPixels, Cache());

        var drawn = SvgSpriteLoader.PrepareFile(path, options, withPixels);
        Assert.Equal((drawn.Width, drawn.Height, drawn.ContentRect), (loaded.Width, loaded.Height, loaded.ContentRect));
        Assert.Equal(drawn.Pixels, loaded.Pixels);
        // The new entry stands beside the first one, which is neither overwritten nor removed.
        Assert.Equal(2, Entries(Cache()).Length);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut")]
    [InlineData("other format")]
    [InlineData("other size")]
    public void A_damaged_entry_is_drawn_again_and_replaced(string damage)
    {
        var path = Svg();
        var drawn = SvgSpriteLoader.PrepareFile(path, Sized, withPixels: true, Cache());
        var entry = Assert.Single(Entries(Cache()));
        var bytes = File.ReadAllBytes(entry);
        // Each case breaks the entry in one way and leaves its file name alone, so the next load
        // still finds it and has to reject it by its content.
        switch (damage)
        {
            case "empty":
                bytes = [];
                break;
            case "cut":
                // Drops the last seven bytes, so the header is whole but the pixels end too early.
                bytes = bytes[..^7];
                break;
            case "other format":
                bytes[4]++;
                break;
            case "other size":
                bytes[16]++;
                break;
        }

        File.WriteAllBytes(entry, bytes);

        var loaded = SvgSpriteLoader.PrepareFile(path, Sized, withPixels: true, Cache());

        Assert.Equal((drawn.Width, drawn.Height), (loaded.Width, loaded.Height));
        Assert.Equal(drawn.Pixels, loaded.Pixels);
        // A whole entry is the pixels plus 25 bytes. An entry still empty or cut would be shorter,
        // so the length shows that the redrawn sprite was written over it.
        Assert.Equal(drawn.Pixels.Length + 25, new FileInfo(entry).Length);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_leaves_the_load_as_without_one()
    {
        // A file where the cache's folder should be: no entry can be made.
        File.WriteAllText(_folder.File("cache"), "in the way");
        var path = Svg();

        // The failed write must not surface as an exception; the load goes on and returns what it
        // drew.
        var loaded = SvgSpriteLoader.PrepareFile(path, Sized, withPixels: true, Cache());

        Assert.Equal(SvgSpriteLoader.PrepareFile(path, Sized, withPixels: true).Pixels, loaded.Pixels);
    }

    [Fact]
    public void The_first_entry_of_a_build_removes_the_folders_of_other_builds_left_unused()
    {
        // Makes a folder named like a build's, a GUID of 32 hex digits. The age is set last
        // because creating the file inside would move the folder's write time to now.
        string OtherBuild(TimeSpan age)
        {
            var folder = Directory.CreateDirectory(_folder.File(Path.Combine("cache", Guid.NewGuid().ToString("N")))).FullName;
            File.WriteAllText(Path.Combine(folder, "old.raster"), "old");
            Directory.SetLastWriteTimeUtc(folder, TimeProvider.System.GetUtcNow().UtcDateTime - age);
            return folder;
        }

        // One minute past the limit, so this folder must go; the next one was written to a minute
        // ago and must stay.
        var unused = OtherBuild(PreparedAssetCache.UnusedBuildAge + TimeSpan.FromMinutes(1));
        var inUse = OtherBuild(TimeSpan.FromMinutes(1));
        // Old as well, but its name is not of a build's form: age alone must not get a folder
        // deleted.
        var unrelated = Directory.CreateDirectory(_folder.File(Path.Combine("cache", "notes"))).FullName;
        Directory.SetLastWriteTimeUtc(unrelated, TimeProvider.System.GetUtcNow().UtcDateTime.AddDays(-2));

        var cache = Cache();
        // Writing the entry is what sets off the clean-up. A load without pixels makes an entry
        // too, so it is enough here.
        SvgSpriteLoader.PrepareFile(Svg(), Sized, withPixels: false, cache);

        Assert.False(Directory.Exists(unused));
        Assert.True(Directory.Exists(inUse));
        Assert.True(Directory.Exists(unrelated));
        Assert.Single(Entries(cache));
    }

    [Fact]
    public void A_document_that_cannot_be_read_is_refused_naming_its_file_and_kept_nowhere()
    {
        // The text stops inside a tag, so it is not well-formed XML and there is nothing to draw.
        var path = Svg("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect");
        var cache = Cache();

        var error = Assert.Throws<InvalidDataException>(() => SvgSpriteLoader.PrepareFile(path, Sized, withPixels: true, cache));

        Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
        Assert.Empty(Entries(cache));
    }

    [Fact]
    public void A_sound_synthesised_once_is_read_back_by_the_next_load_and_a_changed_one_is_synthesised_again()
    {
        const string beep = """{ "waveform": "square", "frequency": 440, "duration": 0.25, "noise": 0.2, "sampleRate": 8000 }""";
        var path = _folder.Write("sounds/beep.json", beep);
        var entry = new ContentEntry("beep", AudioClipAssetLoader.TypeName, "sounds/beep.json");
        var loader = new AudioClipAssetLoader(Cache());
        // Prepares afresh on every call, so it sees the sound file and the cache entry as they are
        // at that moment.
        float[] Samples() => ((PreparedAudioClip)loader.Prepare(entry, path)).Samples;
        var synthesised = SoundSynthesizer.Render(SoundSynthesizer.Parse(beep));

        // The same assertion twice on purpose: the first call synthesises and keeps the samples,
        // the second reads them back.
        Assert.Equal(synthesised, Samples());
        Assert.Equal(synthesised, Samples());

        // The second load read the entry: a mark put in its last sample shows in what a later load returns.
        var kept = Assert.Single(Entries(Cache()));
        var bytes = File.ReadAllBytes(kept);
        // The samples end the entry as little-endian floats, so its last four bytes are the last
        // sample.
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(bytes.Length - 4), 0.5f);
        File.WriteAllBytes(kept, bytes);
        Assert.Equal(0.5f, Samples()[^1]);

        // "0.25" occurs only in the duration; the noise value 0.2 is not touched.
        var longer = beep.Replace("0.25", "0.5", StringComparison.Ordinal);
        _folder.Write("sounds/beep.json", longer);
        Assert.Equal(SoundSynthesizer.Render(SoundSynthesizer.Parse(longer)), Samples());
        // The changed text got its own entry, and the one for the shorter sound is still there.
        Assert.Equal(2, Entries(Cache()).Length);
    }
}
