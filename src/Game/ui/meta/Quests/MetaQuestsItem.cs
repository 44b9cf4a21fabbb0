using System.Globalization;
using Core.Configs;
using Core.Locale;
using Engine.Scene;
using Engine.UI;
using Game.Model;
using Game.User.Quests;

namespace UI.GUI.Meta;

/// <summary>One location's row of the quests window: its name, the stars it earned, each quest's description beside a star, its start
/// button and, while completed quests are unpaid, its claim button.</summary>
public sealed class MetaQuestsItem : Component
{
    private int _locationIndex;
    private QuestSettingsModel? _questSettingsModel;
    private LocaleController? _locale;

    public event Action<int>? OnLocationSelected;

    public event Action<int>? OnClaim;

    public Text? LocationText { get; set; }

    public Text? StartText { get; set; }

    public Text? ClaimText { get; set; }

    public List<Image> EmptyStars { get; } = [];

    public List<Image> FullStars { get; } = [];

    public List<Image> EmptyBottomStars { get; } = [];

    public List<Image> FullBottomStars { get; } = [];

    public List<Text> ConditionTexts { get; } = [];

    public Button? StartButton { get; set; }

    public Button? ClaimButton { get; set; }

    public int LocationIndex => _locationIndex;

    /// <summary>Fills the row from the location's records; the claim button shows while the reward argument is set.</summary>
    public void Show(IReadOnlyList<QuestData> records, QuestSettingsModel settings, LocationModel? location, int locationIndex, LocaleController? locale, RewardModel? claimable)
    {
        ArgumentNullException.ThrowIfNull(records);
        _questSettingsModel = settings;
        _locationIndex = locationIndex;
        _locale = locale;
        if (LocationText is not null)
        {
            LocationText.Value = location?.NameKey is { } name ? Translate(name) : string.Empty;
        }

        if (StartText is not null)
        {
            StartText.Value = Translate("Start_Button");
        }

        var completed = records.Count(q => q.IsCompleted);
        for (var k = 0; k < FullStars.Count; k++)
        {
            FullStars[k].SceneObject.SetActive(k < completed);
            if (k < EmptyStars.Count)
            {
                EmptyStars[k].SceneObject.SetActive(k >= completed);
            }
        }

        for (var i = 0; i < ConditionTexts.Count; i++)
        {
            var shown = i < records.Count;
            ConditionTexts[i].SceneObject.SetActive(shown);
            ConditionTexts[i].Value = shown ? GetQuestDescription(records[i]) : string.Empty;
            if (i < FullBottomStars.Count)
            {
                FullBottomStars[i].SceneObject.SetActive(shown && records[i].IsCompleted);
            }

            if (i < EmptyBottomStars.Count)
            {
                EmptyBottomStars[i].SceneObject.SetActive(shown && !records[i].IsCompleted);
            }
        }

        ClaimButton?.SceneObject.SetActive(claimable is not null);
        if (ClaimText is not null)
        {
            var gold = claimable?.rewards.OfType<GoldReward>().Sum(g => g.Value) ?? 0;
            ClaimText.Value = gold > 0
                ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", Translate("QuestsClaim_button"), gold)
                : Translate("QuestsClaim_button");
        }
    }

    /// <summary>The quest's description: its kind's term filled with the location's number, the rounds or the share of health.</summary>
    public string GetQuestDescription(QuestData quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        if (_questSettingsModel?.GetModel(quest.Type)?.DescriptionKey is not { } term)
        {
            return string.Empty;
        }

        var value = quest.Parameters?.GetValueOrDefault(QuestSettingsModel.ParameterKey(quest.Type));
        var text = Translate(term);
        return quest.Type switch
        {
            QuestType.HpComplete => Format(text, Percent(value)),
            QuestType.BossDefeatRounds => Format(text, value?.ToString(CultureInfo.InvariantCulture) ?? "?"),
            // The location's number first, as the term has always had it; the share to pass second.
            QuestType.LevelProgress => Format(text, (quest.LocationIndex + 1).ToString(CultureInfo.InvariantCulture), Percent(value)),
            _ => string.Empty,
        };
    }

    protected override void Awake()
    {
        StartButton?.OnClick.AddListener(() => OnLocationSelected?.Invoke(_locationIndex));
        ClaimButton?.OnClick.AddListener(() => OnClaim?.Invoke(_locationIndex));
    }

    private static string Percent(float? share) => share is { } value ? (value * 100f).ToString("G", CultureInfo.InvariantCulture) : "?";

    // An authored text with a broken placeholder shows as it stands rather than failing the row.
    private static string Format(string text, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private string Translate(string term) => _locale?.GetTranslation(term) ?? term;
}
