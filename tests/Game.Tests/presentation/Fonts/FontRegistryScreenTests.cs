using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Fonts;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.Fonts;

/// <summary>In the real program every text of the run and world screens asks the font registry for its face by name.</summary>
public sealed class FontRegistryScreenTests
{
    [Fact]
    public void EveryTextOfTheRunAndTheWorldScreenTakesTheRegistrysFaceByName()
    {
        List<string> run = [];
        using var screen = new MetaScreen(atFirstRun: boot => run = Unnamed(boot.World));
        Assert.Empty(run);
        Assert.Empty(Unnamed(screen.World));

        var face = screen.Boot.Resolve<FontDB>().GetFontAsset(FontDB.GetHashCode(FontDB.MainFont), FontDB.MainFont);
        Assert.NotNull(face);
        Assert.Equal(FontDB.MainFont, face.Name);
    }

    // The texts on screen that do not name the registry's face; the developer overlays are the engine's own.
    private static List<string> Unnamed(World world) => world.FindAll<Text>()
        .Where(t => !t.IsDestroyed && t.SceneObject.ActiveInHierarchy && !t.SceneObject.GetPath().Contains("Cheat", StringComparison.Ordinal)
            && !t.SceneObject.GetPath().Contains("DebugConsole", StringComparison.Ordinal))
        .Where(t => t.FontName != FontDB.MainFont)
        .Select(t => t.SceneObject.GetPath())
        .ToList();
}
