/*
 * Turns one reflected member into a value provider that the JSON library can call for both
 * directions. Each call picks the field or property path from the member's runtime type. Whatever
 * is thrown on the way, the refusal of other member kinds included, passes through Unwrap and
 * becomes the inner exception of the one reported.
 */
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Reads and writes a field or property through reflection, failing as the JSON library's own value providers do:
/// a <see cref="JsonSerializationException"/> naming the member and the type around the member's own exception.</summary>
internal sealed class ReflectedMember(MemberInfo member) : IValueProvider
{
    public void SetValue(object target, object? value)
    {
        try
        {
            switch (member)
            {
                case FieldInfo field:
                    field.SetValue(target, value);
                    break;
                case PropertyInfo property:
                    property.SetValue(target, value);
                    break;
                default:
                    throw new NotSupportedException($"{member.Name} is neither a field nor a property.");
            }
        }
        catch (Exception e)
        {
            throw new JsonSerializationException(
                string.Format(CultureInfo.InvariantCulture, "Error setting value to '{0}' on '{1}'.", member.Name, target.GetType()), Unwrap(e));
        }
    }

    public object? GetValue(object target)
    {
        try
        {
            return member switch
            {
                FieldInfo field => field.GetValue(target),
                PropertyInfo property => property.GetValue(target),
                _ => throw new NotSupportedException($"{member.Name} is neither a field nor a property."),
            };
        }
        catch (Exception e)
        {
            throw new JsonSerializationException(
                string.Format(CultureInfo.InvariantCulture, "Error getting value from '{0}' on '{1}'.", member.Name, target.GetType()), Unwrap(e));
        }
    }

    /// <summary>
    /// Reflection wraps what a property accessor throws in a TargetInvocationException, so that one
    /// layer is taken off to expose the accessor's own error. Failures of the reflection call
    /// itself, such as an ArgumentException for a value of the wrong type, arrive unwrapped and
    /// pass through as they are.
    /// </summary>
    private static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;
}
