/*
 * Checks how two pools hand out, take back and limit their objects in a headless host. MonoPool
 * reuses items under one parent and recycles when full, whereas UIPool, as set up here, makes a
 * new object for every request and destroys it on return. Destruction is checked after running a
 * frame.
 */
using Core.UI;
using Core.View;
using Engine.Hosting;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.UI;

public sealed class UiPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ObjectTemplate _item = ObjectTemplate.Create<RectTransform>("Item", root => root.AddComponent<Item>());
    private readonly ObjectTemplate _panel = ObjectTemplate.Create<RectTransform>("Panel", root => root.AddComponent<BlockingBackground>());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AMonoPoolHandsOutUpToItsMaximumThenRecyclesTheOldest()
    {
        var parent = _host.Loop.World.CreateObject<RectTransform>("List").Transform;
        var pool = new MonoPool<Item>(_item, parent);
        pool.Init();
        // Init makes five inactive items ahead of any request; Get then grows the pool to its
        // maximum of 50.
        Assert.Equal(5, pool.PooledCount);
        Assert.All(parent.GetChildren(), c => Assert.False(c.SceneObject.ActiveSelf));

        var handed = Enumerable.Range(0, 50).Select(_ => pool.Get()).ToList();
        Assert.Equal(50, handed.Distinct().Count());
        Assert.Equal(50, parent.ChildCount);

        // Request 51 finds all 50 items in use, so the first one handed out comes back and the
        // active count stays at 50.
        var recycled = pool.Get();
        Assert.Same(handed[0], recycled);
        Assert.Equal(50, pool.ActiveElements.Count);

        pool.ReturnAll();
        Assert.Empty(pool.ActiveElements);
        Assert.Equal(50, pool.PooledCount);

        // This item was made outside the pool and is returned when 50 are already pooled, so it is
        // destroyed instead of kept.
        var extra = _item.Instantiate(parent).GetComponent<Item>()!;
        pool.Return(extra);
        _host.RunFrames(1);
        Assert.True(extra.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AUiPoolWithoutPoolableValuesAlwaysMakesAndDestroys()
    {
        var canvas = _host.Loop.World.CreateObject<RectTransform>("Canvas").AddComponent<Canvas>();
        var pool = new UIPool(canvas);
        pool.PrePool(_panel, UiPanel.CoreStatsPanel);
        // Pooling the same panel a second time adds nothing.
        pool.PrePool(_panel, UiPanel.CoreStatsPanel);
        Assert.Equal(1, pool.PoolCount);
        Assert.Equal(["Panel(Clone)"], pool.PoolObjectNames);

        // A pooled copy exists, yet a new object is made and the pooled count stays at one
        // throughout.
        var made = pool.GetFromPool(_panel, UiPanel.CoreStatsPanel, canvas.Transform, out var instantiated);
        Assert.True(instantiated);
        pool.ReturnToPool(made, Window.RewardWindow);
        _host.RunFrames(1);
        Assert.True(made.SceneObject.IsDestroyed);
        Assert.Equal(1, pool.PoolCount);
    }

    private sealed class Item : Component
    {
    }
}
