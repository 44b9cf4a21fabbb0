/*
 * Supplies the MessagePack formatters that let vectors and colours travel as bare float arrays.
 * GetFormatter reads a per-type cache, whose first use for a type runs Create to pick the
 * formatter. Single values go through FloatsFormatter, which a pair of delegates adapts to each
 * type; component order in those delegates is the stored format, so reordering them would misread
 * existing data.
 */
using System.Numerics;
using MessagePack;
using MessagePack.Formatters;
using Color = Engine.Mathematics.Color;

namespace Core.Flow;

/// <summary>Formatters of the engine's plain value types (vectors and colours, as arrays of floats) and of arrays of them.</summary>
public sealed class EngineValueResolver : IFormatterResolver
{
    public static readonly EngineValueResolver Instance = new();

    private EngineValueResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        /// <summary>
        /// The runtime initialises this once per T, so later lookups cost one field read and a null
        /// answer is remembered too.
        /// </summary>
        public static readonly IMessagePackFormatter<T>? Formatter = (IMessagePackFormatter<T>?)Create(typeof(T));

        private static object? Create(Type type)
        {
            if (type == typeof(Vector2))
            {
                return new FloatsFormatter<Vector2>(2, v => [v.X, v.Y], f => new Vector2(f[0], f[1]));
            }

            if (type == typeof(Vector3))
            {
                return new FloatsFormatter<Vector3>(3, v => [v.X, v.Y, v.Z], f => new Vector3(f[0], f[1], f[2]));
            }

            if (type == typeof(Vector4))
            {
                return new FloatsFormatter<Vector4>(4, v => [v.X, v.Y, v.Z, v.W], f => new Vector4(f[0], f[1], f[2], f[3]));
            }

            if (type == typeof(Color))
            {
                return new FloatsFormatter<Color>(4, c => [c.R, c.G, c.B, c.A], f => new Color(f[0], f[1], f[2], f[3]));
            }

            // Only the element type is checked: Vector2[] passes, while Vector2[][] has element
            // Vector2[] and falls through to null.
            if (type.IsArray && type.GetElementType() is { } element && Instance.HasFormatter(element))
            {
                return Activator.CreateInstance(typeof(ArrayFormatter<>).MakeGenericType(element));
            }

            // Null tells a composite resolver to try the next one in its chain.
            return null;
        }
    }

    /// <summary>
    /// Must list the same types as the single-value branches of Create, or arrays of a newly added
    /// type get no formatter here.
    /// </summary>
    private bool HasFormatter(Type element) =>
        element == typeof(Vector2) || element == typeof(Vector3) || element == typeof(Vector4) || element == typeof(Color);

    /// <summary>
    /// The count must equal the length of the array that write returns, because the header is
    /// written from count.
    /// </summary>
    private sealed class FloatsFormatter<T>(int count, Func<T, float[]> write, Func<float[], T> read) : IMessagePackFormatter<T>
    {
        public void Serialize(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options)
        {
            var parts = write(value);
            writer.WriteArrayHeader(count);
            foreach (var part in parts)
            {
                writer.Write(part);
            }
        }

        public T Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            var length = reader.ReadArrayHeader();
            // Checked before any element is read: a Vector3 stored with 2 numbers throws instead
            // of consuming the value that follows.
            if (length != count)
            {
                throw new MessagePackSerializationException($"{typeof(T).Name} needs {count} numbers, not {length}.");
            }

            var parts = new float[count];
            for (var i = 0; i < count; i++)
            {
                parts[i] = reader.ReadSingle();
            }

            return read(parts);
        }
    }
}
