/*
 * Loads sound descriptions through a content catalog and checks both the finished clip and the
 * reported failure. The constructor writes a catalog and two sound files into a temporary folder,
 * and the catalog shares the headless host's scheduler. A load therefore completes only while
 * frames are being run, so each loading test pumps the host until its handle is done and only then
 * reads the status, result or exception.
 */
using Brightquill.Engine.Tests.Content;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;

namespace Brightquill.Engine.Tests.Audio;

/// <summary>Sound files loaded through a catalog with a frame scheduler: synthesis on a worker, the clip made on the main thread.</summary>
public sealed class AudioClipAssetLoaderTests : IDisposable
{
    /// <summary>
    /// 0.25 s at 8000 samples a second gives the 2000 samples expected of the clip.
    /// </summary>
    private const string Beep = """{ "waveform": "square", "frequency": 440, "duration": 0.25, "noise": 0.2, "sampleRate": 8000 }""";

    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly ContentCatalog _catalog;

    /// <summary>
    /// xUnit constructs the class anew for each test, so no test sees another's folder or catalog.
    /// The files must exist and the loader be registered before the catalog is initialised and
    /// used.
    /// </summary>
    public AudioClipAssetLoaderTests()
    {
        _folder.Write("catalog.json", """
            { "formatVersion": 1, "entries": [
              { "key": "beep", "type": "audio", "path": "sounds/beep.json" },
              { "key": "broken", "type": "audio", "path": "sounds/broken.json" } ] }
            """);
        _folder.Write("sounds/beep.json", Beep);
        // Valid JSON whose only note, H4, does not exist, so the failure comes from the sound's
        // content and not from reading the file.
        _folder.Write("sounds/broken.json", """{ "type": "music", "tempo": 120, "notes": "H4:1" }""");
        _catalog = new ContentCatalog(_folder.Path, _host.Loop.Scheduler);
        _catalog.RegisterLoader(new AudioClipAssetLoader());
        _catalog.Initialize();
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void AClipArrivesLoadedWithTheSynthesisedSamplesAndMakesTheSameOnesAgainAfterAnUnload()
    {
        var handle = _catalog.Load<AudioClip>("beep");
        Assert.True(PumpUntil(() => handle.IsDone));

        Assert.Equal(ContentStatus.Succeeded, handle.Status);
        var clip = handle.Result!;
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.Equal(("beep", 8000, 2000), (clip.Name, clip.Frequency, clip.Samples));
        // Rendered separately from the same text. The exact match also needs the noise part to
        // come out the same on each render.
        var expected = SoundSynthesizer.Render(SoundSynthesizer.Parse(Beep));
        Assert.Equal(expected, clip.Data.ToArray());

        clip.UnloadAudioData();
        Assert.True(clip.Data.IsEmpty);
        // The samples are back as soon as this call returns, with no frames run in between.
        Assert.True(clip.LoadAudioData());
        Assert.Equal(expected, clip.Data.ToArray());
    }

    [Fact]
    public void ASoundThatCannotBeSynthesisedFailsItsLoadNamingTheEntryAndTheNote()
    {
        var handle = _catalog.Load<AudioClip>("broken");
        Assert.True(PumpUntil(() => handle.IsDone));

        // The failure is delivered through the handle; neither starting the load nor pumping the
        // frames throws it.
        Assert.Equal(ContentStatus.Failed, handle.Status);
        var error = Assert.IsType<ContentLoadException>(handle.OperationException);
        Assert.Contains("'broken'", error.Message, StringComparison.Ordinal);
        Assert.Contains("sounds/broken.json", error.Message, StringComparison.Ordinal);
        Assert.Contains("H4", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SamplesGivenThatDoNotFitTheParametersAreRefused()
    {
        var sound = SoundSynthesizer.Parse(Beep);

        var ex = Assert.Throws<ArgumentException>(() => SoundSynthesizer.CreateClip("beep", sound, new float[10]));
        // The parameters call for 2000 samples, so an array of 10 is rejected and the message
        // gives the count received.
        Assert.Contains("10 samples", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>Runs frames until the condition holds, giving the worker real time; false after 30 s.</summary>
    private bool PumpUntil(Func<bool> condition)
    {
        return _host.RunUntilWithin(condition, TimeSpan.FromSeconds(30));
    }
}
