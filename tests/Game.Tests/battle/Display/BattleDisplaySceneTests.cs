using System.Numerics;
using Brightquill.Game.Tests.App.Flow;
using Core.Configs;
using Core.Flow;
using Core.Level;
using Core.Resource;
using Core.User;
using Core.Utils.Logger;
using Engine.Rendering;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using Game.Systems;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Battle.Display;

// The display systems as the shipped table makes them, in the real run scene on the meadow level, fed through the level data as the battle will.
public sealed class BattleDisplaySceneTests
{
    private static readonly string[] Display = [nameof(CharacterHealthSystem), nameof(HealthBarsSystem), nameof(EnemiesDropSystem), nameof(BackgroundSystem), nameof(StatusesSystem)];

    [Fact]
    public async Task TheRunShowsTheMeadowsLayersUnderTheHeroWithItsBarAndTextsAndTheCameraTakesBothAlongItsWalk()
    {
        await using var flow = Boot();
        flow.Run(() => flow.Flow.SwitchSceneAsync(Core.Flow.Scene.Core));
        var scene = flow.Flow.GetSceneController<CoreSceneBehaviour>()!;
        var level = scene.LevelData!;
        var hero = scene.Character!;
        flow.Host.RunFrames(2);

        // The table's display rows, in its order, and the hero filled to its maximum by the healing system.
        Assert.Equal(Display, Display.Where(n => flow.Log.Entries.Any(e => e.Message.EndsWith("Game.Systems." + n, StringComparison.Ordinal))));
        Assert.Equal(hero.GetStatValue(StatName.MaxHealth), hero.GetStatValue(StatName.CurrentHealth));

        // The battle background: the meadow's four layers behind everything, covering the camera's view; the plain sky is put away.
        var background = scene.BackgroundParallax!;
        var camera = flow.World.FindFirst<Camera>()!;
        Assert.Equal(BattleBackground.LayerNames, background.Layers.Select(l => l.spriteRenderer!.SceneObject.Name));
        Assert.All(background.Layers, l => Assert.Equal(BattleBackground.SortingLayer, l.spriteRenderer!.SortingLayerName));
        var view = camera.GetVisibleWorldRect(camera.ScreenSize);
        Assert.All(background.Layers, l =>
        {
            Assert.True(l.spriteRenderer!.TryGetWorldBounds(out var bounds));
            Assert.True(bounds.XMin <= view.XMin + 0.5f && bounds.XMax >= view.XMax - 0.5f && bounds.YMin <= view.YMin + 0.5f && bounds.YMax >= view.YMax - 0.5f, $"{l.spriteRenderer.SceneObject.Name} {bounds} does not cover {view}");
        });
        Assert.False(scene.Background!.SceneObject.ActiveSelf);

        // The hero's bar under its feet and its status panel at its damage anchor.
        var bars = scene.GetSystem<HealthBarsSystem>()!;
        var bar = bars.BarOf(hero)!;
        Assert.Equal(hero.View.Transform.Position.Y + CoreConstants.HealthBarYPos, bar.Transform.Position.Y, 2);
        Assert.Equal(hero.GetStatValue(StatName.CurrentHealth).ToString(System.Globalization.CultureInfo.CurrentCulture), bar.HealthText!.Value);
        var panel = scene.GetSystem<StatusesSystem>()!.PanelOf(hero)!;

        // A hit and a heal as the battle hands them over: the bar follows, the heal's text and the shake start.
        flow.Host.Loop.Run(() =>
        {
            hero.Data.BaseStatsData[StatName.CurrentHealth].Value -= 30;
            level.BattleContext.OnDamageTaken!(hero);
            level.CombatData.HealData.Add(new HealData(0.1f, VFXType.Heal, true, hero));
        });
        Assert.False(background.CanShake);
        Assert.Equal(panel.StatusLocale[ViewStatusType.Heal] + "  + 12", panel.TextOf(ViewStatusType.Heal, 12));
        flow.Host.RunFrames(1);
        Assert.Contains(panel.StatusItems, i => i.IsActive && i.Text!.Value == panel.TextOf(ViewStatusType.Heal, 12));
        Assert.Equal("102", bar.HealthText.Value);

        // The camera follows the hero's walk and keeps the background under it; the bar goes along.
        var startX = camera.Transform.Position.X;
        flow.Host.Loop.Run(() => hero.View.Transform.Position += new Vector3(300, 0, 0));
        flow.Host.RunFrames(60);
        Assert.Equal(startX + 300, camera.Transform.Position.X, 0);
        Assert.Equal(camera.Transform.Position.X, scene.BackgroundTransform!.Position.X, 3);
        Assert.Equal(hero.View.HealthBarTransform.Position.X, bar.Transform.Position.X, 2);

        // Leaving the run takes the systems' handlers with it.
        flow.Run(() => flow.Flow.SwitchSceneAsync(Core.Flow.Scene.Meta));
        Assert.True(flow.RunUntil(() => flow.Flow.CurrentScene == Core.Flow.Scene.Meta && !flow.Flow.IsSwitching));
        Assert.Null(level.BattleContext.OnDamageTaken);
        Assert.Null(hero.Data.OnDeath);
    }

    private static SceneFlowFixture Boot()
    {
        var table = new RunSystemsTable(RunSystemsTable.Default.Entries.Where(e => Display.Contains(e.Name)).ToList());
        var flow = new SceneFlowFixture(completedWaves: 1, systems: table);
        flow.Boot();
        var c = flow.Container;
        var loader = c.Resolve<StartLevelController>();
        Task<bool> read = null!;
        flow.Run(() => read = loader.LoadNextLevel());
        Assert.True(read.Result, "the level file was not read");
        return flow;
    }
}
