namespace Engine.Content;

/// <summary>Which loaded assets a typed load accepts: the asset's own type, and text assets as strings.</summary>
internal static class ContentConversion
{
    public static bool CanConvert(Type resourceType, Type target) =>
        target.IsAssignableFrom(resourceType)
        || (target == typeof(string) && typeof(TextAsset).IsAssignableFrom(resourceType));

    public static bool TryConvert<T>(object asset, out T value)
    {
        switch (asset)
        {
            case T typed:
                value = typed;
                return true;
            case TextAsset text when typeof(T) == typeof(string):
                value = (T)(object)text.Text;
                return true;
            default:
                value = default!;
                return false;
        }
    }
}
