using System.Numerics;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Flow;
using Core.Locale;
using Core.UI;
using Core.User;
using Engine.Content;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta;
using UI.GUI.Meta.Settings;

namespace Brightquill.Game.Tests.Content.TextFit;

/// <summary>Every shipped text laid out in the box that shows it, in each shipped language, in the real program: a copy of every interface
/// template of the catalog, translated by the program's own language change, the elements the game fills from content with each value
/// content gives them, and the world screen, its settings panel, the quests window and a run as a player reaches them.</summary>
public sealed class TextFitContentTests
{
    public static TheoryData<string> Languages => ["en", "ja", "pt"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryShippedTextFitsItsBox(string language)
    {
        using var screen = new MetaScreen(before: EveryLocationWon);
        var loop = screen.Boot.Host.Loop;
        List<(string Key, SceneObject Copy)> copies = [];
        loop.Run(() => copies = Copies(screen));

        // The language change translates every text of the scene, the copies' too, as it does for a player.
        var panel = OpenLanguageList(screen);
        Choose(screen, panel, language);
        var audit = new TextFitAudit(language, screen.Boot.Resolve<LocaleController>());
        loop.Run(() =>
        {
            List<string> untranslated = [];
            foreach (var (key, copy) in copies)
            {
                foreach (var text in copy.GetComponentsInChildren<Text>(includeInactive: true))
                {
                    if (text.GetComponent<Localize>() is { Term: { Length: > 0 } term } && text.Value != audit.T(term))
                    {
                        untranslated.Add(key + "/" + PathUnder(copy, text.SceneObject) + " shows \"" + text.Value + "\" for " + term);
                    }

                    audit.Check(text, key + "/" + PathUnder(copy, text.SceneObject));
                }
            }

            Assert.Empty(untranslated);

            var content = new ContentTexts(screen.Boot, audit);
            content.Check(copies);
            var holder = (RectTransform)copies[0].Copy.Transform.Parent!;
            content.RefusalNotice(holder);
            content.StartUpFailure(holder);
            var shown = screen.World.CreateObject<RectTransform>("TextFitShown");
            ((RectTransform)shown.Transform).SetPlacement(Vector2.Zero, new Vector2(1080f, 1920f));
            content.Statuses((RectTransform)shown.Transform);
            shown.Destroy();
        });

        // The screens themselves, with what the game wrote into them.
        OpenLanguageList(screen);
        audit.Sweep(screen.World, "settings panel, languages open");
        screen.Tap(panel.LanguagesButton!);
        screen.Tap(screen.Panel<MetaSettingsButton>().CloseButton!);
        Assert.True(screen.RunUntil(() => !panel.SceneObject.ActiveInHierarchy), screen.Boot.Describe());
        audit.Sweep(screen.World, "world screen");
        var quests = OpenQuests(screen);
        audit.Sweep(screen.World, "quests window");
        screen.Boot.Events.Clear();
        var start = quests.ActiveItems[0].StartButton!;
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(start) && screen.Boot.Driver.HitAt(start.SceneObject.GetPath()) == start.SceneObject), screen.Boot.Describe());
        screen.Tap(start);
        Assert.True(screen.RunUntil(() => screen.Boot.Events.Contains("OnPreAfterShow Core")), screen.Boot.Describe());
        screen.RunSeconds(1);
        audit.Sweep(screen.World, "run");

        var problems = audit.Problems();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var unseen = audit.TermsNotLaidOut().Except(ShownNowhere).ToList();
        Assert.True(unseen.Count == 0, $"{language}: no box laid out the terms {string.Join(", ", unseen)}: add the elements that show them to {nameof(ContentTexts)}");
    }

    // Terms of the language files no player's screen shows: nothing names them, the tabs' descriptions have no screen, and the card bubble
    // is the developers' tutorial-view scene's.
    private static readonly string[] ShownNowhere =
    [
        "Showcase_title", "Showcase_hint", "MusicVolume_text", "ChestOpensIn_text", "BattleSoon_text", "Tutorial_upgrade_card_bubble",
        "Home_tub_description", "Upgrades_tub_description", "Shop_tub_description", "Equip_tub_description", "Map_tub_description",
        "Enemy_slime_name", "Enemy_goblin_name", "Enemy_wolf_name", "Enemy_archer_name", "Enemy_skeleton_name", "Enemy_orc_name", "Enemy_mage_name",
        "Enemy_warlock_name", "Enemy_golem_name", "Enemy_ogre_chief_name",
    ];

    // Every location won, so the world screen shows every tab and the quests window takes the play button's place.
    private static void EveryLocationWon(UserData user, LocationController locations)
    {
        user.GameData.MaxCompletedLocationIndex = user.GameData.LocationsData.Count - 1;
        user.GameData.LocationsData.ForEach(l => l.CompletedWaves = 3);
        user.OpenFunctionsData.Functions.Add(OpenMetaFunction.Quests);
        user.OpenTabsData!.Tabs.AddRange(Enum.GetValues<MetaTabs>().Where(t => t != MetaTabs.None && !user.OpenTabsData.Tabs.Contains(t)));
    }

    private static MetaSettingsPanel OpenLanguageList(MetaScreen screen)
    {
        var settings = screen.Panel<MetaSettingsButton>();
        var panel = settings.MetaSettingsPanel!;
        if (!panel.SceneObject.ActiveInHierarchy)
        {
            Assert.True(screen.RunUntil(() => MetaScreen.Ready(settings.Button)), screen.Boot.Describe());
            screen.Tap(settings.Button!);
        }

        Assert.True(screen.RunUntil(() => MetaScreen.Ready(panel.LanguagesButton)), screen.Boot.Describe());
        screen.Tap(panel.LanguagesButton!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(panel.EnglishButton)), screen.Boot.Describe());
        return panel;
    }

    private static void Choose(MetaScreen screen, MetaSettingsPanel panel, string language)
    {
        var choice = language switch
        {
            "ja" => panel.JapaneseButton,
            "pt" => panel.PortugueseButton,
            _ => panel.EnglishButton,
        };
        screen.Tap(choice!);
        Assert.True(screen.RunUntil(() => panel.LanguageTask is { IsCompleted: true }), screen.Boot.Describe());
        Assert.True(panel.LanguageTask!.IsCompletedSuccessfully);
        Assert.Equal(language, screen.User.CurrentLanguage);
    }

    private static MetaQuestsWindow OpenQuests(MetaScreen screen)
    {
        // Nothing on the world screen opens the window, so it is asked for as its star-event button would, once the play button shows.
        var play = screen.Panel<PlayButtonController>();
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(play.StartButton)), screen.Boot.Describe());
        screen.Boot.Host.Loop.Run(() => screen.Boot.Resolve<IQuestsController>().ShowQuestsWindow());
        MetaQuestsWindow? window = null;
        Assert.True(screen.RunUntil(() => (window = screen.Find<MetaQuestsWindow>()) is { Shown: true } && window.ActiveItems.Count > 0), screen.Boot.Describe());
        return window!;
    }

    // A copy of every interface template of the catalog, made through the program's factory so its parts get their services, in a
    // screen-sized place that is never shown, so no copy runs its behaviour.
    private static List<(string Key, SceneObject Copy)> Copies(MetaScreen screen)
    {
        var holder = screen.World.CreateObject<RectTransform>("TextFitHolder");
        holder.SetActive(false);
        var rect = (RectTransform)holder.Transform;
        rect.SetPlacement(Vector2.Zero, new Vector2(1080f, 1920f));
        var catalog = screen.Boot.Resolve<ContentCatalog>();
        var factory = screen.Boot.Resolve<GameObjectFactory>();
        List<(string, SceneObject)> copies = [];
        var templates = catalog.Entries.Where(e => e.Type == TemplateAssetLoader.TypeName)
            .Select(e => (e.Key, Template: catalog.Load<ObjectTemplate>(e.Key).WaitForCompletion()))
            .Concat(MadeInCode.Select(t => (t.Name, Template: (ObjectTemplate?)t)));
        foreach (var (key, template) in templates)
        {
            Assert.True(template is not null, $"catalog.json: the template {key} does not load");
            if (template.RootTransformType == typeof(RectTransform))
            {
                var copy = factory.Create(template, rect);
                LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)copy.Transform);
                copies.Add((key, copy));
            }
        }

        return copies;
    }

    // Interface parts the game builds from templates of its own rather than from the catalog.
    private static readonly ObjectTemplate[] MadeInCode = [global::UI.GUI.Core.SkillsPanelLayout.Template];

    internal static string PathUnder(SceneObject root, SceneObject element) =>
        element == root ? string.Empty : element.GetPath()[(root.GetPath().Length + 1)..];
}
