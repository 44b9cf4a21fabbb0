using Core.Utils.Logger;
using Game.Model.Abilities;

namespace Game.Systems.Abilities;

/// <summary>A pipeline: its steps run one after another on one context, each waited for before the next.</summary>
/// <remarks>A step that fails ends that one run: the failure is logged with the ability and the step, and the steps after it do not run.</remarks>
public sealed class AbilityComponentHandler
{
    private readonly ILogger? _logger;
    private List<IAbilityComponentHandler>? _componentHandlers;

    public AbilityComponentHandler(List<IAbilityComponentHandler> componentHandlers, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(componentHandlers);
        _componentHandlers = componentHandlers;
        _logger = logger;
    }

    public IReadOnlyList<IAbilityComponentHandler> Handlers => _componentHandlers ?? [];

    public void AddHandler(IAbilityComponentHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        (_componentHandlers ??= []).Add(handler);
    }

    /// <summary>Runs the steps in order; completes within the call when every step finishes at once.</summary>
    public Task HandleAsync(AbilityContext context) => HandleAsync(context, null);

    /// <summary>Runs the steps in order; the record goes back to the pool given once the run has ended, however it ended.</summary>
    internal async Task HandleAsync(AbilityContext context, AbilityContextPool? returnTo)
    {
        ArgumentNullException.ThrowIfNull(context);
        try
        {
            var handlers = _componentHandlers;
            if (handlers is null)
            {
                return;
            }

            for (var i = 0; i < handlers.Count; i++)
            {
                var handler = handlers[i];
                try
                {
                    var task = handler.Handle(context);
                    if (!task.IsCompleted)
                    {
                        await task;
                    }
                    else
                    {
                        task.GetAwaiter().GetResult();
                    }
                }
                catch (OperationCanceledException)
                {
                    // The run has ended and took its waiting steps with it.
                    return;
                }
#pragma warning disable CA1031 // One broken step must end only its own run, never the frame or the other uses.
                catch (Exception e)
#pragma warning restore CA1031
                {
                    _logger?.LogError($"Ability {context.Ability.Id}: the step {handler.GetType().Name} failed and ended this run: {e.GetType().Name}: {e.Message}");
                    return;
                }
            }
        }
        finally
        {
            returnTo?.Return(context);
        }
    }
}
