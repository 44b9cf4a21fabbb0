using BenchmarkDotNet.Attributes;
using Core.Configs;
using Game.Model;
using Game.Run;
using Newtonsoft.Json;

namespace Brightquill.Benchmarks;

/// <summary>Level-up offers of three cards drawn from the shipped deck, 10,000 in a row, so the seen cards fill up and come round again.</summary>
[MemoryDiagnoser]
public class CardDeckBenchmarks
{
    private const int Offers = 10_000;

    private CardsController _deck = null!;

    [GlobalSetup]
    public void Setup()
    {
        var cards = JsonConvert.DeserializeObject<CardsModel>(File.ReadAllText(BenchContent.Path("configs", "cards.json")))!;
        _deck = new CardsController(new LevelData(), new SystemModel { CardsModel = cards }, 0, null, null, new Random(1));
    }

    /// <summary>Per offer: the rarity drawn with the first rows' split, then three different cards of it.</summary>
    [Benchmark(OperationsPerInvoke = Offers)]
    public int Offer()
    {
        var offered = 0;
        for (var i = 0; i < Offers; i++)
        {
            offered += _deck.SelectMultipleCards(3, 0.8f, 0.17f, 0.03f).Count;
        }

        return offered;
    }
}
