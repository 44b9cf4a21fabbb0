using System.Reflection;

namespace Brightquill.Game.Tests.App.Level;

/// <summary>An interface whose named members answer from the given functions; any other member throws, so a test shows what it relies on.</summary>
public class MemberProxy<T> : DispatchProxy
    where T : class
{
    private Dictionary<string, Func<object?[], object?>> _members = [];

    public static T Create(Dictionary<string, Func<object?[], object?>> members)
    {
        var proxy = DispatchProxy.Create<T, MemberProxy<T>>();
        ((MemberProxy<T>)(object)proxy)._members = members;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        targetMethod is not null && _members.TryGetValue(targetMethod.Name, out var member)
            ? member(args ?? [])
            : throw new NotSupportedException($"{typeof(T).Name}.{targetMethod?.Name} is not part of this test.");
}
