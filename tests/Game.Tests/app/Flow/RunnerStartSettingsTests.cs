/*
 * Boots the program over engine values that differ from the expected ones, steps one frame, and
 * reads back what the runner set.
 */
using System.Numerics;
using Core.Flow;
using Core.Locale;
using Engine.Input;
using Engine.UI;
using Engine.UI.DebugConsole;
using MessagePack;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>What the runner sets when the engine starts it, whatever the engine had before.</summary>
public sealed class RunnerStartSettingsTests
{
    /// <summary>
    /// The rows sit on both sides of each edge: 199.5 still gives 1.5 while 200 gives 1.0, and 299
    /// gives 1.0 while 300 gives 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(199.5f, 1.5f)]
    [InlineData(200f, 1.0f)]
    [InlineData(299f, 1.0f)]
    [InlineData(300f, 0.9f)]
    [InlineData(480f, 0.9f)]
    public void TheRunnersStartSetsTheFrameRateNoVSyncTheSerialiserAndTheConsoleScaleByDensity(float dpi, float scale)
    {
        using var data = new GameBootTests.TempFolder();
        using var boot = new GameBootTests.Boot(data.Path, beforeStart: world =>
        {
            world.Time.TargetFrameRate = 30;
            world.Time.VSyncCount = 1;
        });
        ((HeadlessScreen)boot.World.Events!.Screen!).Dpi = dpi;

        // The density has to be set before this first frame, in which the runner starts.
        boot.Host.RunFrames(1);

        Assert.Equal((60, 0), (boot.World.Time.TargetFrameRate, boot.World.Time.VSyncCount));
        var console = boot.World.FindFirst<DebugConsole>()!;
        Assert.Equal(scale, console.UiScale);
        // At scale 1.5 the expected reference resolution is 720 by 1280.
        Assert.Equal(new Vector2(1080f, 1920f) / scale, console.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution);
        Assert.Same(MessagePackStartup.Options, MessagePackSerializer.DefaultOptions);
        Assert.Same(MessagePackStartup.Options, LanguageFile.Options);
    }
}
