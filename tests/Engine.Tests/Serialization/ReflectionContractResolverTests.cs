/*
 * Runs the same JSON through Json.NET's default resolver and through ReflectionContractResolver,
 * then compares the results, or the exceptions where the run must fail. Settings sets nothing but
 * the resolver, so the two runs of a pair differ in that alone. The private nested types supply
 * the members and constructors that a resolver has to reach in different ways.
 */
using Engine.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Brightquill.Engine.Tests.Serialization;

// The resolver must read, write and fail exactly as the library's default one; only how it reaches the members differs.
public sealed class ReflectionContractResolverTests
{
    private const string Text =
        """{"Name":"a","Count":3,"field":2.5,"Hidden":7,"Items":[{"Id":1},{"Id":2}],"ByKey":{"x":{"Id":9}},"Point":{"X":4,"Y":5},"Kind":"Second","Made":{"Id":6}}""";

    [Fact]
    public void ATextReadsAndWritesBackTheSameAsWithTheDefaultResolver()
    {
        var byDefault = JsonConvert.DeserializeObject<Sample>(Text, Settings(new DefaultContractResolver()))!;
        var byReflection = JsonConvert.DeserializeObject<Sample>(Text, Settings(ReflectionContractResolver.Instance))!;

        // Sample has no equality of its own, so the objects are compared by their written text;
        // each is written by the resolver that read it, which covers both directions.
        var expected = JsonConvert.SerializeObject(byDefault, Settings(new DefaultContractResolver()));
        Assert.Equal(expected, JsonConvert.SerializeObject(byReflection, Settings(ReflectionContractResolver.Instance)));
        // Equal texts would not reveal a member that both runs skipped, so a few values are
        // checked directly.
        Assert.Contains("\"Hidden\":7", expected, StringComparison.Ordinal);
        Assert.Equal((4, 5, 6, Kind.Second), (byReflection.Point.X, byReflection.Point.Y, byReflection.Made!.Id, byReflection.Kind));
    }

    /// <summary>
    /// The first text fails in a setter and the second in a constructor, both while reading. The
    /// third reads well and fails in the Shown getter while writing.
    /// </summary>
    [Theory]
    [InlineData("""{"Refused":1}""", true)]
    [InlineData("""{"Explodes":{}}""", true)]
    [InlineData("""{"Name":"a"}""", false)]
    public void AFailingSetterConstructorOrGetterFailsWithTheDefaultResolversExceptionAndMessage(string text, bool reading)
    {
        var byDefault = Failure(new DefaultContractResolver(), text, reading);
        var byReflection = Failure(ReflectionContractResolver.Instance, text, reading);

        Assert.Equal(byDefault.GetType(), byReflection.GetType());
        Assert.Equal(byDefault.Message, byReflection.Message);
        // The inner exception is compared too, so an extra or missing layer of wrapping is caught.
        Assert.Equal(byDefault.InnerException?.GetType(), byReflection.InnerException?.GetType());
        Assert.Equal(byDefault.InnerException?.Message, byReflection.InnerException?.Message);
    }

    /// <summary>
    /// Returns the exception for comparison; a run that does not throw fails the test here.
    /// </summary>
    private static Exception Failure(IContractResolver resolver, string text, bool reading) => Assert.ThrowsAny<Exception>(() =>
    {
        var settings = Settings(resolver);
        if (reading)
        {
            JsonConvert.DeserializeObject<Failing>(text, settings);
        }
        else
        {
            JsonConvert.SerializeObject(JsonConvert.DeserializeObject<Failing>(text, settings), settings);
        }
    });

    private static JsonSerializerSettings Settings(IContractResolver resolver) => new() { ContractResolver = resolver };

    private enum Kind
    {
        First,
        Second,
    }

    private sealed class Sample
    {
        /// <summary>
        /// Starts at -1 so that a field left unset differs from the 2.5 in the text.
        /// </summary>
        [JsonProperty("field")]
        public double Field = -1;

        public string? Name { get; set; }

        /// <summary>
        /// Json.NET does not use a private setter without an attribute, so the value arrives
        /// through the constructor parameter, matched without regard to case.
        /// </summary>
        public int Count { get; private set; }

        [JsonProperty]
        private int Hidden { get; set; }

        /// <summary>
        /// With no setter, the list can only be filled by adding to the instance already there.
        /// </summary>
        public List<Item> Items { get; } = [];

        public Dictionary<string, Item> ByKey { get; set; } = [];

        public Point Point { get; set; }

        public Kind Kind { get; set; }

        public Made? Made { get; set; }

        [JsonConstructor]
        private Sample(int count) => Count = count;
    }

    private sealed class Item
    {
        public int Id { get; set; }
    }

    /// <summary>
    /// A value type: its members must be set on one boxed copy that is then stored, or the values
    /// are lost.
    /// </summary>
    private struct Point
    {
        public int X { get; set; }

        public int Y { get; set; }
    }

    private sealed class Made
    {
        /// <summary>
        /// Json.NET falls back to a private parameterless constructor when there is no public one.
        /// </summary>
        private Made()
        {
        }

        public int Id { get; set; }
    }

    private sealed class Failing
    {
        public int Refused
        {
            get => 0;
            set => throw new InvalidOperationException("refused " + value);
        }

        public Exploding? Explodes { get; set; }

        public string? Name { get; set; }

        /// <summary>
        /// Has no setter, so it throws only while writing.
        /// </summary>
        public string Shown => throw new InvalidOperationException("cannot show " + Name);
    }

    private sealed class Exploding
    {
        public Exploding() => throw new InvalidDataException("the record checks itself");
    }
}
