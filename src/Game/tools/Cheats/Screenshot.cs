using Core.Flow;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;

namespace Game.Cheats;

/// <summary>Saves a capture of the screen into the player's data folder when F12 is pressed.</summary>
public sealed class Screenshot : Component
{
    public const string screenshotFileName = "Screenshot.png";

    private string? _dataFolder;

    /// <summary>The host's capture of the next drawn frame; none where nothing is drawn.</summary>
    public Action<string>? Capture { get; set; }

    public void Construct(GameSettings settings) => _dataFolder = settings.DataFolder;

    protected override void Update()
    {
        if (_dataFolder is null || SceneObject.World.Events?.Input is not { } input || !input.GetKeyDown(Key.F12))
        {
            return;
        }

        var path = Path.GetFullPath(Path.Combine(_dataFolder, screenshotFileName));
        if (Capture is null)
        {
            EngineLog.Warning($"No screen to capture to '{path}'.");
            return;
        }

        Capture(path);
        EngineLog.Info("Скриншот сохранён: " + path);
    }
}
