using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Model;
using UI.GUI.Core;

namespace Brightquill.Benchmarks;

/// <summary>A headless frame of the run's skills row with four items, ready or cooling down, laid out and drawn by the null backend; a cooling
/// item adds no allocation to the frame.</summary>
[MemoryDiagnoser]
public class SkillsPanelBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>Whether the four items cool down, or stand ready for comparison.</summary>
    [Params(false, true)]
    public bool Cooling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var ui = UiSystem.Install(_host.Loop, new ScriptedInputSource(), new HeadlessScreen(new Vector2(540f, 960f)));
        ui.AttachRenderer(new Renderer(_host.Loop.World, new NullRenderBackend(540, 960)));
        var world = _host.Loop.World;
        var canvas = world.CreateObject<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        var row = world.CreateObject<RectTransform>("Row", canvas.Transform);
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 24f;
        for (var i = 0; i < 4; i++)
        {
            var card = new CardModel { Id = "card" + i, SkillId = "skill" + i, UseType = CardUseType.Active, Rarity = (CardRarity)i };
            var item = CoreSkillsPanelTemplate.ActiveItem.Instantiate(row.Transform).GetComponent<CoreActiveSkillItem>()!;
            item.Init(card, 0f, null, i + 1);
            // Without a run the game clock stands still, so the cooldowns run for the whole benchmark.
            if (Cooling)
            {
                item.PlayTimer(1000f);
            }
        }

        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrames(1);
}
