/*
 * Fills the texts of screen copies with what content supplies and has the shared TextFitAudit
 * measure each one in its box. Check goes through the copies and hands each view it finds to a
 * helper, then Composed covers texts joined from terms and figures. StartUpFailure, Statuses and
 * RefusalNotice instead build their own object under a holder, measure it and destroy it. The
 * audit reads the value a text holds at that moment, so a view must be written before it is
 * checked. Nothing is returned: faults gather in the audit, which also compares sizes across
 * sibling rows.
 */
using System.Globalization;
using System.Numerics;
using Brightquill.Game.Tests.App.Flow;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Tutorial;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using UI.GUI.Board;
using UI.GUI.Core;
using UI.GUI.Core.Status;
using UI.GUI.Meta;
using UI.GUI.Meta.Bank;
using UI.GUI.Meta.Completion;
using UI.GUI.Meta.Settings;

namespace Brightquill.Game.Tests.Content.TextFit;

/// <summary>The elements the game fills from content, each given every value the shipped content puts there, the way its screen writes
/// it: card faces with every card, skill bubbles with every skill, elixirs, choice events, quest rows of every location, tutorial bubbles
/// and loading hints.</summary>
internal sealed class ContentTexts(GameBootTests.Boot boot, TextFitAudit audit)
{
    // A stat change as a choice card shows it, as long as the shipped events give.
    private const string LongestStatChange = "+150";

    /// <summary>
    /// Read once, at construction, so the boot must have its configs loaded before this object is
    /// made.
    /// </summary>
    private readonly SystemModel _model = (SystemModel)boot.Resolve<IConfigsController>().SystemModel!;
    /// <summary>
    /// Makes views that a copy holds only as a template, such as choice cards and elixir cards.
    /// </summary>
    private readonly GameObjectFactory _factory = boot.Resolve<GameObjectFactory>();

    /// <summary>
    /// The key starts each place name in a report. Helpers that write through a view leave its last
    /// value behind, so a copy does not come back with the texts it had.
    /// </summary>
    public void Check(IReadOnlyList<(string Key, SceneObject Copy)> copies)
    {
        foreach (var (key, copy) in copies)
        {
            // Hidden objects count, since a screen may keep a panel switched off until it is
            // needed. Only the first card found is filled, and it takes every card's texts in
            // turn.
            foreach (var card in copy.GetComponentsInChildren<CardView>(includeInactive: true).Take(1))
            {
                Cards(card, key + "/" + TextFitContentTests.PathUnder(copy, card.SceneObject));
            }

            foreach (var bubble in copy.GetComponentsInChildren<SkillSpeechBubble>(includeInactive: true).Take(1))
            {
                Skills(bubble, key + "/" + TextFitContentTests.PathUnder(copy, bubble.SceneObject));
            }

            foreach (var bar in copy.GetComponentsInChildren<ProgressBar>(includeInactive: true).Where(b => b.RandomText is not null))
            {
                // Each hint is put straight into the text, so the result does not hang on which
                // hint the bar would pick. This overload of the audit's Check restores the bar's
                // own value afterwards.
                audit.Check(bar.RandomText!, key + "/" + TextFitContentTests.PathUnder(copy, bar.RandomText!.SceneObject), Hints());
            }

            // The widest size a download shows: three digits of megabytes.
            foreach (var bar in copy.GetComponentsInChildren<ProgressBar>(includeInactive: true).Where(b => b.SizeLoaderText is not null))
            {
                audit.Check(bar.SizeLoaderText!, key + "/" + TextFitContentTests.PathUnder(copy, bar.SizeLoaderText!.SceneObject), [(ProgressBar.SizeTerm, bar.SizeText(888f))]);
            }

            foreach (var bubble in copy.GetComponentsInChildren<BubblePresenterWithoutCharacter>(includeInactive: true).Take(1))
            {
                TutorialBubbles(bubble, key + "/" + TextFitContentTests.PathUnder(copy, bubble.SceneObject));
            }

            // The same first row is shown again in Composed with no quests, so each pass has to
            // measure right after its own Show.
            foreach (var row in copy.GetComponentsInChildren<MetaQuestsItem>(includeInactive: true).Take(1))
            {
                QuestRows(row, key);
            }

            if (copy.GetComponent<ChoiceWindow>() is { } choice)
            {
                ChoiceEvents(choice, key);
            }

            if (copy.GetComponent<ElixirChoiceWindow>() is { } elixirs)
            {
                ElixirCards(elixirs, key);
            }

            // A copy without this path is passed over. The path is written again as the place name
            // below, so the two strings must change together.
            if (copy.Find("ElixirsPanel/Elixir1/Tip") is { } tip)
            {
                ElixirTips(tip, key + "/ElixirsPanel/Elixir1/Tip");
            }

            // The list pattern matches only when there is at least one offer view. That first view
            // is then refilled with every offer in the bank model.
            if (copy.GetComponent<BankWindow>() is { Offers: [var offer, ..] })
            {
                BankOffers(offer, key + "/" + TextFitContentTests.PathUnder(copy, offer.SceneObject));
            }

            Composed(copy, key);
        }
    }

    /// <summary>The panel a failed start-up shows, with a detail as long as a state file's path.</summary>
    public void StartUpFailure(RectTransform holder)
    {
        // The canvas is a temporary parent stretched over the holder, so the panel is laid out at
        // the holder's size and one Destroy at the end clears up.
        var canvas = holder.SceneObject.World.CreateObject<RectTransform>("FailureCanvas", holder);
        ((RectTransform)canvas.Transform).Stretch();
        var panel = StartUpFailurePanel.Show(canvas.AddComponent<Canvas>(), audit.Locale, () => { }, Path.Combine(Path.GetTempPath(), "Brightquill", "state.json"));
        foreach (var text in panel.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            // No term is passed, so the audit names one itself: the text's Localize term, then a
            // term with exactly this text, then a matching pattern, then the longest term the text
            // contains.
            audit.Check(text, nameof(StartUpFailurePanel) + "/" + TextFitContentTests.PathUnder(panel.SceneObject, text.SceneObject));
        }

        canvas.Destroy();
    }

    /// <summary>The status words over the fighters, each with a four-digit value, as a panel awake in the language on view writes them.</summary>
    public void Statuses(RectTransform shownHolder)
    {
        var panel = _factory.Create<StatusPanel>(StatusesCanvas.Template, shownHolder)!;
        // One line serves for all statuses: the first item's text is overwritten with each status
        // in turn.
        var line = panel.StatusItems[0].Text!;
        // A new ViewStatusType value is picked up here by itself, but StatusesCanvas.Terms is
        // indexed with it too and so needs an entry for it.
        foreach (var type in Enum.GetValues<ViewStatusType>())
        {
            line.Value = panel.TextOf(type, 9999f);
            audit.Check(line, StatusesCanvas.Template.Name + "/" + TextFitContentTests.PathUnder(panel.SceneObject, line.SceneObject), StatusesCanvas.Terms[type]);
        }

        panel.SceneObject.Destroy();
    }

    /// <summary>The notice that a level was refused, as it is made over the screen.</summary>
    public void RefusalNotice(RectTransform holder)
    {
        var notice = RunRefusalNotice.Show(holder, audit.Locale, boot.Resolve<ISceneFlowManager>(), "configs/level_peaks.json: the level's 'WavesConfig' names no file");
        foreach (var text in notice.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            audit.Check(text, nameof(RunRefusalNotice) + "/" + TextFitContentTests.PathUnder(notice.SceneObject, text.SceneObject));
        }

        notice.SceneObject.Destroy();
    }

    // Texts a screen puts together from terms and figures: each with every term content gives it and the longest figures a run reaches.
    private void Composed(SceneObject copy, string key)
    {
        string Where(Component c) => key + "/" + TextFitContentTests.PathUnder(copy, c.SceneObject);
        var locations = boot.Resolve<LocationController>();
        // The index is paired with the name before nameless locations are dropped, so numbering
        // keeps its gaps: if the second location has no name, the third still has index 2 and is
        // captioned "3.".
        var names = Enumerable.Range(0, _model.LocationsModel!.Locations!.Count).Select(i => (i, locations.GetLocationModelByIndex(i)?.NameKey)).Where(l => l.NameKey is not null).ToList();
        foreach (var row in copy.GetComponentsInChildren<MetaQuestsItem>(includeInactive: true).Take(1))
        {
            // Every location's name in a row, those without quests too.
            foreach (var (index, _) in names)
            {
                // An empty quest list and no reward are enough here, because only the location's
                // name is measured. QuestRows covers the rows with their quests.
                row.Show([], boot.Resolve<IQuestsController>().QuestSettingsModel, locations.GetLocationModelByIndex(index), index, audit.Locale, null);
                audit.Check(row.LocationText!, Where(row.LocationText!));
            }
        }

        // The location's caption on the world screen and over the run: its number, then its name.
        foreach (var caption in new[] { copy.GetComponent<LocationNamePanel>()?.NameText, copy.GetComponent<CoreLevelWavesProgressBar>()?.LocationText }.OfType<Text>())
        {
            // Indexes start at 0 and captions at 1, so index 0 gives "1. " and its name. A copy
            // with neither component yields no caption, as OfType drops the nulls.
            audit.Check(caption, Where(caption), names.Select(l => (l.NameKey!, (l.i + 1).ToString(CultureInfo.InvariantCulture) + ". " + audit.T(l.NameKey))));
        }

        // After the last location the caption looks ahead.
        if (copy.GetComponent<LocationNamePanel>() is { NameText: { } name, TilesText: { } tiles })
        {
            audit.Check(name, Where(name), [("NewWorlds_text", audit.T("NewWorlds_text"))]);
            audit.Check(tiles, Where(tiles), [("ComingSoon_title", audit.T("ComingSoon_title"))]);
        }

        if (copy.GetComponent<OpenIconWindow>() is { OpenText: { } open })
        {
            // Tabs without a locale key are dropped by OfType. The quests term is appended because
            // it does not come from the tab list.
            var unlocked = _model.MetaTabsConfig!.MetaTabInfos.Select(t => t.LocaleKey).Append(OpenIconsController.QuestsNameTerm).OfType<string>();
            // Each value is the unlock phrase, a space and the tab's name, but it is reported
            // under the tab's term, the part that varies.
            audit.Check(open, Where(open), unlocked.Select(t => (t, audit.T("UnlockDots_text") + " " + audit.T(t))));
        }

        if (copy.GetComponent<CompleteGameWindow>() is { } complete)
        {
            foreach (var ended in new[] { false, true })
            {
                // The argument has to be set before TranslateTerms, which writes the texts for the
                // ending it finds there. Both endings are run through the same window.
                complete.Argument = ended;
                complete.TranslateTerms();
                audit.Check(complete.TitleText!, Where(complete.TitleText!));
                // The term passed here only labels a report and does not set the text, so it must
                // match the one the window shows for this ending.
                audit.Check(complete.DescriptionText!, Where(complete.DescriptionText!), ended ? "EndedWindow_desc_1" : "CommunityInvite_text");
            }
        }

        if (copy.GetComponent<CoreCompletedWindow>() is { } completed)
        {
            var unlocks = _model.CoreModel!.MechanicsUnlock.Select(u => u.LocaleKey).OfType<string>().ToList();
            audit.Check(completed.WinMaxTilesPassed!, Where(completed.WinMaxTilesPassed!), [(CoreCompletedWindow.JourneyTerm, audit.T(CoreCompletedWindow.JourneyTerm))]);
            // The figure is the number of named locations, the highest count this caption is tried
            // with: 12 of them would end it in " 12".
            audit.Check(completed.ChapterText!, Where(completed.ChapterText!),
                [(CoreCompletedWindow.LocationTerm, audit.T(CoreCompletedWindow.LocationTerm) + " " + names.Count.ToString(CultureInfo.InvariantCulture))]);
            // The line break makes this at least two lines, so the box's height is tested as well
            // as its width.
            audit.Check(completed.UnlockText!, Where(completed.UnlockText!),
                unlocks.Select(u => (u, audit.T(CoreCompletedWindow.UnlockTitleTerm) + "\n" + audit.T(u))));
        }

        if (copy.GetComponent<ElixirChoiceWindow>() is { } alchemist)
        {
            audit.Check(alchemist.Header!, Where(alchemist.Header!), [(ElixirChoiceWindow.HeaderLocKey, audit.T(ElixirChoiceWindow.HeaderLocKey))]);
            audit.Check(alchemist.Description!, Where(alchemist.Description!), [(ElixirChoiceWindow.DescriptionLocKey, audit.T(ElixirChoiceWindow.DescriptionLocKey))]);
        }

        if (copy.GetComponentsInChildren<MetaSettingsPanel>(includeInactive: true).FirstOrDefault() is { LanguageNotice: { } notice })
        {
            // The failure text is put in directly, so no language load has to fail for the notice
            // to be measured.
            audit.Check(notice, Where(notice), [(MetaSettingsPanel.LanguageFailedTerm, audit.T(MetaSettingsPanel.LanguageFailedTerm))]);
        }

        foreach (var hits in copy.GetComponentsInChildren<HitsPanel>(includeInactive: true))
        {
            audit.Check(hits.Text!, Where(hits.Text!), [(HitsPanel.HitsTerm, audit.T(HitsPanel.HitsTerm) + " 999")]);
        }

        foreach (var rounds in copy.GetComponentsInChildren<CoreProgressBar>(includeInactive: true))
        {
            // The limit stands on both sides of the slash, since no earlier round has more digits:
            // a limit of 30 gives "30/30".
            var limit = _model.CoreModel!.RoundsLimit.ToString(CultureInfo.InvariantCulture);
            audit.Check(rounds.Text!, Where(rounds.Text!), [(CoreProgressBar.RoundTerm, audit.T(CoreProgressBar.RoundTerm) + " " + limit + "/" + limit)]);
        }

        foreach (var popup in copy.GetComponentsInChildren<WinCardPopup>(includeInactive: true))
        {
            // Four digits in both figures; the popup writes its own texts, and CheckAll then
            // measures whatever it shows.
            popup.ShowPopup(9999, 9999);
            CheckAll(popup.SceneObject, key);
        }

        foreach (var stats in copy.GetComponentsInChildren<StatsPopupView>(includeInactive: true))
        {
            string[] keys = [StatsPopupView.DamageKey, StatsPopupView.HpKey, StatsPopupView.MaxHpKey, StatsPopupView.ProtectionKey, StatsPopupView.ExpKey, StatsPopupView.GoldKey];
            // Gains and losses are both tried, 999 and -999, as the sign changes the text's width.
            foreach (var sign in new[] { 1f, -1f })
            {
                // The task is not awaited. An async method runs on the caller's thread up to its
                // first unfinished await, so CheckAll sees only the texts written by then; the
                // view must fill its lines before it starts waiting.
                _ = stats.ShowAndHideAsync(keys.ToDictionary(k => k, _ => sign * 999f), 1f);
                CheckAll(stats.SceneObject, key);
            }

            // A health elixir shows its bonus under the health line.
            stats.Hp!.SetElixirBonus(audit.T("Bonus_text"));
            audit.Check(stats.Hp.ElixirText!, Where(stats.Hp.ElixirText!), "Bonus_text");
        }

        if (copy.GetComponent<TutorialViewController>() is { BubbleWithoutCharacterPrefab: { } bubbleTemplate } view)
        {
            // The controller holds this bubble only as a template, so the search for bubbles in
            // Check does not reach it. A fresh one is made for the pass and destroyed after it.
            var bubble = _factory.Create<BubblePresenterWithoutCharacter>(bubbleTemplate, view.Transform)!;
            TutorialBubbles(bubble, key + "/" + bubbleTemplate.Name);
            bubble.SceneObject.Destroy();
        }
    }

    /// <summary>
    /// Measures each text under the scope with its present value, hidden ones included; the audit
    /// skips empty ones. Places use the full scene path, not the path under the copy.
    /// </summary>
    private void CheckAll(SceneObject scope, string key)
    {
        foreach (var text in scope.GetComponentsInChildren<Text>(includeInactive: true))
        {
            audit.Check(text, key + "/" + text.SceneObject.GetPath());
        }
    }

    private void BankOffers(BankOfferView view, string where)
    {
        foreach (var offer in _model.BankModel!.FirstItems.Concat(_model.BankModel.Items))
        {
            // One view is set up again for each offer, so its title must be checked before the
            // next round overwrites it.
            view.Setup(0, offer, audit.T(offer.NameKey), offer.Rewards, offer.Price, true, false);
            audit.Check(view.Title!.GetComponent<Text>()!, where + "/" + view.Title.SceneObject.Name, offer.NameKey);
        }
    }

    /// <summary>
    /// Ordinary cards come first, then the placeholder cards. The list is built anew on each
    /// access.
    /// </summary>
    private IEnumerable<CardModel> AllCards => [.. _model.CardsModel!.Cards, .. _model.CardsModel.PlaceholderCards];

    private void Cards(CardView view, string where)
    {
        foreach (var card in AllCards)
        {
            // No art is passed, as only the texts are measured. T gives an empty string for a
            // missing term, which the audit skips, and the term itself when it has no translation,
            // so that raw key is what gets measured.
            view.Setup(card.Id ?? string.Empty, null, card.Rarity, audit.T(card.NameLocale), audit.T(card.DescriptionLocale), null, card);
            audit.Check(view.Title!, where + "/Title", card.NameLocale);
            audit.Check(view.Description!, where + "/Description", card.DescriptionLocale);
        }
    }

    private void Skills(SkillSpeechBubble bubble, string where)
    {
        // Cards of other types are left out, since the bubble speaks only for skills.
        foreach (var card in AllCards.Where(c => c.Type == CardType.Skill))
        {
            bubble.Init(card, 0, audit.T(card.NameLocale), audit.T(card.DescriptionLocale));
            audit.Check(bubble.NameText!, where + "/Name", card.NameLocale);
            audit.Check(bubble.DescriptionText!, where + "/Description", card.DescriptionLocale);
        }
    }

    // Every loading hint the bar can pick: the numbered terms up to the first missing one.
    private IEnumerable<(string, string)> Hints()
    {
        // Numbering must run from 1 without a gap: with terms 1, 2 and 4 present, only 1 and 2 are
        // returned.
        for (var n = 1; audit.Locale.TryGetTranslation(ProgressBar.LocaleText + n, out var hint) && hint is not null; n++)
        {
            yield return (ProgressBar.LocaleText + n, hint);
        }
    }

    /// <summary>
    /// Expects a bubble that has not yet shown a text-only highlight, because that mode cannot be
    /// undone. Each call therefore gets its own bubble.
    /// </summary>
    private void TutorialBubbles(BubblePresenterWithoutCharacter bubble, string where)
    {
        // Highlights without a locale id have no text to show. In the ordering below false sorts
        // before true, which puts the framed bubbles first, and highlights of the same mode keep
        // their content order.
        var highlights = _model.TutorialModel!.Tutorials.SelectMany(t => t.steps).SelectMany(s => s.highlights).Where(h => h.bubbleLocaleId is not null);
        // The text-only mode changes the bubble for good, so the framed bubbles go first.
        foreach (var highlight in highlights.OrderBy(h => h.bubbleOnlyText))
        {
            // Unlike the cards, the bubble is given the term and looks up the wording itself.
            bubble.ShowBubble(Vector3.Zero, highlight.bubbleLocaleId!, false, highlight.bubbleOnlyText, highlight.onlyTextWidth);
            audit.Check(bubble.TextLabel!, where + "/" + bubble.TextLabel!.SceneObject.Name, highlight.bubbleLocaleId);
        }
    }

    private void QuestRows(MetaQuestsItem row, string where)
    {
        var quests = boot.Resolve<IQuestsController>();
        var locations = boot.Resolve<LocationController>();
        // Only locations listed in the quest settings come up here; Composed shows the names of
        // the others.
        foreach (var index in quests.QuestSettingsModel.LocationIndexes)
        {
            row.Show(quests.GetQuestsByLocationIndex(index), quests.QuestSettingsModel, locations.GetLocationModelByIndex(index), index, audit.Locale,
                quests.GetClaimableReward(index));
            foreach (var text in row.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
            {
                audit.Check(text, where + "/" + TextFitContentTests.PathUnder(row.SceneObject, text.SceneObject));
            }
        }
    }

    // Each event's header and step texts in the window, and each variant on the card the window picks for it.
    private void ChoiceEvents(ChoiceWindow window, string where)
    {
        foreach (var behaviour in _model.EventBehavioursModel!.EventBehaviours)
        {
            // HeaderText and DescriptionText in the event model hold terms, not wording, which is
            // why the same value can label the report.
            window.SetHeader(behaviour.HeaderText);
            audit.Check(window.HeaderText!, where + "/Header", behaviour.HeaderText);
            foreach (var step in behaviour.Steps)
            {
                window.SetDescription(step.DescriptionText);
                audit.Check(window.DescriptionText!, where + "/Description", step.DescriptionText);
                foreach (var variant in step.Variants)
                {
                    ChoiceCard(window, variant, where);
                }
            }
        }

        if (window.SkillCardViewPrefab is { } skill)
        {
            var holder = _factory.Create(skill, window.SkillItemsRoot);
            // Single throws unless the template holds exactly one CardView, so a change to the
            // template's make-up shows up here at once.
            Cards(holder.GetComponentsInChildren<CardView>(includeInactive: true).Single(), where + "/" + skill.Name + "/Card");
        }
    }

    private void ChoiceCard(ChoiceWindow window, EventBehaviourVariantModel variant, string where)
    {
        var result = variant.VariantViewType == VariantViewType.Result;
        // The number of items picks the size of card and the view type picks its plain or result
        // form: two items with Result give CardViewDoubleResultPrefab.
        ObjectTemplate? template = variant.Items.Count switch
        {
            1 => result ? window.CardViewResultPrefab : window.CardViewPrefab,
            2 => result ? window.CardViewDoubleResultPrefab : window.CardViewDoublePrefab,
            3 => result ? window.CardViewTripleResultPrefab : window.CardViewTriplePrefab,
            _ => null,
        };
        // Reached for a variant with no items or more than three, and for a window whose matching
        // template is not set. Such a variant is not measured.
        if (template is null)
        {
            return;
        }

        var card = _factory.Create<ChoiceEventCardView>(template, window.CenterRoot)!;
        // Fills the placeholder as a real stat change would, so a text "Health {0}" is measured as
        // "Health +150". A null term stays null, where T alone would turn it into an empty string.
        string? Filled(string? term) => term is null ? null : audit.T(term).Replace("{0}", LongestStatChange, StringComparison.Ordinal);
        card.Setup(variant, audit.T(variant.TileText), Filled(variant.DescriptionText), variant.Items.Select(i => ((Engine.Rendering.Sprite?)null, Filled(i.Text))).ToList(), null);
        var name = where + "/" + template.Name;
        audit.Check(card.HeaderText!, name + "/Header", variant.TileText);
        audit.Check(card.DescriptionText!, name + "/Description", variant.DescriptionText);
        // Items and icons are paired by position, and Zip stops at the shorter list, so the card
        // must keep its icons in the order of the variant's items.
        foreach (var (item, icon) in variant.Items.Zip(card.Icons!))
        {
            audit.Check(icon.DescriptionText!, name + "/" + icon.SceneObject.Name + "/Text", item.Text);
        }

        // Removed before the next variant, so cards do not pile up under the window's centre.
        card.SceneObject.Destroy();
    }

    private void ElixirCards(ElixirChoiceWindow window, string where)
    {
        // The choice card and the result card are measured alike; a template that is not set is
        // skipped.
        foreach (var template in new[] { window.CardTemplate, window.ResultCardTemplate }.OfType<ObjectTemplate>())
        {
            var card = _factory.Create<ElixirCardView>(template, window.Transform)!;
            foreach (var settings in _model.ElixirSettingsModels!.ElixirSettings)
            {
                // Takes the longest duration among elixirs of this type: 3 and 5 give 5.
                // DefaultIfEmpty supplies 0 for a type with no elixir, where Max would otherwise
                // throw on an empty sequence.
                var duration = _model.ElixirsModel!.Elixirs.Where(e => e.Type == settings.Type).Select(e => e.Duration).DefaultIfEmpty(0).Max();
                card.Setup(settings.Type.ToString(), audit.T(settings.TitleKey), audit.T(settings.DescriptionKey), null, duration);
                var name = where + "/" + template.Name;
                audit.Check(card.Header!, name + "/Header", settings.TitleKey);
                audit.Check(card.Description!, name + "/Description", settings.DescriptionKey);
                // A template may come without a turns line, so it is checked only where present.
                if (card.Turns is { } turns)
                {
                    audit.Check(turns, name + "/Turns", ElixirCardView.MovesCountTerm);
                }
            }
        }
    }

    private void ElixirTips(SceneObject tip, string where)
    {
        var settings = _model.ElixirSettingsModels!.ElixirSettings;
        // Values go straight into the tip's two texts, which get their own back afterwards. Both
        // children must exist under these names.
        audit.Check(tip.Find("Name")!.GetComponent<Text>()!, where + "/Name", settings.Select(s => (s.TitleKey!, audit.T(s.TitleKey))));
        audit.Check(tip.Find("Description")!.GetComponent<Text>()!, where + "/Description", settings.Select(s => (s.DescriptionKey!, audit.T(s.DescriptionKey))));
    }
}
