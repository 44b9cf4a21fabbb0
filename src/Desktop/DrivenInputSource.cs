using System.Globalization;
using Engine.Input;
using Engine.Logging;

namespace Brightquill.Desktop;

/// <summary>The window's own input with a drive's presses, keys and typing laid over it: once the drive has moved its pointer, the
/// pointer is the drive's; keys and characters come from both.</summary>
internal sealed class DrivenInputSource(IInputSource window) : IInputSource
{
    private readonly InputSnapshot _driven = new();

    public ScriptedInputSource Drive { get; } = new();

    public void Poll(InputSnapshot snapshot)
    {
        window.Poll(snapshot);

        // A real pointer's presses are said in the log, so whoever presses from outside can wait for the game to have seen them.
        if (snapshot.WasPressed(PointerButton.Left) || snapshot.WasReleased(PointerButton.Left))
        {
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"Drive: the window's pointer went {(snapshot.WasPressed(PointerButton.Left) ? "down" : "up")} at {snapshot.PointerPosition.X:F0} {snapshot.PointerPosition.Y:F0}."));
        }
        _driven.ClearEdges();
        Drive.Poll(_driven);
        if (Drive.PointerPresent)
        {
            snapshot.PointerPosition = _driven.PointerPosition;
            snapshot.PointerPresent = true;
            snapshot.ScrollDelta += _driven.ScrollDelta;
            foreach (var button in (ReadOnlySpan<PointerButton>)[PointerButton.Left, PointerButton.Right, PointerButton.Middle])
            {
                snapshot.SetButton(button, _driven.IsDown(button), _driven.WasPressed(button), _driven.WasReleased(button));
            }
        }

        snapshot.KeysDown.UnionWith(_driven.KeysDown);
        snapshot.KeysPressed.UnionWith(_driven.KeysPressed);
        snapshot.KeysReleased.UnionWith(_driven.KeysReleased);
        snapshot.Characters.AddRange(_driven.Characters);
    }
}
