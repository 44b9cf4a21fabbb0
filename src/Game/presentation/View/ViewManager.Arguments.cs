/*
 * Carries the details of a window or panel request from the Show call to the code that carries it
 * out. Both types are filled by their constructor and have no setters, so a request does not
 * change after it is made, though the argument object it refers to may. Equality looks only at the
 * window or panel, which lets a queue with the default comparer find a request without knowing its
 * argument.
 */
using Engine.Scene;

namespace Core.View;

/// <summary>The request records of the window manager.</summary>
public sealed partial class ViewManager
{
    /// <summary>One window request, queued or being shown; two requests are equal when their windows are.</summary>
    public sealed class WindowArguments : IEquatable<WindowArguments>
    {
        /// <summary>
        /// Only the window is required, so new WindowArguments(window) is enough to build a key
        /// that equals a fuller request for that window.
        /// </summary>
        public WindowArguments(
            Window type,
            object? args = null,
            IWindowClosedCallbackReceiver? closedCallbackReceiver = null,
            bool instantHide = false,
            Transform? parent = null,
            Window withHide = Window.Empty,
            bool blockSwitchPanel = false,
            bool withHideCurrent = false,
            float delaySec = 0f)
        {
            Type = type;
            Argument = args;
            ClosedCallbackReceiver = closedCallbackReceiver;
            InstantHide = instantHide;
            Parent = parent;
            WithHide = withHide;
            BlockSwitchPanel = blockSwitchPanel;
            WithHideCurrent = withHideCurrent;
            DelaySec = delaySec;
        }

        public Window Type { get; }

        /// <summary>
        /// Typed as object, so a value-type argument is boxed and the reader must cast it back to
        /// the exact type.
        /// </summary>
        public object? Argument { get; }

        public IWindowClosedCallbackReceiver? ClosedCallbackReceiver { get; }

        public bool InstantHide { get; }

        public Transform? Parent { get; }

        public Window WithHide { get; }

        public bool BlockSwitchPanel { get; }

        public bool WithHideCurrent { get; }

        public float DelaySec { get; }

        /// <summary>
        /// Two requests for RewardWindow with different arguments, receivers or delays are equal,
        /// so a search or removal by equality cannot tell them apart.
        /// </summary>
        public bool Equals(WindowArguments? other) => other is not null && other.Type == Type;

        public override bool Equals(object? obj) => obj is WindowArguments other && Equals(other);

        /// <summary>
        /// Built from the window alone to agree with Equals; mixing in another property would give
        /// equal requests different hashes.
        /// </summary>
        public override int GetHashCode() => ((int)Type).GetHashCode();
    }

    /// <summary>One panel request with an argument; two requests are equal when their panels are.</summary>
    public sealed class UIPanelArguments : IEquatable<UIPanelArguments>
    {
        /// <summary>
        /// Here the arguments other than the type have no defaults, so the caller must state each
        /// one.
        /// </summary>
        public UIPanelArguments(UiPanel type, object? args, IWindowClosedCallbackReceiver? closedCallbackReceiver, bool instantHide)
        {
            Type = type;
            Argument = args;
            ClosedCallbackReceiver = closedCallbackReceiver;
            InstantHide = instantHide;
        }

        public UiPanel Type { get; }

        public object? Argument { get; }

        public IWindowClosedCallbackReceiver? ClosedCallbackReceiver { get; }

        public bool InstantHide { get; }

        /// <summary>
        /// As with windows, the argument and the receiver play no part.
        /// </summary>
        public bool Equals(UIPanelArguments? other) => other is not null && other.Type == Type;

        public override bool Equals(object? obj) => obj is UIPanelArguments other && Equals(other);

        public override int GetHashCode() => ((int)Type).GetHashCode();
    }
}
