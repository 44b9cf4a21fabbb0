using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;

namespace Brightquill.Game.Tests.App.Level;

/// <summary>A copy of the shipped content with one file's bytes replaced, as a modder's slip or a broken download leaves it.</summary>
internal sealed class DamagedContent : IDisposable
{
    private readonly GameBootTests.TempFolder _folder = new();

    public DamagedContent(string file, byte[] bytes)
    {
        foreach (var source in Directory.GetFiles(ResourceFixture.GameContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(ResourceFixture.GameContentRoot, source));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        File.WriteAllBytes(System.IO.Path.Combine(Path, file), bytes);
    }

    public string Path => _folder.Path;

    /// <summary>The damages every text file can suffer: cut short, empty, not UTF-8, and valid JSON that holds no record.</summary>
    public static TheoryData<string, byte[]> TextDamages(string intact)
    {
        var text = System.Text.Encoding.UTF8.GetBytes(intact);
        return new()
        {
            { "cut short", text[..(text.Length / 2)] },
            { "empty", [] },
            { "not UTF-8", [0x7b, 0x22, 0xff, 0xfe, 0xc3, 0x28, 0x22, 0x3a, 0x20, 0x31, 0x7d] },
            { "an empty object", "{}"u8.ToArray() },
            { "null", "null"u8.ToArray() },
        };
    }

    public void Dispose() => _folder.Dispose();
}
