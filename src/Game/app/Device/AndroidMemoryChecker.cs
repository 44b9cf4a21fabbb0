using System.Globalization;

namespace Core.Utils;

/// <summary>Device memory and disk queries; on the desktop they ask the operating system.</summary>
public static class AndroidMemoryChecker
{
    /// <summary>The answer of <see cref="GetMemory"/> when the system gives none.</summary>
    public const int DefaultMemory = 2048;

    private const long Mebibyte = 1_048_576;

    private static int _freeMemory = -1;
    private static string _dataDirectory = AppContext.BaseDirectory;

    /// <summary>The folder whose drive <see cref="GetFreeDiskSpace"/> measures: the player's data folder.</summary>
    public static void SetDataDirectory(string path) => _dataDirectory = path;

    /// <summary>Available physical memory in mebibytes, or <see cref="DefaultMemory"/> when unknown; not cached.</summary>
    public static int GetMemory()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (line.StartsWith("MemAvailable:", StringComparison.Ordinal))
                    {
                        var kilobytes = long.Parse(line["MemAvailable:".Length..].Replace("kB", string.Empty, StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture);
                        return (int)(kilobytes / 1024);
                    }
                }
            }

            var info = GC.GetGCMemoryInfo();
            return info.TotalAvailableMemoryBytes > 0 ? (int)Math.Min(int.MaxValue, info.TotalAvailableMemoryBytes / Mebibyte) : DefaultMemory;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            return DefaultMemory;
        }
    }

    /// <summary>Free space of the data folder's drive in whole mebibytes, measured once per run.</summary>
    public static int GetFreeDiskSpace()
    {
        if (_freeMemory == -1)
        {
            var root = Path.GetPathRoot(Path.GetFullPath(_dataDirectory)) ?? _dataDirectory;
            _freeMemory = (int)Math.Min(int.MaxValue, new DriveInfo(root).AvailableFreeSpace / Mebibyte);
        }

        return _freeMemory;
    }

    internal static void ResetForTests() => _freeMemory = -1;
}
