/*
 * Builds the showcase scene on a headless host and counts the voices its silent audio backend
 * starts, first untouched, then after scripted button clicks.
 */
using Brightquill.Desktop;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Brightquill.Game.Tests.Desktop;

public sealed class ShowcaseSceneTests
{
    [Fact]
    public void TheMenuMusicLoopsAsOneVoiceAndEachPlayClickSoundsOnce()
    {
        var data = Directory.CreateTempSubdirectory("showcase-");
        try
        {
            using var host = new HeadlessHost();
            var audio = new SilentAudioBackend();
            var input = new ScriptedInputSource();
            using var runtime = new EngineRuntime(host.Loop, new NullRenderBackend(), audio, Path.Combine(AppContext.BaseDirectory, "content"), data.FullName);
            host.Loop.Run(() => ShowcaseScene.Build(runtime, new HeadlessScreen(), input, new MemoryClipboard()));
            host.RunFrames(2);
            // The baseline before any click: the one voice started is also the looping one, the
            // music.
            Assert.Equal((1, 1), (audio.VoicesStarted, audio.LoopingVoicesStarted));

            var driver = new UiTestDriver(host, input);
            driver.Click("Canvas/Panel/PlayButton");
            driver.Click("Canvas/Panel/PlayButton");
            host.RunFrames(1);

            // Two clicks add two voices, 1 + 2 = 3, while the looping count stays 1, so neither
            // click restarts the music.
            Assert.Equal((3, 1), (audio.VoicesStarted, audio.LoopingVoicesStarted));
        }
        finally
        {
            // The runtime, declared inside the try, is disposed before its data folder goes, also
            // when an assertion fails.
            data.Delete(recursive: true);
        }
    }
}
