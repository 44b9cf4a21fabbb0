using System.Globalization;
using Engine.Logging;

namespace Core.Flow;

/// <summary>A program's version text, its integer form and the build flavour it implies; each program's container holds its own.</summary>
public sealed class VersionOrigin
{
    private readonly string _stringVersion;
    private readonly int _intVersion;
    private int _playTestVersion;
    private int _releaseVersion;
    private int _devVersion;

    /// <summary>Reads the flavour of the version text; the development-build flag defaults to the one this assembly was compiled with.</summary>
    public VersionOrigin(string version, bool? developmentBuild = null)
    {
        ArgumentNullException.ThrowIfNull(version);
        _stringVersion = version;
        IsDevelopmentBuild = developmentBuild ?? CompiledForDevelopment;
        _intVersion = ConvertStringVersionToInt(version);
        DefineVersion();
    }

    /// <summary>True when this assembly was compiled for development (the engine's development-build flag).</summary>
    public static bool CompiledForDevelopment =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>True in builds compiled for development.</summary>
    public bool IsDevelopmentBuild { get; }

    /// <summary>Cheats are on in every build but a release build, where only a development build has them.</summary>
    public bool IsCheatsEnabled => IsReleaseVersion() ? IsDevelopmentBuild : true;

    /// <summary>The installed application's version.</summary>
    public static VersionOrigin Installed() => new(InstalledVersion());

    public bool IsReleaseVersion() => _releaseVersion != 0 && _playTestVersion == 0 && _devVersion == 0;

    public bool IsPlayTestVersion() => _playTestVersion != 0;

    public bool IsDevVersion() => _devVersion != 0;

    public string GetBranchName() => "NotDefinedBranch";

    public string GetStringAppVersion() => _stringVersion;

    /// <summary>True when the given version is older than the application's.</summary>
    public bool VersionChanged(int version) => version < GetIntAppVersion();

    /// <summary>The integer form of a version text, or of the application's version when none is given.</summary>
    public int GetIntAppVersion(string version = "") => version.Length > 0 ? ConvertStringVersionToInt(version) : _intVersion;

    public int GetReleaseVersion() => _releaseVersion;

    public int GetPlayTestVersion() => _playTestVersion;

    public int GetDevVersion() => _devVersion;

    /// <summary>Concatenates the parts, each padded to three digits: 1.2.3 gives 1002003.</summary>
    public static int ConvertStringVersionToInt(string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        var pieces = version.Split('.');
        if (pieces.Length != 3)
        {
            EngineLog.Info("check application version in project settings");
        }

        var digits = string.Concat(pieces.Select(p => p.Length switch
        {
            1 => "00" + p,
            2 => "0" + p,
            _ => p,
        }));

        if (int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result))
        {
            return result;
        }

        EngineLog.Error("convert app version failed");
        return 0;
    }

    /// <summary>The version text of the installed application, "major.minor.build" of the game's assembly.</summary>
    public static string InstalledVersion()
    {
        var version = typeof(VersionOrigin).Assembly.GetName().Version ?? new Version(0, 0, 0);
        return FormattableString.Invariant($"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}");
    }

    private static int ParsePart(string piece) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : 0;

    // Reads release, play-test and development numbers from the version text.
    private void DefineVersion()
    {
        var pieces = _stringVersion.Split('.');
        if (pieces.Length != 3)
        {
            EngineLog.Error("check application version in project settings");
            _playTestVersion = 0;
            _releaseVersion = 0;

            // A text without three parts counts as a development version.
            _devVersion = -1;
            return;
        }

        _releaseVersion = ParsePart(pieces[0]);
        _playTestVersion = ParsePart(pieces[1]);
        _devVersion = ParsePart(pieces[2]);
    }
}
