/*
 * Creates a run-time proxy for an interface and routes the calls on it through Invoke, which logs
 * each one before choosing its answer.
 */
using System.Reflection;

namespace Brightquill.Game.Tests.Meta;

/// <summary>A stand-in for a service interface that records every call and answers with default values.</summary>
public class CallRecorder : DispatchProxy
{
    public List<(string Method, object?[] Arguments)> Calls { get; } = [];

    public static (T Service, CallRecorder Recorder) Create<T>() where T : class
    {
        var service = Create<T, CallRecorder>();
        return (service, (CallRecorder)(object)service);
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(targetMethod);
        Calls.Add((targetMethod.Name, args ?? []));
        var type = targetMethod.ReturnType;
        if (type == typeof(Task))
        {
            return Task.CompletedTask;
        }

        // Value types get their zero value and reference types null; that includes Task<T>, so
        // code under test must not await such a result.
        return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }
}
