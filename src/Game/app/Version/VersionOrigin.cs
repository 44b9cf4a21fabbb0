using System.Globalization;
using Engine.Logging;

namespace Core.Flow;

/// <summary>The application's version text, its integer form and the build flavour it implies.</summary>
public static class VersionOrigin
{
    private static string _branchName = "NotDefinedBranch";
    private static string _stringVersion = "0.0.0";
    private static int _intVersion = -1;
    private static int _playTestVersion = -1;
    private static int _releaseVersion = -1;
    private static int _devVersion = -1;

    /// <summary>True in builds compiled for development (the engine's development-build flag).</summary>
    public static bool IsDevelopmentBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Cheats are on in every build but a release build, where only a development build has them.</summary>
    public static bool IsCheatsEnabled => IsReleaseVersion() ? IsDevelopmentBuild : true;

    public static bool IsReleaseVersion()
    {
        if (_releaseVersion == -1)
        {
            DefineVersion();
        }

        return _releaseVersion != 0 && _playTestVersion == 0 && _devVersion == 0;
    }

    public static bool IsPlayTestVersion()
    {
        if (_playTestVersion == -1)
        {
            DefineVersion();
        }

        return _playTestVersion != 0;
    }

    public static bool IsDevVersion()
    {
        if (_devVersion == -1)
        {
            DefineVersion();
        }

        return _devVersion != 0;
    }

    public static void SetStringVersion(string version) => _stringVersion = version;

    public static string GetBranchName() => _branchName;

    public static string GetStringAppVersion() => _stringVersion;

    /// <summary>True when the given version is older than the application's.</summary>
    public static bool VersionChanged(int version) => version < GetIntAppVersion();

    /// <summary>The integer form of a version text, or of the application's version (cached) when none is given.</summary>
    public static int GetIntAppVersion(string version = "")
    {
        if (version.Length > 0)
        {
            return ConvertStringVersionToInt(version);
        }

        if (_intVersion == -1)
        {
            _intVersion = ConvertStringVersionToInt(_stringVersion);
        }

        return _intVersion;
    }

    /// <summary>Concatenates the parts, each padded to three digits: 1.2.3 gives 1002003.</summary>
    public static int ConvertStringVersionToInt(string version)
    {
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

    public static int GetReleaseVersion()
    {
        if (_releaseVersion == -1)
        {
            DefineVersion();
        }

        return _releaseVersion;
    }

    public static int GetPlayTestVersion()
    {
        if (_playTestVersion == -1)
        {
            DefineVersion();
        }

        return _playTestVersion;
    }

    public static int GetDevVersion()
    {
        if (_devVersion == -1)
        {
            DefineVersion();
        }

        return _devVersion;
    }

    /// <summary>Reads release, play-test and development numbers from the version text.</summary>
    public static void DefineVersion()
    {
        var pieces = _stringVersion.Split('.');
        if (pieces.Length != 3)
        {
            EngineLog.Error("check application version in project settings");
            _playTestVersion = 0;
            _releaseVersion = 0;
            return;
        }

        _releaseVersion = ParsePart(pieces[0]);
        _playTestVersion = ParsePart(pieces[1]);
        _devVersion = ParsePart(pieces[2]);
    }

    /// <summary>The version text of the installed application, "major.minor.build" of the game's assembly.</summary>
    public static string InstalledVersion()
    {
        var version = typeof(VersionOrigin).Assembly.GetName().Version ?? new Version(0, 0, 0);
        return FormattableString.Invariant($"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}");
    }

    /// <summary>Sets the version text and reads its flavour anew.</summary>
    public static void UseVersion(string version)
    {
        _stringVersion = version;
        _intVersion = -1;
        _playTestVersion = -1;
        _releaseVersion = -1;
        _devVersion = -1;
        DefineVersion();
    }

    /// <summary>Forgets the cached forms and sets a version; for tests and tools that switch versions.</summary>
    internal static void ResetForTests(string version, bool developmentBuild)
    {
        _stringVersion = version;
        _intVersion = -1;
        _playTestVersion = -1;
        _releaseVersion = -1;
        _devVersion = -1;
        IsDevelopmentBuild = developmentBuild;
        _branchName = "NotDefinedBranch";
    }

    private static int ParsePart(string piece) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : 0;
}
