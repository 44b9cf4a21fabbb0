using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Desktop;

/// <summary>Plays a file of steps in the window, one a frame at most: elements are pressed by their path once they take taps, waits
/// end on the program's own signals (an element on view or gone, a log line), and shots are the window's own frames.</summary>
/// <remarks>A path names an object by its full path or by its last parts ("Frame/AcceptButton"); "[N]" after it picks the
/// N-th such object (from 0) in the order the scene holds them.</remarks>
internal sealed class WindowDrive : IDisposable
{
    /// <summary>Frames a tap holds the button down: a twelfth of a second, longer than a button's press shrink.</summary>
    private const int TapFrames = 5;

    /// <summary>Real time a step may wait for its signal before the drive gives up.</summary>
    private static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(90);

    private readonly EngineLoop _loop;
    private readonly ScriptedInputSource _input;
    private readonly IScreen _screen;
    private readonly Action<string> _screenshot;
    private readonly Action<int> _drawEvery;
    private readonly Action _measureCpu;
    private readonly Action<string> _traceDraws;
    private readonly Action<string> _checkTrims;
    private readonly Action<int> _compareTrims;
    private readonly string _folder;
    private readonly string[] _steps;
    private readonly List<string> _log = [];
    private readonly Lock _logGate = new();
    private readonly Stopwatch _stepClock = new();
    private int _step = -1;
    private bool _stepDone = true;
    private int _frames;
    private int _logMark;
    private int _previousMark;
    private int _holdFrames;

    private WindowDrive(
        EngineLoop loop, ScriptedInputSource input, IScreen screen, Action<string> screenshot, Action<int> drawEvery, Action measureCpu, Action<string> traceDraws, Action<string> checkTrims, Action<int> compareTrims, string file, string[] steps)
    {
        _compareTrims = compareTrims;
        _traceDraws = traceDraws;
        _checkTrims = checkTrims;
        _drawEvery = drawEvery;
        _measureCpu = measureCpu;
        _loop = loop;
        _screen = screen;
        _input = input;
        _screenshot = screenshot;
        _folder = Path.GetDirectoryName(file)!;
        _steps = steps;
        EngineLog.Logged += OnLogged;
        loop.AddPhaseHandler(FramePhase.LateUpdate, OnLateUpdate);
    }

    /// <summary>Why the drive stopped short, or null while it goes on or once every step was played.</summary>
    public string? Failure { get; private set; }

    /// <summary>Reads the steps and starts playing them with the next frame; a file that cannot be read is an error line.</summary>
    public static WindowDrive? Start(
        EngineLoop loop, ScriptedInputSource input, IScreen screen, Action<string> screenshot, Action<int> drawEvery, Action measureCpu, Action<string> traceDraws, Action<string> checkTrims, Action<int> compareTrims, string file, out string? error)
    {
        try
        {
            var steps = File.ReadAllLines(file).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
            error = null;
            return new WindowDrive(loop, input, screen, screenshot, drawEvery, measureCpu, traceDraws, checkTrims, compareTrims, file, steps);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"--drive: the steps could not be read from {file}: {ex.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        EngineLog.Logged -= OnLogged;
        _loop.RemovePhaseHandler(FramePhase.LateUpdate, OnLateUpdate);
    }

    // Log lines come from any thread; the steps read them on the main thread.
    private void OnLogged(LogEntry entry)
    {
        lock (_logGate)
        {
            _log.Add(entry.Message);
        }
    }

    private void OnLateUpdate()
    {
        if (Failure is not null || _loop.QuitRequested)
        {
            return;
        }

        if (_stepDone)
        {
            if (++_step >= _steps.Length)
            {
                EngineLog.Info("Drive: every step played.");
                _loop.RequestQuit();
                return;
            }

            _frames = 0;
            lock (_logGate)
            {
                (_previousMark, _logMark) = (_logMark, _log.Count);
            }

            _stepClock.Restart();
        }

        _stepDone = Done(_steps[_step]);
        if (_stepDone)
        {
            return;
        }

        _frames++;
        if (_stepClock.Elapsed > StepLimit)
        {
            Fail($"step {_step + 1} '{_steps[_step]}' did not come within {StepLimit.TotalSeconds:F0} s");
        }
    }

    // Plays a frame of the step; true once it has done its part.
    private bool Done(string step)
    {
        var space = step.IndexOf(' ', StringComparison.Ordinal);
        var verb = space < 0 ? step : step[..space];
        var argument = space < 0 ? string.Empty : step[(space + 1)..].Trim();
        switch (verb)
        {
            case "press":
                return Press(argument);
            case "hold":
                // Down on the element and kept down, for a look at a press under way; "release" lets go.
                if (Find(argument) is not { } held || !UiTestDriver.TakesTaps(_loop.World, held))
                {
                    return false;
                }

                _input.MovePointer(UiTestDriver.ScreenPointOf(_loop.World, held));
                _input.Press();
                return true;
            case "release":
                _input.Release();
                return true;
            case "each":
                var until = argument.IndexOf(" until ", StringComparison.Ordinal);
                return until < 0 ? Fail($"step {_step + 1} '{step}' needs 'each PATH until TEXT'") : Each(argument[..until], argument[(until + 7)..]);
            case "wait":
                return Find(argument) is { } shown && UiTestDriver.TakesTaps(_loop.World, shown);
            case "shown":
                // On view whether it takes taps or not: a mark, a frame or a label that shows a state.
                return Find(argument) is not null;
            case "gone":
                return Find(argument) is null;
            case "report":
                if (Find(argument) is not { } element || !UiTestDriver.TakesTaps(_loop.World, element))
                {
                    return false;
                }

                // The window counts y down from its top; the engine's screen space counts it up from the bottom.
                var point = UiTestDriver.ScreenPointOf(_loop.World, element);
                var height = _screen.Size.Y;
                EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Drive: {argument} at {point.X:F0} {height - point.Y:F0}."));
                return true;
            case "log":
                return Logged(argument, 1, sinceStep: false);
            case "next":
                return Logged(argument, 1, sinceStep: true);
            case "logs":
                var parts = argument.Split(' ', 2);
                return Logged(parts.Length > 1 ? parts[1] : string.Empty, Number(parts[0]), sinceStep: false);
            case "frames":
                return _frames >= Number(argument);
            case "draw":
                // Long stretches of play between shots need not be drawn frame by frame.
                _drawEvery(Math.Max(1, Number(argument)));
                return true;
            case "cpu":
                // The frames from here to the end are timed; the program prints their CPU time a frame when it ends.
                _measureCpu();
                return true;
            case "shot":
                _screenshot(Path.Combine(_folder, argument + ".png"));
                return true;
            case "draws":
                // The next frame's draws, each with its pixels, shading and source, for a look at what a frame costs.
                _traceDraws(Path.Combine(_folder, argument + ".txt"));
                return true;
            case "compare":
                // The frames from here on timed with the renderer's trims and without, in turns; the log gives the two.
                _compareTrims(Math.Max(60, Number(argument)));
                return true;
            case "check":
                // The next frame drawn with the renderer's trims and without; the log says whether the pixels are the same.
                _checkTrims(Path.Combine(_folder, argument + ".png"));
                return true;
            case "key":
                return Key(argument);
            case "type":
                _input.Type(argument);
                return true;
            case "quit":
                _loop.RequestQuit();
                return true;
            case "list":
                // What a step could press now, for the one who writes the steps.
                var listed = new HashSet<SceneObject>();
                foreach (var handler in _loop.World.FindAll<IEventSystemHandler>())
                {
                    if (handler is Component { SceneObject: var obj } && listed.Add(obj) && UiTestDriver.TakesTaps(_loop.World, obj))
                    {
                        EngineLog.Info("Drive: takes taps: " + obj.GetPath());
                    }
                }

                return true;
            default:
                return Fail($"step {_step + 1} '{step}' is not a step");
        }
    }

    private bool Press(string path)
    {
        if (_frames == 0)
        {
            if (Find(path) is not { } element || !UiTestDriver.TakesTaps(_loop.World, element))
            {
                _frames = -1;
                return false;
            }

            _input.MovePointer(UiTestDriver.ScreenPointOf(_loop.World, element));
            _input.Press();
            return false;
        }

        if (_frames < TapFrames)
        {
            return false;
        }

        _input.Release();
        return true;
    }

    // Taps the element whenever it takes taps, until the log holds the text.
    private bool Each(string path, string text)
    {
        if (_holdFrames > 0)
        {
            if (++_holdFrames > TapFrames)
            {
                _input.Release();
                _holdFrames = 0;
            }

            return false;
        }

        if (Logged(text, 1, sinceStep: false))
        {
            return true;
        }

        if (Find(path) is { } element && UiTestDriver.TakesTaps(_loop.World, element))
        {
            _input.MovePointer(UiTestDriver.ScreenPointOf(_loop.World, element));
            _input.Press();
            _holdFrames = 1;
        }

        return false;
    }

    private bool Key(string name)
    {
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key))
        {
            Fail($"step {_step + 1}: no key '{name}'");
            return false;
        }

        if (_frames == 0)
        {
            _input.PressKey(key);
            return false;
        }

        _input.ReleaseKey(key);
        return true;
    }

    private bool Logged(string text, int times, bool sinceStep)
    {
        lock (_logGate)
        {
            var count = 0;
            // What the previous step set off may have been logged before this step began.
            for (var i = sinceStep ? _previousMark : 0; i < _log.Count && count < times; i++)
            {
                if (_log[i].Contains(text, StringComparison.Ordinal))
                {
                    count++;
                }
            }

            return count >= times;
        }
    }

    // The index-th active object whose path is the given one or ends with it.
    private SceneObject? Find(string path)
    {
        var index = 0;
        if (path.EndsWith(']') && path.LastIndexOf('[') is var open and > 0
            && int.TryParse(path.AsSpan(open + 1, path.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            index = n;
            path = path[..open];
        }

        foreach (var root in _loop.World.Roots)
        {
            if (Find(root, path, ref index) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? Find(SceneObject obj, string path, ref int index)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return null;
        }

        if (obj.Name == path[(path.LastIndexOf('/') + 1)..])
        {
            var full = obj.GetPath();
            if ((full == path || full.EndsWith("/" + path, StringComparison.Ordinal)) && index-- == 0)
            {
                return obj;
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (Find(obj.Transform.GetChild(i).SceneObject, path, ref index) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private int Number(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        Fail($"step {_step + 1} needs a whole number, got '{text}'");
        return int.MaxValue;
    }

    private bool Fail(string reason)
    {
        Failure = "The drive stopped: " + reason + ".";
        EngineLog.Error(Failure);
        _loop.RequestQuit();
        return false;
    }
}
