using Core.UI;
using Game.Model;

namespace UI.GUI.Board;

/// <summary>The window of a board choice event: one card per variant, the picked card turning into its result, skill cards with the
/// elixir counter and re-deal, and a tap-anywhere button; the choice controller polls the pick it records.</summary>
public sealed class ChoiceWindow : BaseUIController
{
    private readonly List<string> _currentSkillCardIds = [];

    /// <summary>The id of the picked variant (or of the skills variant); none until the player picks.</summary>
    public string? CurrentChoiceId { get; set; }

    /// <summary>The skill cards clicked in this step.</summary>
    public List<string> CurrentSkillCardIds => _currentSkillCardIds;

    public void SetHeader(string? key)
    {
    }

    public void SetDescription(string? key)
    {
    }

    public void ShowCards(IReadOnlyList<EventBehaviourVariantModel?> variants, IReadOnlyList<EventParameter>? parameters)
    {
    }

    public void AddSkillViews(EventBehaviourVariantModel variant, List<CardModel> cards, Func<int, List<CardModel>?> updateSkills, int takeCount)
    {
    }

    public void AddTakeAwayView(CardModel card)
    {
    }

    public Task ClearStepAsync() => Task.CompletedTask;

    public void HideCards()
    {
    }

    public void HandleChosenVariant()
    {
    }

    public void TapToContinueHandler()
    {
    }
}
