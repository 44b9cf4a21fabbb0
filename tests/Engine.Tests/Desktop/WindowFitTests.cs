using Engine.Raylib;

namespace Engine.Tests.Desktop;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]   // fits with its margin: left as asked
    [InlineData(540, 960, 1366, 768, 396, 704)]    // a laptop screen: scaled to the height that is free
    [InlineData(540, 960, 600, 2000, 536, 952)]    // a narrow screen: the width leads
    [InlineData(540, 960, 0, 0, 540, 960)]         // no monitor reported: as asked
    public void TheWindowFitsTheScreenItOpensOnWithItsAspect(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.FitToScreen(width, height, screenWidth, screenHeight));
    }

    [Theory]
    [InlineData(540, 960, 700, 960, 700, 1244)]    // dragged wider: the height follows
    [InlineData(540, 960, 540, 480, 270, 480)]     // dragged shorter: the width follows
    [InlineData(540, 960, 600, 1200, 675, 1200)]   // both: the side changed more leads
    [InlineData(540, 960, 540, 960, 540, 960)]     // unchanged
    public void AResizeKeepsThePortraitAspect(int oldWidth, int oldHeight, int newWidth, int newHeight, int keptWidth, int keptHeight)
    {
        Assert.Equal((keptWidth, keptHeight), WindowFit.KeepAspect(oldWidth, oldHeight, newWidth, newHeight, 540 / 960.0));
    }
}
