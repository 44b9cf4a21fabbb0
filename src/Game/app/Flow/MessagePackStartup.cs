using Core.Locale;
using MessagePack;
using MessagePack.Resolvers;

namespace Core.Flow;

/// <summary>Registers the serialiser's resolver chain once, before the first scene loads.</summary>
public static class MessagePackStartup
{
    private static readonly Lock Gate = new();
    private static bool serializerRegistered;

    public static bool IsRegistered => Volatile.Read(ref serializerRegistered);

    /// <summary>The chain in lookup order, starting with the hand-written formatters of the program's own language-file types.</summary>
    public static IFormatterResolver Resolver { get; } = CompositeResolver.Create(
        GeneratedResolver.Instance,
        BuiltinResolver.Instance,
        AttributeFormatterResolver.Instance,
        EngineValueResolver.Instance,
        PrimitiveObjectResolver.Instance,
        StandardResolver.Instance);

    /// <summary>The standard options over the chain, as the serialiser's defaults become; the language files are read through them.
    /// Language files come from downloads too, so the options guard against hostile maps, and they are stored uncompressed.</summary>
    public static MessagePackSerializerOptions Options { get; } = MessagePackSerializerOptions.Standard
        .WithResolver(Resolver)
        .WithSecurity(MessagePackSecurity.UntrustedData)
        .WithCompression(MessagePackCompression.None);

    public static void Initialize()
    {
        lock (Gate)
        {
            if (serializerRegistered)
            {
                return;
            }

            MessagePackSerializer.DefaultOptions = Options;
            Volatile.Write(ref serializerRegistered, true);
        }
    }
}
