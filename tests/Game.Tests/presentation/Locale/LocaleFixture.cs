/*
 * Builds a real LocaleController for tests, with fake user and server controllers, a temporary
 * data folder and a local HTTP server around it. A test may first make language files with File
 * and a content folder with Content, then passes that folder to the constructor. It calls the
 * controller through Run, which starts the work in the program's frames and waits for its task.
 * Requests reach Answer, which tries the test's Reply before its own defaults. DisposeAsync
 * unhooks the controller and deletes the temporary folders.
 */
using Brightquill.Game.Tests.App.State;
using Brightquill.Game.Tests.Net;
using Brightquill.Game.Tests.Net.Requests;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.Server;
using Core.Server.Requests;
using Core.User;
using Core.Utils.Logger;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Settings;
using Engine.Templates;
using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Presentation.Locale;

/// <summary>A locale controller over a temporary data folder, built-in files from a content folder, and a loopback locale API.</summary>
internal sealed class LocaleFixture : IAsyncDisposable
{
    /// <summary>
    /// Also supplies the User property, so it must be set before the constructor or a test reads
    /// User.
    /// </summary>
    private readonly StatisticPipeline _statistics;

    /// <param name="host">The program the controller belongs to; by default one of the fixture's own.</param>
    public LocaleFixture(string? contentRoot = null, string systemLanguage = "English", string version = "3.0.0", HeadlessHost? host = null)
    {
        Frames = host is null ? new FrameDriver() : new FrameDriver(host);
        // The development flag is fixed to false, which leaves the version as the only thing a
        // test varies.
        var origin = new VersionOrigin(version, developmentBuild: false);
        DataFolder = Directory.CreateTempSubdirectory("brightquill-locale-").FullName;
        ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        // Created before the hosts object, which needs its base address. Answer looks up Reply on
        // each request, so a test can set or replace Reply after construction.
        Server = new LoopbackHttpServer(Answer, TimeSpan.FromSeconds(60));
        var hosts = new ServerHosts { GameApiServer = Server.BaseUrl };
        _statistics = new StatisticPipeline(Path.Combine(DataFolder, "stats"), null);
        User.State!.LanguagesData = new UserLanguagesData();
        Settings = new StoredSettings(DataFolder);
        var loggerSettings = new LoggerSettings();
        var logger = new EngineLogger(loggerSettings);
        var requests = new RequestController(ServerController, new TypedLogger<RequestController>(logger, loggerSettings), hosts, origin);
        var catalog = new ContentCatalog(ContentRoot);
        // Registers the loaders on the same catalog instance that LocaleResources receives below,
        // so language file entries can be loaded by their type.
        GameContentLoaders.Register(catalog, new TemplateRegistry(), new NullRenderBackend());
        Controller = new LocaleController(
            new LocaleSettings { DataFolder = DataFolder, SystemLanguage = () => systemLanguage },
            new LocaleResources(catalog),
            new LocaleRequestController(requests, hosts, origin, new TypedLogger<LocaleRequestController>(logger, loggerSettings)),
            ServerController,
            User,
            _statistics.Loading,
            new TypedLogger<LocaleController>(logger, loggerSettings),
            Settings,
            origin,
            Frames.Host.Loop.Scheduler);
    }

    public string DataFolder { get; }

    public string ContentRoot { get; }

    /// <summary>
    /// Only the path is worked out here; a test that places a file there creates the folder first.
    /// </summary>
    public string LanguagesFolder => Path.Combine(DataFolder, LocaleController.LANGUAGES_FOLDER_NAME);

    public FrameDriver Frames { get; }

    public FakeServerController ServerController { get; } = new();

    public FakeUserController User => _statistics.User;

    public StoredSettings Settings { get; }

    public LoopbackHttpServer Server { get; }

    public LocaleController Controller { get; }

    /// <summary>What the locale API answers; by default "yes" to the update check and 404 to downloads.</summary>
    public Func<LoopbackRequest, LoopbackReply>? Reply { get; set; }

    /// <summary>
    /// Reads through the user's state each time. The constructor fills LanguagesData, and a test
    /// that sets it or the state to null breaks this property.
    /// </summary>
    public UserLanguagesData Languages => User.State!.LanguagesData!;

    /// <summary>A language file of one language with the given term texts.</summary>
    public static byte[] File(string code, string name, params (string Term, string? Text)[] terms) =>
        LanguageFile.Write(new LanguageSource
        {
            Languages = [new LanguageData { Code = code, Name = name }],
            Dictionary = terms.ToDictionary(t => t.Term, t => new TermData { Term = t.Term, Languages = [t.Text!] }),
        });

    /// <summary>
    /// Content names its folders with this prefix and DisposeAsync deletes a content root that
    /// starts with it, so the shipped content folder's name must never match.
    /// </summary>
    private const string ContentPrefix = "brightquill-locale-content-";

    /// <summary>A content folder whose catalog lists the three shipped languages with the given built-in files.</summary>
    public static string Content(params (string Code, byte[] Bytes)[] files)
    {
        var root = Directory.CreateTempSubdirectory(ContentPrefix).FullName;
        Directory.CreateDirectory(Path.Combine(root, "locales"));
        var entries = new List<object> { new { key = LocaleResources.LanguagesKey, type = "text", path = "locales/languages.json" } };
        // The list names four languages whichever files are passed, so a code can be known without
        // having a built-in file. System.IO.File is written out because File alone means this
        // class's own method.
        System.IO.File.WriteAllText(
            Path.Combine(root, "locales", "languages.json"),
            """[{"Code":"en","Name":"English"},{"Code":"ja","Name":"Japanese"},{"Code":"pt","Name":"Portuguese"},{"Code":"ru","Name":"Russian"}]""");
        foreach (var (code, bytes) in files)
        {
            // The catalog entry points at this empty JSON file, while the language data lies
            // beside it under the same name with the bytes extension. Both are needed for each
            // code.
            System.IO.File.WriteAllText(Path.Combine(root, "locales", code + ".json"), "{}");
            System.IO.File.WriteAllBytes(Path.Combine(root, "locales", code + ".bytes"), bytes);
            entries.Add(new { key = LocaleResources.LanguageKey(code), type = LanguageFileAssetLoader.TypeName, path = $"locales/{code}.json" });
        }

        // Written last, once the loop has added an entry for each language file.
        System.IO.File.WriteAllText(Path.Combine(root, ContentCatalog.ManifestFileName), JsonConvert.SerializeObject(new { entries }));
        return root;
    }

    /// <summary>
    /// The delegate is started inside a frame, where the program's own language applies, and the
    /// returned task is then waited for. Tests can so call asynchronous controller methods in plain
    /// sequence.
    /// </summary>
    public T Run<T>(Func<Task<T>> start) => Frames.Await(Frames.Start(start));

    public void Run(Func<Task> start) => Frames.Await(Frames.Start(start));

    public async ValueTask DisposeAsync()
    {
        // The registration is kept per scheduler, so clearing it leaves other programs'
        // controllers in place. It is done while this fixture's frames still exist.
        LocalizationExtensions.SetLocaleController(Frames.Host.Loop.Scheduler, null);
        // The statistics folder lies inside DataFolder, so the pipeline, frames and server are
        // shut down before that folder is deleted.
        _statistics.Dispose();
        Frames.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(DataFolder, recursive: true);

        // A content folder made by Content goes with the fixture it was given to.
        if (Path.GetFileName(ContentRoot).StartsWith(ContentPrefix, StringComparison.Ordinal))
        {
            Directory.Delete(ContentRoot, recursive: true);
        }
    }

    /// <summary>
    /// A missing Reply and a Reply that returns null both lead to the defaults, so a test needs to
    /// handle only the requests it cares about.
    /// </summary>
    private LoopbackReply Answer(LoopbackRequest request) =>
        Reply?.Invoke(request) ?? (request.Path.EndsWith("/has-update", StringComparison.Ordinal)
            ? LoopbackReply.Text("""{"status":0,"data":"yes"}""")
            : LoopbackReply.NotFound());
}
