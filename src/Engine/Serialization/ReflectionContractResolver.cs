using System.Reflection;
using System.Runtime.ExceptionServices;
using Newtonsoft.Json.Serialization;

namespace Engine.Serialization;

/// <summary>The JSON library's default contracts, with members read and written and objects made through reflection
/// instead of a helper method emitted and compiled per member: at start-up, compiling those helpers for every member of
/// the state and the configuration costs more than all the calls they would speed up.</summary>
/// <remarks>Everything else (names, converters, callbacks, required members, the messages of failures) is the default
/// resolver's. One shared instance keeps each type's contract once made.</remarks>
public sealed class ReflectionContractResolver : DefaultContractResolver
{
    /// <summary>The instance every reader shares, so each contract is made once per process.</summary>
    public static ReflectionContractResolver Instance { get; } = new();

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectedMember(member);

    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (contract.DefaultCreator is not null)
        {
            var created = contract.CreatedType;
            contract.DefaultCreator = () => Construct(created);
        }

        return contract;
    }

    // The library decides whether a non-public constructor may be used; when it calls the creator, that one is wanted.
    private static object Construct(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // A constructor's own failure reaches the reader as it would from a direct call.
            ExceptionDispatchInfo.Capture(inner).Throw();
            throw;
        }
    }
}
