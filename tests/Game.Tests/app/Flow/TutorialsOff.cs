using Core.Tutorial;
using Engine.Settings;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The shared first step of tests that are not about tutorials: the tutorials they would meet are switched off in the
/// player's stored settings, so their screens stay undarkened and take presses.</summary>
internal static class TutorialsOff
{
    public static void In(IStoredSettings settings)
    {
        settings.SetInt(TutorialController.EnabledSettingName, 0);
        settings.Save();
    }

    /// <summary>Writes the switch into the data folder a program is started with (its "--data-dir" argument), when there is one.</summary>
    public static void ForArguments(IReadOnlyList<string> args)
    {
        var at = args.ToList().IndexOf("--data-dir");
        if (at < 0 || at + 1 >= args.Count || File.Exists(args[at + 1]))
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(args[at + 1]);
        }
        catch (IOException)
        {
            // A folder that cannot be made is what the program under test is meant to meet.
            return;
        }

        In(new StoredSettings(args[at + 1]));
    }
}
