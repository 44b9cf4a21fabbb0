/*
 * Gives callers the configuration root through a subset of the members SystemModel declares; its
 * models are nullable, so check each before use.
 */
namespace Core.Configs;

/// <summary>The root of the configuration records.</summary>
public interface ISystemModel
{
    ABTestModel? ABTestModel { get; set; }

    ExpansionsModel? ExpansionsModel { get; set; }

    LocationsModel? LocationsModel { get; set; }

    BankModel? BankModel { get; set; }

    Core.Tutorial.TutorialsModel? TutorialModel { get; set; }

    int Levels { get; set; }

    LocationRewardsModel? LocationsRewardsModel { get; set; }
}
