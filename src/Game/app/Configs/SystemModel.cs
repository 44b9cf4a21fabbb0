/*
 * Gathers the configuration models in one object, tagging each file-backed member with its JSON
 * file's name through ModelFile. ISystemModel exposes only some of these members, so code needing
 * the others must hold this concrete type. Models are null until assigned.
 */
namespace Core.Configs;

/// <summary>The configuration root; members are loaded in declaration order from the files their attribute names.</summary>
/// <remarks>The elixirs file, which the board reads, follows the elixir settings.</remarks>
public class SystemModel : ISystemModel
{
    /// <summary>
    /// Has no ModelFile attribute, because IConfigsController.Initialize reads "ab_test" separately
    /// from the files that take the A/B postfix.
    /// </summary>
    public ABTestModel? ABTestModel { get; set; }

    [ModelFile("expansions")]
    public ExpansionsModel? ExpansionsModel { get; set; }

    /// <summary>
    /// LocationsModel validates itself once deserialized, so an empty list or a gap in the indices,
    /// such as 0 and 2, throws during the read.
    /// </summary>
    [ModelFile("locations")]
    public LocationsModel? LocationsModel { get; set; }

    [ModelFile("location_rewards")]
    public LocationRewardsModel? LocationsRewardsModel { get; set; }

    [ModelFile("bank")]
    public BankModel? BankModel { get; set; }

    [ModelFile("tutorials")]
    public Core.Tutorial.TutorialsModel? TutorialModel { get; set; }

    [ModelFile("core_model")]
    public Game.Model.CoreModel? CoreModel { get; set; }

    [ModelFile("cards")]
    public Game.Model.CardsModel? CardsModel { get; set; }

    [ModelFile("abilities")]
    public Game.Model.Abilities.AbilitiesModel? AbilitiesModel { get; set; }

    [ModelFile("meta_tabs")]
    public Game.Model.MetaTabsConfig? MetaTabsConfig { get; set; }

    [ModelFile("events_behaviour_config")]
    public Game.Model.EventBehavioursModel? EventBehavioursModel { get; set; }

    [ModelFile("upgrades")]
    public Game.Model.Upgrades.UpgradesModel? UpgradesModel { get; set; }

    [ModelFile("core_progression")]
    public Game.Model.CoreProgressionModel? CoreProgressionModel { get; set; }

    [ModelFile("elixir_settings")]
    public Game.Model.ElixirSettingsModels? ElixirSettingsModels { get; set; }

    [ModelFile("elixirs")]
    public Game.Model.ElixirsModel? ElixirsModel { get; set; }

    [ModelFile("quests")]
    public Game.Model.QuestSettingsModel? QuestSettingsModel { get; set; }

    /// <summary>
    /// Names no file, so it stays 0 until code assigns it.
    /// </summary>
    public int Levels { get; set; }
}
