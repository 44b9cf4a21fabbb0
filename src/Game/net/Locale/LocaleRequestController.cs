/*
 * Asks the locale API through the RequestController whether a language changed since a given date,
 * and downloads language files. Each request method first passes CanAsk, then extends the fields
 * of GetPostParams with its own. HasUpdate and GetLocaleAsync go through the task queue, while
 * GetLocale blocks its caller. A refused call gives false or null without sending anything.
 */
using System.Globalization;
using Core.Flow;
using Core.Server;
using Core.Server.Requests;
using Core.Utils.Logger;

namespace Core.Locale;

/// <summary>Client of the locale API: whether the language files changed, and one language file by code.</summary>
public sealed class LocaleRequestController : BaseRequestController
{
    public const string ModulePath = "/brightquill/locale/api/v{0}";

    private readonly ILogger<LocaleRequestController> _logger;

    private readonly VersionOrigin _version;

    public LocaleRequestController(RequestController requestController, ServerHosts hosts, VersionOrigin version, ILogger<LocaleRequestController> logger)
        : base(requestController)
    {
        _version = version;
        SERVER_VERSION = 2;
        ModuleType = RequestModuleType.Locale;
        _logger = logger;
        // Needs SERVER_VERSION set above: version 2 gives a path ending in /v2. The URL is built
        // once here, so changing SERVER_VERSION later does not alter it.
        SERVER_URL = ServerHosts.Join(hosts.GameApiServer, string.Format(CultureInfo.InvariantCulture, ModulePath, SERVER_VERSION));
    }

    public override string? SERVER_URL { get; set; }

    public override int SERVER_VERSION { get; set; }

    public override RequestModuleType ModuleType { get; set; }

    /// <summary>The fields every request starts with: "dev" outside release builds, then "version".</summary>
    public Dictionary<string, object?> GetPostParams()
    {
        var fields = new Dictionary<string, object?>();
        if (_requestController.Dev)
        {
            fields["dev"] = "true";
        }

        // Development builds send the number 1 in place of a release version.
        fields["version"] = _version.IsDevVersion() ? 1 : _version.GetReleaseVersion();
        return fields;
    }

    public async Task<bool> HasUpdate(string locale, long lastUpdate)
    {
        if (!CanAsk(locale))
        {
            return false;
        }

        var fields = GetPostParams();
        fields["locale"] = locale;
        fields["date"] = lastUpdate;
        _logger.Log("[REQUEST] has update request: " + locale + " " + lastUpdate + " " + fields["version"]);
        var url = SERVER_URL + "/has-update";
        var answer = await _requestController.StartCustomTask(_taskQueue, async () =>
            (await _requestController.DoRequestWithResponse<string>(_client, url, fields, GetStataObject()))?.data);
        // Only the exact text yes counts; a missing response or any other text means no update.
        var yes = answer == "yes";
        _logger.Log(yes ? "yes" : "no");
        return yes;
    }

    /// <summary>Downloads a language file on the calling thread, outside the client's queue.</summary>
    public byte[]? GetLocale(string locale)
    {
        if (!CanAsk(locale))
        {
            return null;
        }

        var fields = GetPostParams();
        fields["locale"] = locale;
        _logger.Log("[REQUEST] get locale");
        return _requestController.DoRequestWithBinaryResponse(_client, SERVER_URL + "/get-locale", fields, GetStataObject());
    }

    public Task<byte[]?> GetLocaleAsync(string locale)
    {
        if (!CanAsk(locale))
        {
            return Task.FromResult<byte[]?>(null);
        }

        // The fields are built at the call, not when the queue reaches the task, so they reflect
        // the settings of that moment.
        var fields = GetPostParams();
        fields["locale"] = locale;
        return _requestController.StartCustomTask(_taskQueue, () =>
        {
            _logger.Log("[REQUEST] get locale");
            return _requestController.DoRequestWithBinaryResponseAsync(_client, SERVER_URL + "/get-locale", fields, GetStataObject());
        });
    }

    // Offline or without a game API host nothing is sent; a code that is not a plain language code is refused.
    private bool CanAsk(string locale)
    {
        // A null SERVER_URL is tested here because the string joins in the callers would turn it
        // into a bare path such as /get-locale.
        if (!_requestController.CheckInternet() || SERVER_URL == null)
        {
            return false;
        }

        if (!LanguageCode.IsValid(locale))
        {
            // Logs the length alone, so the refused text itself stays out of the log.
            _logger.LogWarn("refused language code of " + locale.Length + " characters");
            return false;
        }

        return true;
    }
}
